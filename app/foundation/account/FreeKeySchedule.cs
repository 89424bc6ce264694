namespace YarnBox.Foundation;

/// <summary>What a read of the account shows of an early recovery sent after an earlier read.</summary>
public enum RecoveryVerdict { Made, NotMade, CannotTell }

/// <summary>
/// The free keys as a read of the account shows them: how many, when the next one is due (null while none counts down), and when
/// the server last brought one (its own clock at that moment). Waiting alone brings a key at each due time until two are held,
/// so every schedule that waiting makes of a read lies on one grid of due times; an early recovery shows only as a schedule ahead
/// of that grid, and a key that came by waiting never counts for it. No clock but the server's, as its times give it, is used.
/// </summary>
public readonly record struct FreeKeySchedule(int Keys, DateTime? Next, DateTime? Last = null)
{
    /// <summary>Free keys come back by waiting while fewer are held.</summary>
    public const int MostKeys = 2;

    public const int SecondsPerKey = 10800;

    /// <summary>The free keys of a read of the account.</summary>
    public static FreeKeySchedule Of(AccountFigures read) => new(
        read.FreeKeys, read.FreeKeys < MostKeys ? ProfileAssistant.ServerTime(read.NextRecover) : null,
        ProfileAssistant.ServerTime(read.LastRecover));

    /// <summary>
    /// Whether an early recovery sent when this schedule was read shows in <paramref name="read"/>, a read after it. Made: the
    /// next key is due sooner than waiting alone has it for as many keys, or the keys were full before waiting alone fills them.
    /// Not made: the very schedule that waiting alone makes. It cannot tell where keys have been spent since, or where the keys
    /// are full at the time that waiting fills them, or later.
    /// </summary>
    public RecoveryVerdict Judge(FreeKeySchedule read)
    {
        if (Keys >= MostKeys || Next is not { } next || read.Keys < Keys)
            return RecoveryVerdict.CannotTell;
        if (read.Keys < MostKeys)
        {
            var waited = next.AddSeconds((read.Keys - Keys) * (double)SecondsPerKey);
            return read.Next is not { } due ? RecoveryVerdict.CannotTell
                : due < waited ? RecoveryVerdict.Made
                : due == waited ? RecoveryVerdict.NotMade
                : RecoveryVerdict.CannotTell;
        }
        // Full: the server's last recovery is when the keys filled, which it gives after the read before the change.
        var filled = next.AddSeconds((MostKeys - 1 - Keys) * (double)SecondsPerKey);
        return read.Last is { } last && (Last is null || last > Last) && last < filled ? RecoveryVerdict.Made : RecoveryVerdict.CannotTell;
    }
}
