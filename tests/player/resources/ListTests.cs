/*
 * Checks which pictures are listed for download when a row has unusual cells: one made of blanks,
 * or one with two commands. The tests compare the requests that reached the server with the
 * pictures the row needs, and expect no failures. Since a picture left off the list would not be
 * fetched, a single request for its address is the main evidence.
 */
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Player;

public class ListTests
{
    [Fact]
    public void ABackgroundCellOfBlanksIsEmptyAndThePictureOverTheSceneIsFetchedAndShown()
    {
        // The blanks must count as no background, so that hall stays behind the letter picture and
        // no file with a blank name is requested.
        var look = Line("Look").Cell("背景", " \t").Cell("背景効果", "back_image_letter");
        var story = new TestStory(Rows(Line("Hall").Background("hall"), look))
        {
            Backgrounds = ["hall"],
            BackgroundEffects = ["letter"],
        };
        using var app = Reader.Open(story);
        app.TapTo("Look").Wait(1);

        Assert.Single(app.Network.Sent("/images/1/background/letter.png"));
        Assert.Equal(TestStory.ColorOf("letter"), app.Paint().ColorAt(new Vector2(375, 812 + 150)));
        Assert.Equal(TestStory.ColorOf("hall"), app.Paint().ColorAt(new Vector2(375, 300)));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void ARowWithSeveralCommandsListsThePicturesOfEach()
    {
        var coats = Flick("coat", Look("red"), Look("blue"));
        // Replaces the first row of the flick block with one that also sets a parameter. The heart
        // picture belongs to the second command and the coats to the first, so both have to be
        // read for their files.
        coats[0] = Line("(select_flick)(parameter_set)", "love:heart");
        var story = new TestStory(Rows([.. coats, Line("Warm.")]))
        {
            Type = 3,
            Pictures = ["red", "blue"],
            Files = { ["images/param/heart"] = TestStory.Picture("heart") },
        };
        using var app = Reader.Open(story);
        app.UntilSees("Which coat?");

        Assert.Single(app.Network.Sent("/images/1/param/heart"));
        // Downloads run side by side, so they may reach the server in either order.
        Assert.Equal(["/images/1/character/blue.png", "/images/1/character/red.png"], app.Network.Sent("/character/").Select(Path).Order());
        Assert.Empty(app.Failures);

        static string Path(SentRequest request) => new Uri(request.Url).AbsolutePath;
    }
}
