/*
 * Loads the title scene over a launched home and checks that its start button leads back there.
 */
namespace YarnBox.Tests.Home;

public sealed class TitleSceneTests
{
    [Fact]
    public void The_title_scene_greets_and_leads_to_the_home()
    {
        using var app = Reader.Launch();
        SceneTransitionAssistant.main.LoadScene(TitleSceneManager.Scene);

        app.UntilSees("Hello World").Tap("Title_Start").UntilHome();

        Assert.True(app.Sees("Menu"));
    }
}
