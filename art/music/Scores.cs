/*
 * Holds the looping pieces as text, which costs nothing to load: a piece becomes sound only when
 * the program calls Score.Play on it and saves the track under its key. The melody sets how long a
 * piece is, and its chords start again when they run out before it does. So "clearing" has 16 bars
 * of 1.8 seconds, 28.8 in all, and goes through its 8 chords twice. The instruments are the shared
 * ones of Instrument, named bare through the static using.
 */
using static YarnBox.Music.Instrument;

namespace YarnBox.Music;

/// <summary>The music, by its place under stories/.</summary>
static class Scores
{
    /// <summary>
    /// A figure's digit is an index into the chord, 0 being the bass, so a figure with a 3 needs
    /// four notes in every chord. Steps share their bar: 8 steps in 3.2 seconds last 0.4 each. Each
    /// bar is read alone, so "-" cannot hold a note across "|", and at the start of a bar it is
    /// silent. The last row of a melody has no closing "|", since that would add an empty bar and
    /// lengthen the loop. A key given twice would keep the later piece without an error.
    /// </summary>
    public static readonly Dictionary<string, Score> All = new()
    {
        ["eleven-umbrellas/sound/bgm/drizzle"] = new(3.2, Piano, Piano, "1232.232",
            "F2 A3 C4 E4 | E2 G3 B3 D4 | D2 F3 A3 C4 | C2 G3 B3 E4 | F2 A3 C4 E4 | A2 G3 C4 E4 | D2 F3 A3 C4 | G2 G3 B3 D4",
            """
            A4 - C5 E5 - - D5 C5 | D5 - - B4 G4 - - - | F4 - A4 C5 - - D5 E5 | E5 - - - - - . . |
            A4 - C5 E5 - - G5 A5 | G5 - - E5 C5 - - D5 | F5 - E5 D5 - - C5 A4 | B4 - - - D5 - - -
            """),
        ["eleven-umbrellas/sound/bgm/clearing"] = new(1.8, MusicBox, Guitar, "123232",
            "D2 A3 D4 F#4 | C#2 A3 C#4 E4 | B2 B3 D4 F#4 | F#2 A3 C#4 F#4 | G2 B3 D4 G4 | F#2 A3 D4 F#4 | E2 B3 D4 G4 | A2 A3 C#4 E4",
            """
            F#5 - A5 | E5 - A5 | D5 E5 F#5 | C#5 - - | B4 D5 G5 | F#5 - D5 | E5 F#5 G5 | E5 - - |
            F#5 A5 D6 | C#6 - A5 | B5 A5 F#5 | A5 - - | B5 A5 G5 | A5 F#5 D5 | G5 F#5 D5 | E5 - -
            """),
        ["four-oclock-loaf/sound/bgm/kneading"] = new(2.7, Flute, Guitar, "1.231.32",
            "G2 G3 B3 D4 | E2 G3 B3 E4 | C2 G3 C4 E4 | D2 A3 D4 F#4 | B2 B3 D4 F#4 | E2 G3 B3 E4 | A2 A3 C4 E4 | D2 A3 C4 F#4",
            """
            B4 - D5 B4 A4 G4 - . | G4 A4 B4 E5 - D5 B4 - | C5 - E5 G5 - E5 D5 C5 | A4 - - - . . A4 C5 |
            D5 - F#5 D5 - B4 A4 B4 | G5 - F#5 E5 - - B4 - | C5 B4 A4 E5 - C5 B4 G4 | A4 - - - - - . .
            """),
        ["four-oclock-loaf/sound/bgm/before_dawn"] = new(3.6, Piano, Guitar, "123.2.3.",
            "Bb2 Bb3 D4 F4 | C3 G3 C4 E4 | A2 A3 C4 E4 | D2 A3 D4 F4 | G2 G3 Bb3 D4 | C2 G3 C4 E4 | F2 A3 C4 F4 | F2 A3 C4 Eb4",
            """
            D5 - - F5 A5 - G5 F5 | G5 - - - E5 - C5 - | E5 - - G5 E5 - D5 C5 | D5 - - - A4 - - - |
            Bb4 - D5 - G5 - F5 - | E5 - - D5 C5 - G5 - | F5 - - - - - . . | . . A4 - Bb4 - C5 -
            """),
        ["last-roll-call/sound/bgm/empty_desks"] = new(3.4, MusicBox, Piano, "1.2.3.",
            "A2 A3 C4 E4 | A2 A3 C4 F4 | D2 A3 D4 F4 | E2 G#3 B3 E4 | A2 A3 C4 E4 | Bb2 Bb3 D4 F4 | D2 A3 B3 F4 | E2 G#3 B3 D4",
            """
            E5 - A5 - B5 C6 | A5 - - - F5 - | F5 - A5 - E5 D5 | E5 - - - . . |
            C6 - B5 - A5 E5 | F5 - - - Bb5 - | A5 - F5 - D5 B4 | G#5 - - - . .
            """),
        ["last-roll-call/sound/bgm/first_light"] = new(3.4, Piano, MusicBox, "1.2.3.",
            "A2 A3 C#4 E4 | F#2 A3 C#4 F#4 | D2 A3 D4 F#4 | E2 G#3 B3 E4 | C#2 A3 C#4 E4 | D2 A3 D4 F#4 | D2 A3 D4 F4 | E2 G#3 B3 E4",
            """
            E5 - A5 - B5 C#6 | A5 - - - F#5 - | F#5 - A5 - E5 D5 | E5 - - - . . |
            C#6 - B5 - A5 E5 | F#5 - - - B5 - | A5 - F5 - D5 - | E5 - - - . .
            """),
        ["comet-post/sound/bgm/night_round"] = new(2.6, MusicBox, Guitar, "13231323",
            "Eb2 G3 Bb3 Eb4 | Eb2 A3 C4 F4 | D2 A3 D4 F4 | G2 G3 Bb3 D4 | C2 G3 Bb3 Eb4 | F2 A3 C4 F4 | Bb2 Bb3 D4 F4 | Bb2 Ab3 D4 F4",
            """
            G5 - Bb5 - D6 - C6 Bb5 | C6 - - A5 F5 - - - | F5 - A5 - C6 - Bb5 A5 | Bb5 - - G5 D5 - - - |
            Eb5 G5 Bb5 - G5 - Eb5 G5 | F5 - A5 - C6 - - A5 | Bb5 - - - - - . . | . . D5 - Eb5 - F5 -
            """),
        ["comet-post/sound/bgm/long_orbit"] = new(3.8, Flute, Piano, "12323212",
            "Ab2 Ab3 C4 Eb4 | Bb2 Bb3 D4 F4 | G2 G3 Bb3 D4 | C2 G3 C4 Eb4 | F2 Ab3 C4 Eb4 | Bb2 Ab3 D4 F4 | Eb2 G3 Bb3 Eb4 | G2 G3 Bb3 Eb4",
            """
            C5 - - Eb5 G5 - - - | F5 - - - D5 - Bb4 - | D5 - - F5 Bb5 - - - | G5 - - - - - Eb5 F5 |
            Ab5 - G5 - Eb5 - C5 - | D5 - Eb5 - F5 - - - | Eb5 - - - - - - - | . . . . G4 - Bb4 -
            """),
    };
}
