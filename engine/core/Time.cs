namespace YarnBox.Engine;

/// <summary>The frame clock and the wall clock.</summary>
public static class Time
{
    /// <summary>Seconds since the previous frame: never 0, and capped after a stall.</summary>
    public static float Delta => Runtime.Current.Clock.Delta;

    /// <summary>The sum of all frame times so far, in seconds.</summary>
    public static double Elapsed => Runtime.Current.Clock.Elapsed;

    public static long Frame => Runtime.Current.Clock.Frame;

    public static DateTimeOffset UtcNow => Runtime.Current.Options.Time.GetUtcNow();

    /// <summary>The device's wall-clock time, with no zone attached; <see cref="Zone"/> says which it is.</summary>
    public static DateTime LocalNow => Runtime.Current.Options.Time.GetLocalNow().DateTime;

    public static TimeZoneInfo Zone => Runtime.Current.Options.Time.LocalTimeZone;
}

sealed class FrameClock(TimeProvider time)
{
    const float Shortest = 0.001f;
    const float Longest = 0.1f;

    long last = time.GetTimestamp();

    public float Delta { get; private set; } = 1f / 60;
    public double Elapsed { get; private set; }
    public long Frame { get; private set; }

    public void Advance()
    {
        long now = time.GetTimestamp();
        Delta = Math.Clamp((float)time.GetElapsedTime(last, now).TotalSeconds, Shortest, Longest);
        last = now;
        Elapsed += Delta;
        Frame++;
    }
}
