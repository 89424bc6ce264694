/*
 * Checks the home screen's banner carousel by running the app through Reader on generated stories
 * with banners. Most tests start with Launch, act by waiting, dragging or tapping, and end in
 * AssertShows, which reads the banner at rest and the dots under it. The carousel both turns by
 * itself and answers swipes, so the waits are part of each check: long enough for a slide to
 * finish, and short or long against the five second turn as the case needs.
 */
namespace YarnBox.Tests.Home;

public class CarouselTests
{
    static readonly Vector2 onBanner = new(375, 1200);

    static Reader Launch(int banners, Action<Reader>? before = null) => Reader.Launch(new ReaderOptions
    {
        Stories = Reader.Catalogue(banners, story => story with { HasBanner = true }),
        BeforeLaunch = before,
    });

    /// <summary>
    /// Exactly one banner must have its left edge at 0, so a slide must be over before this is
    /// called. The banner's node is named after its index, which must also be the index of the one
    /// white dot.
    /// </summary>
    static void AssertShows(int banner, Reader app)
    {
        Assert.Equal($"{banner}", Assert.Single(app.Active<BannerView>(), view => view.Node.ScreenRect.X == 0).Node.Name);
        Assert.Equal(banner, Assert.Single(app.Find("Dots").All<Image>().Index(), dot => dot.Item.Color == Color.White).Index);
    }

    /// <summary>
    /// At 0.6 pixels per unit a 750 unit wide banner must be decoded 450 to 540 pixels wide. At 1.5
    /// the expected range stays that of 1, 750 to 900.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f, 0.9f, 0.9f)]
    [InlineData(0.9f, 0.9f, 0.6f, 0.6f)]
    [InlineData(1.5f, 1, 0.6f, 0.6f)]
    public void ABannerIsDecodedForThePixelsThatShowItAndAgainWhenTheWindowIsResized(
        float first, float decodedFirst, float resized, float decodedResized)
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = Reader.Catalogue(1, story => story with
            {
                HasBanner = true,
                Files = new() { ["pictures/banner.png"] = TestStory.Picture("a", 1500, 600) },
            }),
            BeforeLaunch = _ => Phone.Current.PixelsPerUnit = first,
        });
        var banner = Assert.Single(app.Active<BannerView>());
        var image = banner.Node.All<Image>().First();
        // Its height follows the picture's proportions, to within the pixel that its decoded height is rounded to.
        Assert.Equal(300, banner.Node.Height, 1f);
        Assert.InRange(image.Sprite!.Width, 750 * decodedFirst, 750 * decodedFirst * 1.2f);

        Phone.Current.PixelsPerUnit = resized;
        app.Wait(1);
        Assert.InRange(image.Sprite!.Width, 750 * decodedResized, 750 * decodedResized * 1.2f);
        Assert.Equal(300, banner.Node.Height, 1f);
    }

    [Fact]
    public void BannersAdvanceInARingEveryFiveSecondsAndASwipeStartsTheWaitAgain()
    {
        using var app = Launch(3);
        // The quarter second beyond five lets the slide come to rest.
        foreach (int banner in new[] { 1, 2, 0, 1 })
            AssertShows(banner, app.Wait(5.25));

        // A drag of 50 is too short to turn the banner but restarts the wait. Without the restart,
        // the next turn would fall within the 4.8 seconds.
        app.Wait(3).Drag(onBanner, new Vector2(50, 0));
        AssertShows(1, app.Wait(4.8));
        AssertShows(2, app.Wait(0.7));
    }

    [Fact]
    public void ASwipeOfMoreThanThreeTenthsTurnsOneBannerEitherWay()
    {
        using var app = Launch(3);
        // Each swipe starts from the banner the last one left. Dragging right goes back, so 0
        // wraps to 2, and even 2.5 widths turn only one banner.
        foreach (var (share, banner) in new[] { (-0.29f, 0), (0.31f, 2), (0.31f, 1), (2.5f, 0), (0.4f, 2), (-0.31f, 0), (-0.31f, 1) })
            AssertShows(banner, app.Drag(onBanner, new Vector2(share * 750, 0)).Wait(0.6));
    }

    [Fact]
    public void ABannerThatIsHeldDoesNotAdvance()
    {
        using var app = Launch(2);
        // A drag of 100 is under three tenths of 750, so letting go turns nothing either; an
        // advance during the hold would show banner 1.
        AssertShows(0, app.Drag(onBanner, new Vector2(-100, 0), frames: 400).Wait(0.5));
    }

    [Fact]
    public void ASingleBannerStaysAndTakesItsPicturesProportions()
    {
        using var app = Launch(1, app => File.WriteAllBytes(
            Path.Combine(app.Server.StoriesDirectory, "story-1/pictures/banner.png"), TestStory.Picture("wide", 1500, 500)));
        // With more banners, a drag of 300 would turn one, and eleven seconds would turn two more.
        AssertShows(0, app.Drag(onBanner, new Vector2(300, 0)).Wait(11));
        Assert.Equal(new Vector2(750, 250), app.Active<BannerView>().Single().Node.Dimensions);
    }

    [Theory]
    [InlineData("yarnboxScheme://yarnBox?story_id=1", true, false)]
    [InlineData("yarnboxScheme://yarnBox?story_id=one", false, false)]
    [InlineData("yarnboxScheme://yarnBox?story_id", false, false)]
    [InlineData("yarnboxScheme://yarnBox?chapter_id=1", false, false)]
    [InlineData("https://yarnbox.example/news?story_id=1", false, true)]
    [InlineData(null, false, false)]
    public void ATapFollowsTheBannersLink(string? link, bool opensStory, bool opensOutside)
    {
        // Only the link in the server's answer is replaced, so each case taps the same banner.
        using var app = Launch(1, app => app.Network.Rewrite("app/top", answer => answer["banner"]![0]!["url"] = link));
        app.Tap(app.Active<BannerView>().Single()).Step(3);
        Assert.Equal(opensStory, app.Network.Sent("api/stories/").Any());
        Assert.Equal(opensOutside ? [link!] : [], app.Device.OpenedUrls);
    }
}
