/*
 * Checks how paging, inner lists and a tab strip share and settle movement, in a bare scene
 * without a home. The constructor builds a pager of four screen-wide pages, each a tall list, and
 * records the pages it announces; Dispose closes the reader after each test.
 */
namespace YarnBox.Tests.Home;

public sealed class PagerTests : IDisposable
{
    static readonly Vector2 middle = Screen.Size / 2;

    readonly Reader app = Reader.Bare();
    readonly List<int> announced = [];
    readonly PageScrollRect pager;

    public PagerTests()
    {
        var lists = Enumerable.Range(0, 4).Select(_ => Ui.Scroll(new ChildScrollRect(), Ui.Group().Size(0, 4000)));
        pager = Ui.Scroll(new PageScrollRect { moveCallback = announced.Add }, Ui.Grid(Screen.Size, columns: 0).With(lists)).Stretch();
        Scenes.Root.With(pager);
        app.Step();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Pages are 750 wide. From page 1 a drag of -300 is still nearer to page 1, while -450 is
    /// nearer to page 2. A flick turns one page however short or long it is, and stops at the first
    /// and last.
    /// </summary>
    [Theory]
    [InlineData(1, -300, false, 1)]
    [InlineData(1, -450, false, 2)]
    [InlineData(1, -60, true, 2)]
    [InlineData(1, 60, true, 0)]
    [InlineData(1, -450, true, 2)]
    [InlineData(0, 60, true, 0)]
    [InlineData(3, -60, true, 3)]
    public void A_drag_settles_on_the_nearest_page_and_a_flick_turns_one(int from, float by, bool flick, int page)
    {
        pager.SelectPage(from);

        app.Wait(0.5).Drag(middle, new Vector2(by, 0), flick: flick).Wait(0.5);

        Assert.Equal((page, -750f * page), (announced[^1], pager.Content.X));
    }

    [Fact]
    public void Only_a_change_of_page_is_announced_and_a_new_turn_replaces_the_one_under_way()
    {
        pager.SelectPage(0);
        app.Step(5);
        // The turn to page 3 is replaced after five frames, so the pager must come to rest at page
        // 1 and not finish the older move.
        pager.SelectPage(3);
        app.Step(5);
        pager.SelectPage(1);
        app.Wait(0.5);

        Assert.Equal([3, 1], announced);
        Assert.Equal(-750, pager.Content.X);
    }

    [Fact]
    public void A_drag_belongs_to_the_pager_or_the_list_by_how_it_starts()
    {
        var list = pager.Node.All<ChildScrollRect>().First();

        // The first move decides: mostly sideways gives the drag to the pager, mostly upright to
        // the list. The later move goes the other way or both ways, yet only the owner follows it.
        Bend(first: new Vector2(-40, 10), then: new Vector2(-100, 600));
        Assert.Equal((-100, 0), (pager.Content.X, list.Content.Y));
        // Ends the first drag and lets the pager slide back to page 0 before the next one starts.
        app.Wait(0.5).Runtime.PointerInput.Cancel();
        app.Wait(0.5);

        Bend(first: new Vector2(-10, 40), then: new Vector2(-300, 100));
        Assert.Equal((0, 100), (pager.Content.X, list.Content.Y));

        void Bend(Vector2 first, Vector2 then)
        {
            app.Runtime.PointerInput.Press(middle);
            app.Runtime.PointerInput.Move(middle + first);
            app.Step().Runtime.PointerInput.Move(middle + then);
        }
    }

    [Fact]
    public void A_tab_strip_moves_just_far_enough_to_show_the_selected_tab()
    {
        var tabs = Enumerable.Range(0, 4).Select(_ => Ui.Group().Size(250, 80));
        var strip = Ui.Scroll(new HomeHeaderScrollRect(), Ui.Row().FitWidth().With(tabs)).DockTop(80);
        Scenes.Root.With(strip);
        app.Step();

        // Four tabs of 250 make 1000 on a width of 750. Tab 2 already fits, tab 3 needs -250, tab
        // 1 is still in view there and moves nothing, and tab 0 brings the strip back to 0.
        foreach (var (tab, x) in new[] { (2, 0), (3, -250), (1, -250), (0, 0) })
        {
            strip.SelectPage(tab);
            app.Wait(0.5);
            Assert.Equal(x, strip.Content.X);
        }
    }
}
