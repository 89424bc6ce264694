namespace YarnBox.Foundation;

/// <summary>What a grant is for: two grants for one offer are one grant, so an offer that the account shows paid is not paid again.</summary>
public readonly record struct Offer(OfferKind Kind, long Stamp, int Slot = 0)
{
    /// <summary>A slot of the day that begins at <paramref name="day"/>, the profile's next daily boundary.</summary>
    public static Offer DailySlot(DateTime day, int slot) => new(OfferKind.DailySlot, day.Ticks, slot);

    /// <summary>The login key of the day that begins at <paramref name="day"/>.</summary>
    public static Offer LoginKey(DateTime day) => new(OfferKind.LoginKey, day.Ticks);

    /// <summary>An offer made once, now: two offers of one kind are told apart by the instant at which they were made.</summary>
    public static Offer MadeNow(OfferKind kind) => new(kind, Time.UtcNow.UtcTicks);

    public string Text => Invariant($"{Kind}/{Stamp}/{Slot}");

    public static Offer Parse(string text) =>
        text.Split('/') is [var kind, var stamp, var slot] && Enum.TryParse<OfferKind>(kind, out var known)
            ? new(known, long.Parse(stamp, CultureInfo.InvariantCulture), int.Parse(slot, CultureInfo.InvariantCulture))
            : throw new FormatException($"No offer: {text}");

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

public enum OfferKind
{
    DailySlot,
    LoginKey,
    ReviewBonus,
    ClearBonus,
    RaisedClearBonus,
    ShareReward,
}
