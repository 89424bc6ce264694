namespace YarnBox.Engine;

/// <summary>A channel of the mixer: one clip at a time, and any number of one-shots over it, all at the channel's volume.</summary>
public sealed class AudioSource : Component
{
    // Without an audio device nothing ever ends, so the oldest one-shots make way.
    const int MostVoices = 16;

    readonly List<Voice> voices = [];
    Voice? clipVoice;
    float lastGain;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1;
    public bool Mute { get; set; }

    /// <summary>What sounds now, oldest first.</summary>
    public IReadOnlyList<AudioClip> Playing
    {
        get
        {
            lock (voices)
                return voices.ConvertAll(voice => voice.Clip);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, in place of the clip before.</summary>
    public void Play()
    {
        lock (voices)
        {
            voices.RemoveAll(voice => voice == clipVoice);
            if (Clip is not null)
                voices.Add(clipVoice = new Voice(Clip, Loop));
        }
    }

    public void PlayOneShot(AudioClip clip)
    {
        lock (voices)
        {
            if (voices.Count >= MostVoices)
                voices.Remove(voices.First(voice => voice != clipVoice));
            voices.Add(new Voice(clip, loop: false));
        }
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        lock (voices)
            voices.Clear();
    }

    protected override void OnEnable() => Runtime.Current.Mixer.Add(this);

    protected override void OnDisable() => Runtime.Current.Mixer.Remove(this);

    internal void MixInto(Span<float> output)
    {
        float gain = Mute ? 0 : Math.Clamp(Volume, 0, 1);
        lock (voices)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].MixInto(output, lastGain, gain))
                    voices.RemoveAt(i);
            }
        }
        lastGain = gain;
    }
}
