namespace YarnBox.Player;

/// <summary>Where a chapter that was left goes on, and what that row takes over from the rows before it.</summary>
public static class Resumption
{
    /// <summary>The saved row or, when that lies in a choice, the row that leads up to the choice.</summary>
    public static int TuningScenePos(IReadOnlyList<ChapterRow> rows, int currentIndex)
    {
        // The script may have become shorter since the row was saved.
        int current = Math.Clamp(currentIndex, 0, rows.Count - 1);
        int choice = LastAtOrBefore(rows, current, row => row.Label.Contains(Command.Select));
        int creation = Last(Command.CharaCreateStart), creationFix = Last(Command.CharaCreateFix);
        int flick = Last(Command.SelectFlick), choiceFix = Last(Command.SelectFix);
        return creationFix < creation ? LeadIn(rows, creation)
            : choiceFix < flick ? LeadIn(rows, flick)
            : Math.Max(creationFix, choiceFix) < choice ? LeadIn(rows, choice)
            : current;

        int Last(string command) => LastAtOrBefore(rows, current, row => row.Dialogue.Contains(command));
    }

    /// <summary>Writes the background, the music and the state of the parameter display into the resume row.</summary>
    public static void ChapterDataFirstSetup(IReadOnlyList<ChapterRow> rows, int currentIndex)
    {
        var row = rows[currentIndex];
        row.HasCarriedBackground = string.IsNullOrWhiteSpace(row[Column.Background]);
        foreach (string column in (string[])[Column.Background, Column.BackgroundEffect, Column.Music])
            row[column] = LastValue(rows, currentIndex, column);
        if (LastValue(rows, currentIndex, Column.ScreenEffect) is var effect and (Command.ParameterOff or Command.ParameterOn))
            row[Column.ScreenEffect] = effect;
    }

    // The row before a choice cannot be played again when it closes or is another question, or leads somewhere else.
    static int LeadIn(IReadOnlyList<ChapterRow> rows, int start)
    {
        if (start == 0)
            return 0;
        string before = rows[start - 1].Dialogue;
        bool asks = Cell.ContainsAny(
            before, Command.SelectFix, Command.CharaCreateFix, Command.SelectTile, Command.SelectCharaTile, Command.NameInput);
        return asks || Command.IsJump(before) || Command.IsEnd(before) ? start : start - 1;
    }

    // Looks back along the way that the reader came: from the first row of a branch to the option that led there.
    static string LastValue(IReadOnlyList<ChapterRow> rows, int index, string column)
    {
        while (index >= 0)
        {
            var row = rows[index];
            if (!string.IsNullOrWhiteSpace(row[column]))
                return row[column];
            string keyword = row.Label.Replace("/", "");
            int next = keyword == row.Label ? index : LastAtOrBefore(rows, index - 1, option => option.Label == keyword) + 1;
            index = Math.Min(next, index - 1);
        }
        return "";
    }

    static int LastAtOrBefore(IReadOnlyList<ChapterRow> rows, int index, Func<ChapterRow, bool> matches)
    {
        while (index >= 0 && !matches(rows[index]))
            index--;
        return index;
    }
}
