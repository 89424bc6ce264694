using static YarnBox.Foundation.RecoveryVerdict;

namespace YarnBox.Tests.Foundation;

/// <summary>
/// What a read of the account shows of an early recovery, for servers that bring the key now or shorten the wait. Times are in
/// minutes from the due time of the next key as the read before the recovery had it.
/// </summary>
public sealed class FreeKeyScheduleTests
{
    static readonly DateTime due = new(2026, 12, 1, 15, 0, 0);

    /// <remarks>
    /// The server's last recovery is its own clock at the moment a key came, by waiting or early: waiting alone brings each at
    /// its due time. No row names the device's clock, which the judge never reads.
    /// </remarks>
    [Theory]
    [InlineData(0, 1, 120, -60, Made)]
    [InlineData(1, 2, null, -60, Made)]
    [InlineData(0, 0, -30, -60, Made)]
    [InlineData(0, 2, null, 60, Made)]
    [InlineData(0, 0, 0, null, NotMade)]
    [InlineData(0, 1, 180, 0, NotMade)]
    [InlineData(0, 1, 180, 5, NotMade)]
    [InlineData(0, 0, 0, -180, NotMade)]
    [InlineData(1, 2, null, 0, CannotTell)]
    [InlineData(1, 0, 0, -60, CannotTell)]
    [InlineData(0, 1, 190, 10, CannotTell)]
    [InlineData(1, 2, null, -200, CannotTell)]
    public void A_recovery_counts_as_made_only_ahead_of_what_waiting_alone_brings(
        int keysBefore, int keysRead, int? nextRead, int? lastRead, RecoveryVerdict verdict)
    {
        var before = new FreeKeySchedule(keysBefore, due, due.AddMinutes(-180));
        var read = new FreeKeySchedule(
            keysRead, nextRead is { } next ? due.AddMinutes(next) : null, lastRead is { } last ? due.AddMinutes(last) : null);

        Assert.Equal(verdict, before.Judge(read));
    }
}
