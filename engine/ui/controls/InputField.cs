/*
 * Keeps the entered text, the caret and the unfinished composition, and shows them with a label
 * and two panels in a clipped viewport. Insert, Compose, Press and a pointer press work out a new
 * text or caret and pass it to Edit, the one place that stores both and lays out the children
 * again. Indices count UTF-16 units but move by whole text elements, so an emoji or accented
 * letter is not split.
 */
using System.Globalization;

namespace YarnBox.Engine;

/// <summary>One line of editable text. It shows the input method's composition, underlined, and takes paste.</summary>
public sealed class InputField : Component, IPressHandler
{
    const float BlinkSeconds = 0.55f;

    readonly Text label;
    readonly Image caret, underline;
    readonly Node viewport;
    /// <summary>
    /// The composition stays out of the text, so neither Value nor the character limit sees it
    /// until Insert.
    /// </summary>
    string text = "", composition = "";
    int caretIndex;
    double lastEdit;

    /// <summary>Builds its own children inside <paramref name="box"/>, which gives the field its look.</summary>
    public InputField(Node box, TextStyle style, float padding)
    {
        box.With(viewport = Ui.Group().Stretch(new Insets(padding, 0)).Clipped().With(
            Placeholder = Ui.Text(style with { Color = style.Color.WithAlpha(0.35f) }).Aligned(Align.Left).OneLine().Stretch(),
            label = Ui.Text(style).Aligned(Align.Left).Stretch(),
            underline = Ui.Panel(style.Color).Pin(Align.Left, 0, -style.Size * 0.65f).Size(0, 2),
            caret = Ui.Panel(style.Color).Pin(Align.Left).Size(3, style.Size * 1.2f).Hidden()));
        (label.Wrap, label.RichText) = (false, false);
        box.Add(this);
    }

    public string Value
    {
        get => text;
        // Takes the text as it is; filtering and the limit belong to Insert.
        set => Edit(value, value.Length);
    }

    /// <summary>Shown while the field is empty.</summary>
    public Text Placeholder { get; }

    /// <summary>
    /// Read when Edit draws and when the keyboard is shown, so a change shows from then on.
    /// </summary>
    public bool IsPassword { get; set; }

    /// <summary>Above 0, the most characters that can be entered.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Runs on the Enter key.</summary>
    public Action? OnSubmit { get; set; }

    public bool IsFocused => Runtime.Current.TextEntry.Focused == this;

    public void Focus() => Runtime.Current.TextEntry.Focus(this);

    void IPressHandler.OnPress(PointerEvent input)
    {
        Focus();
        float x = (label.Node.FromScreen(input.Position)?.X ?? 0) - label.Node.Rect.X;
        // Picks the element boundary nearest to the press: with boundaries at 0, 20 and 40, a
        // press at 27 goes to 20. The appended end can be hit too, and gives MinBy a candidate
        // when the text is empty.
        Edit(text, StringInfo.ParseCombiningCharacters(text).Append(text.Length).MinBy(index => Math.Abs(WidthOf(text[..index]) - x)));
    }

    /// <summary>
    /// Counting from the last edit keeps the caret visible while typing.
    /// </summary>
    protected internal override void Update() =>
        caret.Node.Active = IsFocused && (Time.Elapsed - lastEdit) % (2 * BlinkSeconds) < BlinkSeconds;

    protected internal override void Start() => Edit(text, caretIndex);

    protected override void OnDisable()
    {
        if (IsFocused)
            Runtime.Current.TextEntry.Focus(null);
    }

    internal void GainFocus() => Phone.Current.Keyboard.Show(Node.ScreenRect, IsPassword);

    // What was being composed is what the reader sees in the field, so it is kept.
    internal void LoseFocus() => Insert(composition);

    internal void Insert(string typed)
    {
        composition = "";
        // Dropping control characters takes line breaks out of pasted text; U+2028 is not a
        // control character, so it is named.
        var added = new StringInfo(string.Concat(typed.Where(c => !char.IsControl(c) && c != '\u2028')));
        int room = CharacterLimit > 0 ? CharacterLimit - new StringInfo(text).LengthInTextElements : int.MaxValue;
        // With a limit of 10 and 8 elements entered, a paste of 5 is cut to 2. The room is
        // negative when Value was set beyond the limit, and then nothing is added.
        typed = added.LengthInTextElements <= room ? added.String : room > 0 ? added.SubstringByTextElements(0, room) : "";
        Edit(text.Insert(caretIndex, typed), caretIndex + typed.Length);
    }

    internal void Compose(string composing)
    {
        composition = composing;
        Edit(text, caretIndex);
    }

    internal void Press(EditKey key)
    {
        // While composing, these keys leave the text alone, Enter included.
        if (composition != "")
            return;
        // At the start this is 0, and at the end the next length is 0, so Backspace and Delete
        // change nothing there.
        int before = StringInfo.ParseCombiningCharacters(text[..caretIndex]).LastOrDefault();
        int after = caretIndex + StringInfo.GetNextTextElementLength(text, caretIndex);
        switch (key)
        {
            case EditKey.Backspace: Edit(text[..before] + text[caretIndex..], before); break;
            case EditKey.Delete: Edit(text[..caretIndex] + text[after..], caretIndex); break;
            case EditKey.Left: Edit(text, before); break;
            case EditKey.Right: Edit(text, after); break;
            case EditKey.Home: Edit(text, 0); break;
            case EditKey.End: Edit(text, text.Length); break;
            case EditKey.Paste: Insert(Phone.Current.Clipboard.Text); break;
            case EditKey.Enter: OnSubmit?.Invoke(); break;
        }
    }

    /// <summary>
    /// The caret index must lie within the edited text, at an element boundary.
    /// </summary>
    void Edit(string edited, int caretAt)
    {
        (text, caretIndex, lastEdit) = (edited, caretAt, Time.Elapsed);
        label.Value = Shown(text.Insert(caretIndex, composition));
        // Tests the label, not the text, so a composition hides the placeholder too.
        Placeholder.Node.Active = label.Value == "";
        float start = WidthOf(text[..caretIndex]), end = WidthOf(text[..caretIndex] + composition);
        // Scrolls only as far as the caret needs: in a viewport of 300 with a caret of 3, an end
        // at 350 gives -53 and puts the caret at 297.
        float scroll = Math.Min(0, viewport.Width - caret.Node.Width - end);
        (label.Node.X, caret.Node.X, underline.Node.X, underline.Node.Width) = (scroll, scroll + end, scroll + start, end - start);
    }

    /// <summary>
    /// One dot for each text element; WidthOf measures the same dots, so the caret matches what is
    /// shown.
    /// </summary>
    string Shown(string part) => IsPassword ? new string('●', new StringInfo(part).LengthInTextElements) : part;

    // Measured up to a mark behind the text, since a line's width leaves out its trailing blanks.
    float WidthOf(string part) => label.Measure(Shown(part) + "|").X - label.Measure("|").X;
}
