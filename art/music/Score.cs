namespace YarnBox.Music;

/// <summary>A loop: a melody over one chord a bar. Bars are parted by "|" and the steps of a bar by blanks.</summary>
/// <param name="BarSeconds">The length of a bar, which its steps share equally.</param>
/// <param name="Lead">What plays the melody.</param>
/// <param name="Backing">What plays the figure.</param>
/// <param name="Figure">The broken chord of every bar: a digit picks a note of the chord, "." rests.</param>
/// <param name="Chords">The notes of each chord, the bass first.</param>
/// <param name="Melody">Notes; "-" holds the one before and "." rests.</param>
sealed record Score(double BarSeconds, Instrument Lead, Instrument Backing, string Figure, string Chords, string Melody)
{
    public Track Play()
    {
        var chords = Bars(Chords);
        var melody = Bars(Melody);
        var track = new Track(melody.Length * BarSeconds, loop: true);
        for (var bar = 0; bar < melody.Length; bar++)
        {
            Accompany(track, bar * BarSeconds, [.. chords[bar % chords.Length].Select(Instrument.Pitch)]);
            Sing(track, bar * BarSeconds, melody[bar]);
        }
        return track.Reverb(0.45);
    }

    void Accompany(Track track, double start, double[] chord)
    {
        Instrument.Bass.Play(track, chord[0], start, BarSeconds, 0.42);
        foreach (var pitch in chord[1..])
            Instrument.Strings.Play(track, pitch, start, BarSeconds, 0.07);

        var step = BarSeconds / Figure.Length;
        for (var i = 0; i < Figure.Length; i++)
        {
            if (Figure[i] != '.')
                Backing.Play(track, chord[Figure[i] - '0'], start + i * step, step * 2, i % 2 == 0 ? 0.26 : 0.19);
        }
    }

    void Sing(Track track, double start, string[] notes)
    {
        var step = BarSeconds / notes.Length;
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] is "-" or ".")
                continue;
            var steps = 1 + notes.Skip(i + 1).TakeWhile(note => note == "-").Count();
            Lead.Play(track, Instrument.Pitch(notes[i]), start + i * step, steps * step, i == 0 ? 0.56 : 0.48);
        }
    }

    static string[][] Bars(string text) =>
        [.. text.Split('|').Select(bar => bar.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))];
}
