namespace YarnBox.Engine;

/// <summary>Reveals the text on its node character by character.</summary>
public sealed class TextTyper : Component
{
    const float CharactersPerSecond = 45;

    float typed;

    public bool IsTyping { get; private set; }

    /// <summary>Runs when the current line has been typed in full or skipped. Typing a new line clears it.</summary>
    public Action? OnComplete { get; set; }

    Text Text => Node.Get<Text>();

    public void Type(string line)
    {
        (Text.Value, Text.VisibleCharacters) = (line, 1);
        (typed, IsTyping, OnComplete) = (1, true, null);
    }

    /// <summary>Shows the rest of the line at once.</summary>
    public void Skip()
    {
        if (!IsTyping)
            return;
        (IsTyping, Text.VisibleCharacters) = (false, int.MaxValue);
        OnComplete?.Invoke();
    }

    protected internal override void Update()
    {
        if (!IsTyping)
            return;
        typed += Time.Delta * CharactersPerSecond;
        Text.VisibleCharacters = (int)typed;
        if (typed >= Text.CharacterCount)
            Skip();
    }

    // A hidden line must not count as still being typed.
    protected override void OnDisable() => (IsTyping, Text.VisibleCharacters) = (false, int.MaxValue);
}
