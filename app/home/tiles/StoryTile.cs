namespace YarnBox.Home;

/// <summary>What every tile and row that stands for a story does: a tap opens it, and logs the section that it lies in.</summary>
public abstract class StoryTile : Component
{
    private protected int mStoryID;
    private protected string position = "";

    public virtual void onClick()
    {
        if (mStoryID <= 0)
            return;
        HomeSceneManager.main.LoadStoryData(mStoryID);
        if (position != "")
            FirebaseAssistant.Log($"Section_{position}");
    }

    /// <summary>The row of a full list: a cover, some lines beside it, and a chevron.</summary>
    protected Node Row(Thumbnail cover, params IElement[] lines) => Ui.Group().Size(0, 256).OnTap(onClick).With(
        cover.Pin(Align.Left).Size(156, 208),
        Ui.Group().Stretch(new Insets(184, 24, 52, 24)).AsColumn(12, align: Align.Left).With(lines),
        Widgets.Glyph("icon_chevron", 32).Tinted(Theme.MutedInk).Pin(Align.Right),
        Widgets.Divider().DockBottom(2));
}
