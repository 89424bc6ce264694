namespace YarnBox.Foundation;

/// <summary>The app's way in, for the desktop and for tests.</summary>
public static class App
{
    /// <summary>Starts the app on the current runtime and opens the home.</summary>
    public static void Launch(AppSettings settings)
    {
        Instances.Set(settings);
        Templates.Register(typeof(App).Assembly);
        // Templates read phrases and sprites, so the services must exist before the first scene is built.
        Scenes.Root.Add(new InitializeAssistant());
        Scenes.Open(SceneTransitionAssistant.HomeScene);
    }
}
