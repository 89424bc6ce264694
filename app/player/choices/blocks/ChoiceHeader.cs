namespace YarnBox.Player;

/// <summary>The three lines that head a choice of pictures.</summary>
public sealed record ChoiceHeader(string SaveKey, string Title, string ButtonText)
{
    public const int LineCount = 3;

    public static ChoiceHeader Read(ReadOnlySpan<string> lines) => lines is [var key, var title, var button, ..]
        ? new ChoiceHeader(key, title, button)
        : throw new ScriptFaultException("A choice's header needs a save key, a title and a button text.");
}
