namespace YarnBox.Foundation;

/// <summary>What a read of the account shows of an early recovery sent after an earlier read.</summary>
public enum RecoveryVerdict { Made, NotMade, CannotTell }

/// <summary>
/// The free keys as a read of the account shows them: how many, and when the next one is due (null while none counts down).
/// Waiting alone brings a key at each due time until two are held, so an early recovery shows only as a schedule ahead of what
/// waiting alone makes of the one read before it; a key that came by waiting never counts for it.
/// </summary>
public readonly record struct FreeKeySchedule(int Keys, DateTime? Next)
{
    /// <summary>Free keys come back by waiting while fewer are held.</summary>
    public const int MostKeys = 2;

    public const int SecondsPerKey = 10800;

    // The server's clock and the device's may differ a little: a key due that close to a read may or may not have come.
    static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(1);

    /// <summary>The free keys of a read of the account.</summary>
    public static FreeKeySchedule Of(AccountFigures read) =>
        new(read.FreeKeys, read.FreeKeys < MostKeys ? ProfileAssistant.ServerTime(read.NextRecover) : null);

    /// <summary>This schedule as waiting alone leaves it at <paramref name="time"/>.</summary>
    public FreeKeySchedule WaitedUntil(DateTime time)
    {
        var (keys, next) = (Keys, Keys < MostKeys ? Next : null);
        while (next is { } due && due <= time)
        {
            keys++;
            next = keys < MostKeys ? due.AddSeconds(SecondsPerKey) : null;
        }
        return new(keys, next);
    }

    /// <summary>More keys, or as many with the next one due sooner.</summary>
    public bool IsAheadOf(FreeKeySchedule other) => Keys > other.Keys || (Keys == other.Keys && Next < other.Next);

    /// <summary>
    /// Whether an early recovery sent when this schedule was read shows in <paramref name="read"/>, read at
    /// <paramref name="time"/>. Made: ahead of all that waiting can have brought by then. Not made: no further on than the
    /// least that waiting has brought. It cannot tell in between (a key due about then), once waiting would have filled the
    /// keys, or when keys have been spent since.
    /// </summary>
    public RecoveryVerdict Judge(FreeKeySchedule read, DateTime time)
    {
        var (least, most) = (WaitedUntil(time - ClockSlack), WaitedUntil(time + ClockSlack));
        if (read.IsAheadOf(most))
            return RecoveryVerdict.Made;
        return least.Keys < MostKeys && read.Keys == least.Keys && !read.IsAheadOf(least)
            ? RecoveryVerdict.NotMade
            : RecoveryVerdict.CannotTell;
    }
}
