namespace YarnBox.Player;

/// <summary>What an option costs: -1 for a plain option, 0 for a premium one that is not charged, else diamonds.</summary>
public readonly record struct ChoicePrice(int Diamonds, string ItemID)
{
    public static readonly ChoicePrice Free = new(-1, "");

    /// <summary>Only the plain price counts a pick as free; any other, a negative one too, as a purchase.</summary>
    public bool IsPlain => Diamonds == Free.Diamonds;

    public bool IsPremium => Diamonds >= 0;
    public bool IsCharged => Diamonds > 0;

    public static ChoicePrice Read(string cell) => Cell.Fields(cell) switch
    {
        [""] => Free,
        var fields => new ChoicePrice(Cell.IntegerOf(fields[0]), fields.ElementAtOrDefault(1) ?? ""),
    };

    /// <summary>Gives a premium option that names no item this one.</summary>
    public ChoicePrice OrItem(string itemID) => IsPremium && ItemID == "" ? this with { ItemID = itemID } : this;

    /// <summary>An item is paid for once; a price without an item, every time.</summary>
    public ChoicePrice UnlessBought(Func<string, bool> isBought) => ItemID != "" && isBought(ItemID) ? this with { Diamonds = 0 } : this;
}
