namespace YarnBox.Home;

/// <summary>A row of equally wide tabs that can glide one of them into view.</summary>
public sealed class HomeHeaderScrollRect : ScrollView
{
    const float CANVAS_WIDTH = CommonDefine.base_W;
    const float GlideSpeed = 5;

    public HomeHeaderScrollRect() => (Horizontal, Vertical, Movement) = (true, false, ScrollMovement.Clamped);

    public void SelectPage(int index)
    {
        float width = Content.Children[0].Width;
        float movePos = Math.Clamp(Content.X, -width * index, CANVAS_WIDTH - (width * (index + 1)));
        Slide.To(Content, isHorizontal: true, movePos, GlideSpeed, waitsAFrame: false);
    }
}
