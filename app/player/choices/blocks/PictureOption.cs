namespace YarnBox.Player;

/// <summary>An option row of a carousel, as written: its dialogue cell is a name, ':' and a picture.</summary>
public sealed record PictureOption(int Row, string Name, string Picture, string Layers, OptionTerms Terms)
{
    public bool HasLayers => Layers != "";

    /// <summary>What a flick choice stores for the option; placeholders are still in it.</summary>
    public string FlickValue => HasLayers ? Name : Picture;

    public static PictureOption Read(IReadOnlyList<ChapterRow> rows, int index) =>
        Cell.Fields(rows[index].Dialogue) is [var name, var picture, ..]
            ? new PictureOption(index, name, picture, rows[index][Column.Layers], OptionTerms.Read(rows[index]))
            : throw new ScriptFaultException($"The option \"{rows[index].Dialogue}\" names no picture.");
}
