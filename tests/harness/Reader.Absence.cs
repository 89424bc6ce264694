namespace YarnBox.Harness;

// What the reader does not see. A check that something is absent passes for a name that nothing has, so it takes only the names
// that templates build and the keys of the phrase table, or a text that the test says is a text.
public sealed partial class Reader
{
    static readonly Lock namesLock = new();
    static readonly HashSet<string> builtTemplates = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> templateNames = [];

    /// <summary>Whether no active node on the screen has that name or shows the phrase of that key; fails for any other word.</summary>
    public bool DoesNotSee(string nameOrKey) => !Sees(Existing(nameOrKey));

    /// <summary>Whether no active text on the screen says that, as for a line of the story that has gone.</summary>
    public bool DoesNotSeeText(string text) => IsNameOrKey(text)
        ? throw Failure($"'{text}' is the name of a node or a phrase key; check for it with DoesNotSee.")
        : !Sees(text);

    /// <summary>Waits until nothing on the screen has that name or shows the phrase of that key.</summary>
    public Reader UntilGone(string nameOrKey, double seconds = 15) =>
        Until(() => DoesNotSee(nameOrKey), seconds, $"'{nameOrKey}' to go");

    /// <summary>The word itself, when a template builds a node of that name or the phrase table has that key.</summary>
    string Existing(string nameOrKey) => IsNameOrKey(nameOrKey)
        ? nameOrKey
        : throw Failure(
            $"No template builds a node called '{nameOrKey}' and no phrase has that key, so it could never be seen anyway. "
            + "Name a node or a phrase, or check for a text with DoesNotSeeText.");

    bool IsNameOrKey(string word)
    {
        lock (namesLock)
        {
            LearnNamesOfNewTemplates();
            return templateNames.Contains(word) || Phrases.ContainsKey(word);
        }
    }

    // Each template is built once, dormant: its components are never created, so the app goes on as before. What a template names
    // is the same in every run, so one build serves every reader; a template that a test registers later is built when it is new.
    // Templates read the app's phrases and pictures, so they are built in a running app.
    void LearnNamesOfNewTemplates()
    {
        var paths = Templates.Paths.Where(path => !builtTemplates.Contains(path)).ToList();
        if (paths.Count == 0)
            return;
        if (!InitializeAssistant.isInitialized)
            throw Failure("A check that something is absent needs the app running, to know the names that its templates build.");
        foreach (var path in paths)
        {
            templateNames.UnionWith(Templates.Build(path).Tree().Select(node => node.Name).Where(name => name != ""));
            builtTemplates.Add(path);
        }
    }
}
