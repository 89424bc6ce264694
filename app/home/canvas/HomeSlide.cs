namespace YarnBox.Home;

/// <summary>How views enter the home. Each call returns the view's close action, which slides it back and destroys it.</summary>
static class HomeSlide
{
    /// <summary><paramref name="closing"/> runs as the view starts to leave.</summary>
    public static Action FromLeft(Node view, Action? closing = null) => closing + Slide.In(view, isHorizontal: true, speed: 4);

    public static Action FromBelow(Node view) => Slide.In(view, isHorizontal: false, speed: 3);
}
