/*
 * Builds three text pages from documents in the app's resources, with one template for each path.
 * Each template names a title and its documents, and the shared Build splits them into blocks and
 * turns every block into a heading or a paragraph in one scrolling column. Line endings are made
 * uniform before the split, so documents saved with either kind divide alike. A missing document
 * throws while the page is built.
 */
namespace YarnBox.Home;

/// <summary>A page of fixed text: the terms, the legal notice or the licences.</summary>
public sealed class TermsView : Component
{
    public const string TermsPath = "Prefabs/UI/Common/TermsView";
    public const string LawPath = "Prefabs/UI/Common/LawView";
    public const string LicensePath = "Prefabs/UI/Common/LicenseView";

    const string HeadingMark = "# ";

    static string Language => LocalizationAssistant.GetLocalizedLanguage();

    public void onClickClose() => Node.Destroy();

    [Template(TermsPath)]
    static Node BuildTerms(TermsView view) => Build(view, "Side_Terms", $"{Language}/terms");

    [Template(LawPath)]
    static Node BuildLaw(TermsView view) => Build(view, "Side_Law", $"{Language}/law");

    /// <summary>
    /// Two documents run on in one page; the second lies outside the language folders, so it is the
    /// same for every language.
    /// </summary>
    [Template(LicensePath)]
    static Node BuildLicense(TermsView view) => Build(view, "Side_License", $"{Language}/licences", "libraries");

    static Node Build(TermsView view, string titleKey, params string[] documents) => Widgets.Page(
        Widgets.Label(Theme.Heading, titleKey),
        view.onClickClose,
        Ui.Scroll(Ui.Column(14, new Insets(44, 44, 44, 96)).With(documents.SelectMany(Blocks).Select(BuildBlock))));

    /// <summary>
    /// "# Use" becomes the heading "Use", while "## Use" stays a paragraph, mark included.
    /// </summary>
    static Node BuildBlock(string block) => block.StartsWith(HeadingMark, StringComparison.Ordinal)
        ? Ui.Column(padding: new Insets(0, 30, 0, 0)).With(Ui.Text(Theme.Heading, block[HeadingMark.Length..]).FitHeight())
        : Ui.Text(Theme.Note with { LineHeight = 1.65f }, block).FitHeight();

    // A document's headings and paragraphs are parted by empty lines.
    static string[] Blocks(string document) =>
        (Resources.LoadText($"Documents/{document}") ?? throw new FileNotFoundException($"There is no document '{document}'."))
            .ReplaceLineEndings("\n").Split("\n\n", StringSplitOptions.TrimEntries);
}
