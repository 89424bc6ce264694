namespace YarnBox.Player;

/// <summary>A picture over the background: one of the story's own, or the full-height picture that a stored pick names.</summary>
public readonly record struct BackEffect(string Name, bool IsPicked)
{
    /// <summary>The picture that a row shows. Beside a background of the row's own, the cell is only that background's position.</summary>
    public static BackEffect? Of(ChapterRow row)
    {
        string cell = row[Column.BackgroundEffect];
        if ((HasBackground(row) && !row.HasCarriedBackground) || cell.Contains(Command.BackShake))
            return null;
        return cell.Contains(Command.BackImage) ? new BackEffect(cell.Replace(Command.BackImage, ""), IsPicked: false)
            : cell.Contains("<%") ? new BackEffect(cell, IsPicked: true)
            : null;
    }

    /// <summary>A background cell of blanks names no picture, and leaves the one on screen.</summary>
    public static bool HasBackground(ChapterRow row) => !string.IsNullOrWhiteSpace(row[Column.Background]);
}
