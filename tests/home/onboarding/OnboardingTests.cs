/*
 * Pages a new reader through the onboarding and into a recommended story, which must end the
 * onboarding and log its section event.
 */
namespace YarnBox.Tests.Home;

public sealed class OnboardingTests
{
    [Fact]
    public void A_new_reader_pages_through_to_a_recommended_story()
    {
        var story = new TestStory(Rows(Line("Hello."))) { Recommended = true };
        using var app = Reader.Launch(new ReaderOptions { Onboarded = false, Stories = [story] });

        app.Tap("Onboard_Next").Wait(0.5).Tap("Onboard_Next").Wait(0.5).Tap("Onboard_Next").Wait(0.5);
        Assert.True(app.DoesNotSee("Dots"));
        // The page reached by the third "Onboard_Next" has no dots, so a flick to the right goes
        // back one, where the last of three dots is lit.
        app.Drag(Screen.Size / 2, new Vector2(100, 0), flick: true).Wait(0.5);
        Assert.Equal([0.5f, 0.5f, 1], app.Find("Dots").All<Image>().Select(dot => dot.Alpha));

        app.Tap("Onboard_Next").Tap(story.Title).UntilSees("Chapter_Start");
        Assert.False(HomeSceneManager.main.OnboardingEnable);
        Assert.Contains("Section_OnBoard", app.Device.Events);
    }
}
