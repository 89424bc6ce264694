namespace YarnBox.Foundation;

/// <summary>
/// What a read of the account showed, against which a change in doubt is judged. <paramref name="Receipts"/> counts the history's
/// lines of the kind that the change books (<see cref="Change.Receipts"/>); null where the history was not read.
/// </summary>
public sealed record AccountFigures(
    int Keys, int FreeKeys, int Diamonds, int FreeDiamonds, string NextRecover, string LastRecover, bool ExistPass, int? Receipts)
{
    public int AllKeys => Keys + FreeKeys;

    public int AllDiamonds => Diamonds + FreeDiamonds;

    public string Text => FormattableString.Invariant(
        $"{Keys}\t{FreeKeys}\t{Diamonds}\t{FreeDiamonds}\t{Uri.EscapeDataString(NextRecover)}\t{Uri.EscapeDataString(LastRecover)}")
        + FormattableString.Invariant($"\t{(ExistPass ? 1 : 0)}\t{Receipts?.ToString(CultureInfo.InvariantCulture) ?? "-"}");

    public static AccountFigures? Parse(string text)
    {
        string[] part = text.Split('\t');
        if (part.Length != 8 || !Array.TrueForAll([0, 1, 2, 3, 6], index => int.TryParse(part[index], CultureInfo.InvariantCulture, out _))
            || (part[7] != "-" && !int.TryParse(part[7], CultureInfo.InvariantCulture, out _)))
            return null;
        int Number(int index) => int.Parse(part[index], CultureInfo.InvariantCulture);
        return new(
            Number(0), Number(1), Number(2), Number(3), Uri.UnescapeDataString(part[4]), Uri.UnescapeDataString(part[5]), Number(6) == 1,
            part[7] == "-" ? null : Number(7));
    }
}
