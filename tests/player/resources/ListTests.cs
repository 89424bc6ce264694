namespace YarnBox.Tests.Player;

public class ListTests
{
    [Fact]
    public void ABackgroundCellOfBlanksIsEmptyAndThePictureOverTheSceneIsFetchedAndShown()
    {
        var story = new TestStory(Rows(Line("Hall").Background("hall"), Line("Look").Cell("背景", " \t").Cell("背景効果", "back_image_letter")))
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
}
