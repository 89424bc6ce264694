/*
 * Makes the short sounds from three sources: instrument notes, falling thuds and filtered hiss.
 * Ring and Knocks lay out whole tracks, while the other entries chain Track.Add themselves. The
 * samples are computed here, and Track.Save later scales them, so the gains matter only against
 * each other within one sound.
 */
using static YarnBox.Music.Instrument;

namespace YarnBox.Music;

/// <summary>The short sounds, by their place under stories/.</summary>
static class Sounds
{
    /// <summary>
    /// Unlike the scores, these are finished tracks: the first use of All computes every one of
    /// them.
    /// </summary>
    public static readonly Dictionary<string, Track> All = new()
    {
        ["eleven-umbrellas/sound/se/tram_bell"] = Ring(Bell, 0.22, "A5 A5"),
        ["eleven-umbrellas/sound/se/rain"] = new Track(7).Add(0, 7, Noise(0.25, time => Math.Sin(Math.PI * time / 7))),
        ["eleven-umbrellas/sound/se/unfurl"] = new Track(0.9).Add(0, 0.25, Noise(0.2, time => time * 6)).Add(0.22, 0.4, Thud(130)),
        ["four-oclock-loaf/sound/se/shop_bell"] = Ring(Bell, 0.09, "E6 G6 E6 C6"),
        ["four-oclock-loaf/sound/se/clatter"] = Ring(Bell with { Decay = 9 }, 0.07, "F#4 C5 G4 C#5 G4 G#4"),
        ["four-oclock-loaf/sound/se/knock"] = Knocks(170, 0.24, 2),
        ["last-roll-call/sound/se/school_chime"] = Ring(Bell, 0.7, "E4 C4 B3 F3"),
        ["last-roll-call/sound/se/hand_bell"] = Ring(Bell, 0.17, "D6 D6 D6 D6"),
        ["last-roll-call/sound/se/slam"] = new Track(1.8).Add(0, 1, Thud(70)).Add(0, 1, Noise(0.1, time => Math.Exp(-9 * time))).Reverb(1),
        ["last-roll-call/sound/se/footsteps"] = Knocks(110, 0.62, 6),
        ["last-roll-call/sound/se/static"] = new Track(1.2).Add(0, 1, Noise(0.5, time => Math.Sin(70 * time * time) > -0.3 ? 1 : 0.1)),
        ["last-roll-call/sound/se/found"] = Ring(MusicBox, 0.13, "A5 E6 B6"),
        ["comet-post/sound/se/postmark"] = Knocks(140, 0.3, 2),
        ["comet-post/sound/se/twinkle"] = Ring(MusicBox, 0.08, "Bb5 D6 F6 A6 C7 F7"),
    };

    static Track Ring(Instrument instrument, double gap, string tune)
    {
        var notes = tune.Split(' ');
        // The last note has its gap and 2 seconds to ring. A Bell note with a gap of 0.22 lasts
        // 2.72 seconds, so Track drops its last half second.
        var track = new Track(notes.Length * gap + 2);
        foreach (var (index, note) in notes.Index())
            instrument.Play(track, Pitch(note), index * gap, gap, 1);
        // The echoes are made from what the track holds by now, so this comes after the last note.
        return track.Reverb(0.5);
    }

    static Track Knocks(double pitch, double gap, int count)
    {
        var track = new Track(count * gap + 0.7);
        for (var i = 0; i < count; i++)
            track.Add(i * gap, 0.4, Thud(pitch)).Add(i * gap, 0.15, Noise(0.2, time => Math.Exp(-60 * time)));
        return track.Reverb(0.5);
    }

    /// <summary>
    /// The inner term bends the pitch: it starts at twice the given frequency and soon settles, so
    /// 170 begins near 340 Hz.
    /// </summary>
    static Func<double, double> Thud(double pitch) =>
        time => Math.Sin(Math.Tau * pitch * (time + 0.02 * (1 - Math.Exp(-50 * time)))) * Math.Exp(-18 * time);

    /// <summary>Hiss, duller the lower its brightness (0 to 1). It is seeded, so every bake gives the same bytes.</summary>
    static Func<double, double> Noise(double brightness, Func<double, double> loudness)
    {
        // Each call starts its own generator and level, so all knocks share the same hiss.
        var random = new Random(1);
        var level = 0.0;
        // Each call moves the level on, whatever the time, so a wave must be asked once per
        // sample, in order. A brightness of 0.2 goes a fifth of the way to the next random value.
        return time => (level += (random.NextDouble() * 2 - 1 - level) * brightness) * loudness(time);
    }
}
