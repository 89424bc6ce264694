namespace YarnBox.Foundation;

/// <summary>
/// What a read of the account showed, against which a change in doubt is judged. <paramref name="Bought"/> counts the history's
/// purchases of the change's own item.
/// </summary>
public sealed record AccountFigures(
    int Keys, int FreeKeys, int Diamonds, int FreeDiamonds, string NextRecover, string LastRecover, bool ExistPass, int Bought)
{
    public int AllKeys => Keys + FreeKeys;

    public int AllDiamonds => Diamonds + FreeDiamonds;

    public string Text => FormattableString.Invariant(
        $"{Keys}\t{FreeKeys}\t{Diamonds}\t{FreeDiamonds}\t{Uri.EscapeDataString(NextRecover)}\t{Uri.EscapeDataString(LastRecover)}\t{(ExistPass ? 1 : 0)}\t{Bought}");

    public static AccountFigures? Parse(string text)
    {
        string[] part = text.Split('\t');
        if (part.Length != 8 || !Array.TrueForAll([0, 1, 2, 3, 6, 7], index => int.TryParse(part[index], CultureInfo.InvariantCulture, out _)))
            return null;
        int Number(int index) => int.Parse(part[index], CultureInfo.InvariantCulture);
        return new(
            Number(0), Number(1), Number(2), Number(3), Uri.UnescapeDataString(part[4]), Uri.UnescapeDataString(part[5]), Number(6) == 1,
            Number(7));
    }
}
