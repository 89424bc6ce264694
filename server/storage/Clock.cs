using System.Globalization;

namespace YarnBox.Server;

/// <summary>Instants are kept as UTC seconds since 1970, and shown as the machine's wall-clock time.</summary>
static class Clock
{
    extension(TimeProvider time)
    {
        public long Seconds => time.GetUtcNow().ToUnixTimeSeconds();

        public string WallClock(long seconds) => TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(seconds), time.LocalTimeZone)
            .ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }
}
