namespace YarnBox.Engine;

/// <summary>Sums the audio sources. The audio device pulls from it on its own thread; with no device the app is silent.</summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    volatile AudioSource[] sources = [];

    /// <summary>Fills the buffer with the next interleaved stereo samples.</summary>
    public void Read(Span<float> output)
    {
        output.Clear();
        foreach (var source in sources)
            source.MixInto(output);
        foreach (ref float sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal void Add(AudioSource source) => sources = [.. sources, source];

    internal void Remove(AudioSource source) => sources = Array.FindAll(sources, other => other != source);
}
