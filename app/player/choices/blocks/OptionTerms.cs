namespace YarnBox.Player;

/// <summary>What the columns of an option row say a pick costs, changes and leads to.</summary>
public sealed record OptionTerms(ChoicePrice Price, string Parameter, int Amount, string JumpLabel)
{
    public static OptionTerms Read(ChapterRow row) => new(
        ChoicePrice.Read(row[Column.Price]),
        row[Column.Parameter],
        row[Column.ParameterChange] is { Length: > 0 } amount ? Cell.IntegerOf(amount) : 0,
        row.Label == "" ? "" : "/" + row.Label);
}
