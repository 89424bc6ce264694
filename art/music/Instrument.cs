/*
 * Builds a note as a sum of sine waves under a volume curve. Play hands Track.Add one function of
 * time, which multiplies Wave by Envelope, and its callers get the frequency from Pitch. An
 * instrument holds only settings, so it can play many overlapping notes.
 */
namespace YarnBox.Music;

/// <summary>A timbre: sine partials that rise together and die away, the higher ones sooner.</summary>
sealed record Instrument(double Attack, double Decay, double Release, (double Ratio, double Level)[] Partials)
{
    public static readonly Instrument Piano = new(0.006, 1.5, 0.5, [(1, 1), (1.002, 0.3), (2, 0.42), (3.003, 0.16), (4.01, 0.07)]);
    public static readonly Instrument Guitar = new(0.004, 2.4, 0.3, [(1, 1), (2, 0.55), (3, 0.3), (4, 0.12), (5, 0.07)]);
    public static readonly Instrument MusicBox = new(0.002, 2, 1.2, [(1, 1), (2, 0.12), (4, 0.2), (6.27, 0.05)]);
    public static readonly Instrument Bell = new(0.002, 1.3, 2.5, [(0.5, 0.2), (1, 1), (1.004, 0.4), (2.01, 0.5), (2.76, 0.3), (5.4, 0.1)]);
    public static readonly Instrument Flute = new(0.07, 0.35, 0.2, [(1, 0.8), (1.003, 0.15), (2, 0.16), (3, 0.06)]);
    public static readonly Instrument Strings = new(0.7, 0.08, 0.9, [(0.997, 0.5), (1.003, 0.5), (1.995, 0.18), (2.004, 0.18), (3, 0.07)]);
    public static readonly Instrument Bass = new(0.015, 0.9, 0.25, [(1, 1), (2, 0.45), (3, 0.14)]);

    /// <summary>The frequency of a note such as "C4", "F#5" or "Bb3".</summary>
    public static double Pitch(string note)
    {
        // The index counts semitones above C, with dots for the black keys. Bb3 gives 11 - 1 = 10,
        // one above A, in the octave below 4: 440 * 2^(1/12 - 1), about 233 Hz.
        var semitone = "C.D.EF.G.A.B".IndexOf(note[0]) + note[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        return 440 * Math.Pow(2, (semitone - 9) / 12.0 + (note[^1] - '4'));
    }

    public void Play(Track track, double pitch, double start, double held, double gain) =>
        track.Add(start, held + Release, time => Wave(pitch, time) * Envelope(time, held), gain);

    /// <summary>
    /// Once held has passed, the square falls to zero at held + Release. Play ends the note just
    /// there, because beyond it the square would grow again.
    /// </summary>
    double Envelope(double time, double held) => Math.Min(1, time / Attack) * Math.Pow(1 - Math.Max(0, time - held) / Release, 2);

    double Wave(double pitch, double time)
    {
        var sum = 0.0;
        // Through the root, a partial of ratio 4 dies twice as fast as one of ratio 1.
        foreach (var (ratio, level) in Partials)
            sum += level * Math.Sin(Math.Tau * pitch * ratio * time) * Math.Exp(-time * Decay * Math.Sqrt(ratio));
        return sum;
    }
}
