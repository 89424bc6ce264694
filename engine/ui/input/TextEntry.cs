namespace YarnBox.Engine;

public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter, Paste }

/// <summary>Hands the system's text input to the input field that has the focus, and turns it off when none has.</summary>
public sealed class TextEntry
{
    public InputField? Focused { get; private set; }

    public void Type(string text) => Runtime.Guard(() => Focused?.Insert(text));

    /// <summary>The input method's text that is not yet committed; "" when there is none.</summary>
    public void Compose(string text) => Runtime.Guard(() => Focused?.Compose(text));

    public void Press(EditKey key) => Runtime.Guard(() => Focused?.Press(key));

    public void Focus(InputField? field)
    {
        if (field == Focused)
            return;
        var before = Focused;
        Focused = field;
        before?.LoseFocus();
        if (before is not null)
            Phone.Current.Keyboard.Hide();
        field?.GainFocus();
    }
}
