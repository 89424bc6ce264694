/*
 * Checks the tiles and rows that present stories on the home: their texts, trophies, taps and
 * cover pictures. Some tests build single nodes from templates with Create and fill them with
 * Story, while the cover tests launch a catalogue and look at the thumbnails the home made itself.
 * Create hangs its node under HomeCanvasManager.main, so a reader must be launched first.
 */
namespace YarnBox.Tests.Home;

public class TileTests
{
    static T Create<T>(string path) where T : Component => Templates.Create<T>(path, HomeCanvasManager.main).Size(300);

    /// <summary>
    /// With three dollar signs only triple braces are filled in, so the single and double braces of
    /// the JSON stay as they are.
    /// </summary>
    static StoryData Story(int id, string released = "") => Answers.Record<StoryData>(
        Json.Parse($$$"""{"story_id":{{{id}}},"title":"Tea","description":"Hot.","storySettings":{"release_date":"{{{released}}}"}}"""),
        story => story.SetStoryData)!;

    /// <summary>
    /// A null stands for a text that must be absent. The date written with slashes still gives the
    /// tile its "NEW", but the row no label.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "2021-03-05", "03月05日追加", "03月05日追加")]
    [InlineData(SystemLanguage.English, "2021-03-05", "Mar. 05 updated", "Mar. 05 updated")]
    [InlineData(SystemLanguage.English, "", null, null)]
    [InlineData(SystemLanguage.English, "2021/3/5", "NEW", null)]
    public void AReleaseDateIsAnnouncedInTheReadersLanguage(SystemLanguage language, string released, string? badge, string? label)
    {
        using var app = Reader.Launch(new ReaderOptions { Language = language });
        var (tile, row) = (Create<ListNode>(ListNode.Path), Create<HomeWorkListNode>(HomeWorkListNode.Path));
        tile.Initialize(Story(1, released), "");
        tile.SetNewRelease();
        row.SetStoryData(Story(1, released), "");

        // OfType drops the nulls, so the comparison also proves that no empty label is left
        // behind.
        Assert.Equal(new[] { badge, "Tea", "1 Episode" }.OfType<string>(), Reader.TextsOf(tile));
        Assert.Equal(new[] { "Tea", label }.OfType<string>(), Reader.TextsOf(row));
    }

    [Fact]
    public void ATileWithoutAStoryDoesNothingAndAMyPageEntryLogsNothing()
    {
        using var app = Reader.Launch();
        app.Device.Events.Clear();
        var tile = Create<ListNode>(ListNode.Path);
        // Story id 0 counts as no story: the tap starts no connection, even though the tile has a
        // section name.
        tile.Initialize(Story(0), "Top_New");
        Assert.False(app.Tap(tile).IsConnecting);

        var home = HomeCanvasManager.main;
        // The argument is evaluated before the call that follows, so the list content is in place
        // when the entry is created.
        home.With(home.mMyPageListContent = Ui.Column().Size(600, 0)).CreateMyPageListNode([Story(3)]);
        app.Tap("Hot.").Step(3);
        Assert.Single(app.Network.Sent("stories/3"));
        Assert.Empty(app.Device.Events);
    }

    [Fact]
    public void AHistoryRowShowsWhichTrophiesAreEarned()
    {
        using var app = Reader.Launch();
        var row = Create<ViewHistoryListNode>(ViewHistoryListNode.Path);
        // The number in the key counts trophies from 1: StoryClear2 fills the second of the three
        // icons, and the other two show trophy_none.
        row.SetStoryData(new StoryDataManager.StorySaveData { storyID = 1, trophyNum = 3, branchData = { ["StoryClear2"] = "trophy_g" } });
        Assert.Equal(["trophy_none", "trophy_g", "trophy_none"], row.Node.Child("Trophies").All<Image>().Select(icon => icon.Sprite!.Name));
        Assert.Contains("Section_History_List", app.Tap(row).Device.Events);
    }

    /// <summary>
    /// The decoded factor is the smaller of 1 and the pixels per unit. At 0.6, a cover 100 units
    /// high is decoded to between 60 and 72 pixels; at 1.5, to between 100 and 120.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f, 0.9f, 0.9f)]
    [InlineData(0.9f, 0.9f, 0.6f, 0.6f)]
    [InlineData(0.6f, 0.6f, 1.5f, 1)]
    [InlineData(1.5f, 1, 0.6f, 0.6f)]
    public void ACoverIsDecodedForThePixelsThatShowItAndAgainWhenTheWindowIsResized(
        float first, float decodedFirst, float resized, float decodedResized)
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = Reader.Catalogue(
                2, story => story with { Files = new() { ["pictures/cover.png"] = TestStory.Picture("a", 1200, 1600) } }),
            BeforeLaunch = _ => Phone.Current.PixelsPerUnit = first,
        });
        var cover = app.Find("New").All<Thumbnail>().First();
        // Pixels a unit, up to one: beyond that a cover is stretched, as hundreds at a large display's size would not fit.
        Assert.InRange(cover.Sprite!.Height, cover.Node.Height * decodedFirst, cover.Node.Height * decodedFirst * 1.2f);

        Phone.Current.PixelsPerUnit = resized;
        app.Wait(1);
        Assert.InRange(cover.Sprite!.Height, cover.Node.Height * decodedResized, cover.Node.Height * decodedResized * 1.2f);
    }

    [Fact]
    public void APictureIsDownloadedOnceWhenItFirstComesNearAndIsNotHeldFarAway()
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = Reader.Catalogue(
                24, story => story with { Files = new() { ["pictures/cover.png"] = TestStory.Picture("a", 600, 800) } }),
        });
        var covers = app.Active<HomeGenrePageScrollView>().First().Node.All<Thumbnail>().ToList();
        // Taken while the last cover is still far from view, so this is what a thumbnail shows
        // without its picture.
        var placeholder = covers[^1].Sprite;
        app.Tap("Home_Genru_Love").Wait(1);
        Assert.InRange(covers[0].Sprite!.Height, covers[0].Node.Height, covers[0].Node.Height * 1.2);
        // Only part of the 24 covers is asked for: those in view and near it.
        Assert.InRange(app.Network.Sent("cover.png").Count, 6, 12);

        app.Network.Fail("/23/");
        ScrollBy(-100);
        // The first cover has let go of its picture after scrolling away, and the one before the
        // last has none because its download failed.
        Assert.Equal([placeholder, placeholder], [covers[0].Sprite, covers[^2].Sprite]);
        Assert.NotSame(placeholder, covers[^1].Sprite);

        ScrollBy(100);
        Assert.NotSame(placeholder, covers[0].Sprite);
        ScrollBy(-100);
        // The first cover came back and the end was visited twice, yet no address was requested a
        // second time.
        Assert.Distinct(app.Network.Sent("cover.png").Select(request => request.Url));

        void ScrollBy(float notches)
        {
            PointerInput.Wheel(new Vector2(300, 600), notches);
            app.Wait(1);
        }
    }
}
