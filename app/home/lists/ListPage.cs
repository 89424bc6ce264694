namespace YarnBox.Home;

/// <summary>A full-screen list under a header. Its creator slides it in and says what closing does.</summary>
public abstract class ListPage : Component
{
    public Action? CloseCallback { get; set; }

    protected Text mHeaderText { get; } = Ui.Text(Theme.Heading);
    protected ScrollView mScroll { get; } = Ui.Scroll(Ui.Column(padding: new Insets(Theme.Margin, 12, Theme.Margin, 64)));
    protected Node mScrollViewContent => mScroll.Content;

    /// <summary>Replaces the rows: one from the template for each item, in order.</summary>
    protected void ShowRows<TRow, TItem>(string rowPath, IEnumerable<TItem> items, Action<TRow, TItem> fill) where TRow : Component
    {
        mScrollViewContent.DestroyChildren();
        mScroll.ScrollToTop();
        foreach (var item in items)
            fill(Templates.Create<TRow>(rowPath, mScrollViewContent), item);
    }

    protected void Close()
    {
        mScrollViewContent.DestroyChildren();
        CloseCallback?.Invoke();
    }
}
