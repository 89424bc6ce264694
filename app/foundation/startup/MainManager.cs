/*
 * Puts the process-wide services on one node, built from a template, so that keeping or destroying
 * that node decides for them together.
 */
namespace YarnBox.Foundation;

/// <summary>Keeps the object that carries the process-wide services alive across scenes.</summary>
public sealed class MainManager : MainComponent<MainManager>
{
    public const string Path = "Prefabs/ManagerObject";

    protected override void OnCreate()
    {
        // An instance that is not main removes its whole node, and with it the second set of
        // services that Build attached there.
        if (main == this)
            Node.KeepAcrossScenes();
        else
            Node.Destroy();
    }

    [Template(Path)]
    static Node Build(MainManager manager) => Ui.Group()
        .And(manager)
        .And(new CommonDefine())
        .And(new ProjectParameters())
        .And(new UserDataManager())
        .And(new OptionAssistant())
        .And(new LocalizationAssistant())
        .And(new SpriteLoadManager())
        .And(new ProfileAssistant())
        .And(new SceneTransitionAssistant())
        .And(new AudioSource { Loop = true })
        .And(new AudioSource())
        .And(new AudioAssistant())
        .And(new ResourceAssistant())
        .And(new StoryDataManager())
        .And(new TwitterController());
}
