namespace YarnBox.Music;

/// <summary>A mono recording. In a loop, whatever rings past the end is heard at the start, so the join is seamless.</summary>
sealed class Track(double seconds, bool loop = false)
{
    const int Rate = 44100;

    readonly double[] samples = new double[(int)(seconds * Rate)];

    /// <summary>Mixes in a wave, a function of the seconds since its start.</summary>
    public Track Add(double start, double length, Func<double, double> wave, double gain = 1)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && (loop || first + i < samples.Length); i++)
        {
            // The ramps at both ends keep a wave from clicking.
            var ramp = Math.Min(1, Math.Min(i / 100.0, (count - i) / 2000.0));
            samples[(first + i) % samples.Length] += wave((double)i / Rate) * gain * ramp;
        }
        return this;
    }

    /// <summary>Adds a room: a few damped echoes whose lengths share no factor.</summary>
    public Track Reverb(double amount)
    {
        var dry = (double[])samples.Clone();
        foreach (var delay in (int[])[1693, 2053, 2399, 2833, 3271, 3701])
        {
            var line = new double[delay];
            var damped = 0.0;
            // A loop is run through once beforehand, so that its start holds the echoes of its end.
            for (var i = loop ? 0 : dry.Length; i < dry.Length * 2; i++)
            {
                damped += (line[i % delay] - damped) * 0.4;
                line[i % delay] = dry[i % dry.Length] + damped * 0.8;
                if (i >= dry.Length)
                    samples[i - dry.Length] += damped * amount / 3;
            }
        }
        return this;
    }

    /// <summary>Writes 16-bit WAV, scaled so that the loudest sample reaches <paramref name="peak"/>.</summary>
    public void Save(string path, double peak)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(36 + samples.Length * 2);
        file.Write("WAVEfmt "u8);
        file.Write(16); // bytes of format that follow
        file.Write((short)1); // plain samples
        file.Write((short)1); // channels
        file.Write(Rate);
        file.Write(Rate * 2); // bytes a second
        file.Write((short)2); // bytes a sample
        file.Write((short)16); // bits a sample
        file.Write("data"u8);
        file.Write(samples.Length * 2);

        var scale = peak * short.MaxValue / samples.Max(Math.Abs);
        for (var i = 0; i < samples.Length; i++)
        {
            // An encoder rings at an abrupt edge, so a loop meets itself at zero, for too short a time to hear.
            var fade = Math.Min(1, loop ? Math.Min(i, samples.Length - i) / 64.0 : (samples.Length - i) / (0.2 * Rate));
            file.Write((short)(samples[i] * scale * fade));
        }
    }
}
