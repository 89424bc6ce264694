using System.Text.RegularExpressions;

namespace YarnBox.Harness;

// What the reader sees.
public sealed partial class Reader
{
    Renderer? renderer;

    /// <summary>A dialog by the phrase key of its message ("" when it is no phrase) and its texts.</summary>
    public sealed record ShownDialog(string PhraseKey, string Message, string Sub, DialogView View);

    /// <summary>The active texts that lie on the screen, back to front, whether or not something covers them.</summary>
    public IReadOnlyList<string> Texts =>
        [.. Active<Text>().Where(text => text.Value != "" && IsOnScreen(text)).Select(text => text.Value)];

    /// <summary>The topmost dialog; fails when none is open.</summary>
    public ShownDialog Dialog => Active<DialogView>().LastOrDefault() is { } view
        ? new ShownDialog(KeyOf(TextOf(view, "Message")), TextOf(view, "Message"), TextOf(view, "Sub"), view)
        : throw Failure("No dialog is open.");

    public bool HasDialog => Active<DialogView>().Any();

    public bool IsConnecting => Active<ConnectView>().Any();

    /// <summary>The active components of a type, back to front.</summary>
    public IEnumerable<T> Active<T>() where T : Component => Runtime.Root.All<T>().Where(component => component.IsActive);

    /// <summary>
    /// Whether an active node on the screen has that name, shows that text, or shows the phrase of that key. A check that something
    /// is absent goes through <see cref="DoesNotSee"/> or <see cref="DoesNotSeeText"/>, which refuse a word that nothing could show.
    /// </summary>
    public bool Sees(string what) => Matches(what).Any(IsOnScreen);

    /// <summary>The frontmost active node that has that name, shows that text, or shows the phrase of that key.</summary>
    public Node Find(string what) => Matches(what).LastOrDefault() ?? throw Failure($"Nothing is called or says '{what}'.");

    public Reader UntilSees(string what, double seconds = 15) => Until(() => Sees(what), seconds, $"'{what}'");

    /// <summary>Waits for the topmost dialog to be the one with that message.</summary>
    public Reader UntilDialog(string phraseKey) =>
        Until(() => HasDialog && Says(Dialog.Message, phraseKey), what: $"the dialog {phraseKey}");

    /// <summary>Paints the screen at its own size and returns the renderer, to read pixels from.</summary>
    public Renderer Paint()
    {
        renderer ??= new Renderer(Screen.Width);
        renderer.Render(Runtime.Root);
        return renderer;
    }

    /// <summary>Waits until every picture has made the halvings that a renderer which leaves them for later asked for.</summary>
    public void FinishHalvings()
    {
        if (!SpinWait.SpinUntil(() => Sprite.HalvingsUnderWay == 0, TimeSpan.FromMinutes(1)))
            throw new InvalidOperationException("A picture's halvings have hung.");
    }

    public Reader Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Paint().EncodePng());
        return this;
    }

    IEnumerable<Node> Matches(string what) => Runtime.Root.Tree()
        .Where(node => node.IsActiveInScene && (node.Name == what || (node.Find<Text>() is { } text && Says(text.Value, what))));

    bool Says(string shown, string what) =>
        shown == what || shown.Replace("\n", "") == what || (Phrases.TryGetValue(what, out string? phrase) && Fits(shown, phrase));

    Dictionary<string, string> Phrases => field ??= LoadPhrases();

    Dictionary<string, string> LoadPhrases()
    {
        var phrases = LocalizationAssistant.Load(
            options.Language == SystemLanguage.Japanese ? SystemLanguage.Japanese : SystemLanguage.English);
        foreach (var (key, text) in options.Phrases)
            phrases[key] = text;
        return phrases;
    }

    string KeyOf(string shown) => Phrases.FirstOrDefault(phrase => Fits(shown, phrase.Value)).Key ?? "";

    static bool Fits(string shown, string phrase) =>
        shown == phrase || (phrase.Contains("{0}") && Regex.IsMatch(shown, $"^{Regex.Replace(Regex.Escape(phrase), @"\\\{\d}", ".+")}$"));

    static string TextOf(DialogView view, string child) => view.Node.Child(child).Get<Text>().Value;

    static bool IsOnScreen(IElement element) =>
        !element.Node.ScreenRect.Inflated(0.5f).Intersect(new Rect(1, 1, Screen.Width - 2, Screen.Height - 2)).IsEmpty;
}
