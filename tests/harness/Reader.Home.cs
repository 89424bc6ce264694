namespace YarnBox.Harness;

// The home.
public sealed partial class Reader
{
    /// <summary>Stories numbered from 1 and titled "Story 1" and so on, of three short chapters each.</summary>
    public static TestStory[] Catalogue(int count, Func<TestStory, TestStory>? change = null) =>
    [
        .. Enumerable.Range(1, count)
            .Select(id => new TestStory([.. Enumerable.Repeat(Script.Rows(Script.Line("Hello.")), 3)]) { Id = id, Title = $"Story {id}" })
            .Select(change ?? (story => story)),
    ];

    /// <summary>Skips a new reader's onboarding and closes the two dialogs about keys that follow it.</summary>
    public Reader SkipOnboarding() => Tap("Skip").UntilDialog("Dialog_RecoverKeys").Tap("OK").Tap("Common_Close").Wait(0.5);

    /// <summary>Enters the home again, as after reading, and waits until it has loaded.</summary>
    public Reader ReturnHome() => EnterHomeAgain().UntilHome();

    public Reader EnterHomeAgain()
    {
        var scenes = SceneTransitionAssistant.main;
        var left = Scenes.Root;

        // The first call alone would leave no previous scene on record when the app has never left the home.
        scenes.showHomeScene();
        scenes.showHomeScene();
        return Until(() => left.IsDestroyed);
    }

    /// <summary>The texts under a node, in order, whether or not they are on the screen.</summary>
    public static List<string> TextsOf(IElement element) =>
        [.. element.Node.All<Text>().Where(text => text.IsActive && text.Value != "").Select(text => text.Value)];
}
