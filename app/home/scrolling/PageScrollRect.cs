namespace YarnBox.Home;

/// <summary>A pager. Its content is a grid of one row, <c>Ui.Grid(pageSize, columns: 0)</c>, with a page in each cell.</summary>
public sealed class PageScrollRect : ScrollView
{
    const float GlideSpeed = 5;
    const float FlickDistance = 2;

    float pageWidth;
    int pageCellNum;

    // The page that is shown or is being turned to, counted as the content moves: 0, -1, -2 and so on.
    int prevPageIndex;

    Routine? turning;

    public PageScrollRect() => (Horizontal, Vertical) = (true, false);

    /// <summary>Gets the page's number as the pager starts to glide to it.</summary>
    public Action<int>? moveCallback { get; set; }

    int Page => -prevPageIndex;

    /// <summary>Measures the pages. Call it after adding some or changing their width.</summary>
    public void Calculation()
    {
        Content.RebuildLayout();
        var grid = Content.Get<GridLayout>();
        pageWidth = grid.CellSize.X + grid.Spacing.X;
        pageCellNum = pageWidth > 0 ? (int)((Content.Width + grid.Spacing.X) / pageWidth) : 0;
    }

    public void SelectPage(int index)
    {
        if (index != Page)
            GlideTo(index);
    }

    public void MoveChange() => moveCallback?.Invoke(Page);

    public override void OnBeginDrag(PointerEvent input)
    {
        StopGlide();
        base.OnBeginDrag(input);
    }

    public override void OnEndDrag(PointerEvent input)
    {
        base.OnEndDrag(input);
        StopMovement();
        int nearest = (int)MathF.Round(-Content.X / pageWidth);
        if (nearest == Page && Math.Abs(input.Delta.X) >= FlickDistance)
            nearest -= Math.Sign(input.Delta.X);
        GlideTo(Math.Clamp(nearest, 0, Math.Max(0, pageCellNum - 1)));
    }

    protected override void OnCreate() => Calculation();

    void GlideTo(int page)
    {
        prevPageIndex = -page;
        StopGlide();
        turning = StartRoutine(Wait.Then(null, () =>
        {
            MoveChange();
            Slide.To(Content, isHorizontal: true, -pageWidth * page, GlideSpeed, waitsAFrame: false);
        }));
    }

    void StopGlide()
    {
        turning?.Stop();
        Slide.Stop(Content);
    }
}
