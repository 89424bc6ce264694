namespace YarnBox.Home;

/// <summary>How views enter the home. Each call returns the view's close action, which slides it back and destroys it.</summary>
static class HomeSlide
{
    /// <summary><paramref name="closing"/> runs as the view starts to leave.</summary>
    public static Action FromLeft(Node view, Action? closing = null) => closing + Enter(view, isHorizontal: true, speed: 4);

    public static Action FromBelow(Node view) => Enter(view, isHorizontal: false, speed: 3);

    static Action Enter(Node view, bool isHorizontal, float speed)
    {
        // Covers what the view has not reached yet, or the second half of a double tap would open a second view.
        var shield = Ui.Group().Stretch(-Screen.Height).Floating().Blocking();
        view.With(shield);
        shield.SiblingIndex = 0;
        return Slide.In(view, isHorizontal, speed);
    }
}
