namespace YarnBox.Foundation;

/// <summary>The app's way in, for the desktop and for tests.</summary>
public static class App
{
    /// <summary>Where the views' templates live; a scene's template is under its name.</summary>
    const string ViewRoot = "Prefabs/";

    /// <summary>Starts the app on the current runtime and opens the home.</summary>
    public static void Launch(AppSettings settings)
    {
        Instances.Set(settings);
        RegisterTemplates();
        Runtime.Current.SavingStopped += SavingStoppedNotice.Show;
        // Templates read phrases and sprites, so the services must exist before the first scene is built.
        Scenes.Root.Add(new InitializeAssistant());
        Scenes.Open(SceneTransitionAssistant.HomeScene);
    }

    /// <summary>Takes the app's templates; a view's path or a scene's name that has none stops the start.</summary>
    /// <exception cref="TemplateException">In one line, the first template that is missing or of the wrong form.</exception>
    public static void RegisterTemplates() => Templates.Register(typeof(App).Assembly, AsksForTemplate);

    /// <summary>Whether a string constant names a template: a view's path below the root, or a scene's name.</summary>
    internal static bool AsksForTemplate(string name, string value) =>
        (value.StartsWith(ViewRoot, StringComparison.Ordinal) && value != ViewRoot) || name.EndsWith("Scene", StringComparison.Ordinal);
}
