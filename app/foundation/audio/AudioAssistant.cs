namespace YarnBox.Foundation;

/// <summary>One looping piece of music with cross-fades, and sound effects over it. The fade levels outlast scenes and stops.</summary>
public sealed class AudioAssistant : MainComponent<AudioAssistant>
{
    const float FADE_DELTA = 0.5f;
    const float DeadBand = 0.01f;

    float musicFadeRate = 1, musicTarget = 1;
    float crossFadeRate = 1, crossTarget = 1;
    float seFadeRate = 1, seTarget = 1;

    public AudioSource music { get; private set; } = null!;
    public AudioSource se { get; private set; } = null!;
    public bool IsMute { get; private set; }

    /// <summary>The piece that starts once the one playing has faded out.</summary>
    public AudioClip? _nextMusic { get; set; }

    public static float musicVolume { get => StoredSettings.GetFloat("Music Volume", 0.5f); set => StoredSettings.Set("Music Volume", value); }
    public static float seVolume { get => StoredSettings.GetFloat("SE Volume", 0.8f); set => StoredSettings.Set("SE Volume", value); }

    public void PlayAssetMusic(AudioClip? nextMusic) => _nextMusic = nextMusic;

    public void AssetShot(AudioClip to) => se.PlayOneShot(to);

    /// <summary>True fades in, false fades out.</summary>
    public void EffectFadeMusic(bool fade) => musicTarget = fade ? 1 : 0;

    /// <summary>True fades in, false fades out.</summary>
    public void EffectFadeSE(bool fade) => seTarget = fade ? 1 : 0;

    public void StopBGM()
    {
        music.Stop();
        music.Clip = _nextMusic = null;
    }

    public void StopSE() => se.Stop();

    public void StopAudio()
    {
        StopBGM();
        StopSE();
    }

    public void AutoMute(bool mute) => IsMute = music.Mute = se.Mute = mute;

    protected override void OnCreate()
    {
        var sources = Node.Components.OfType<AudioSource>().ToList();
        (music, se) = (sources[0], sources[1]);
    }

    protected override void LateUpdate()
    {
        musicFadeRate = Stepped(musicFadeRate, musicTarget);
        crossFadeRate = Stepped(crossFadeRate, crossTarget);
        seFadeRate = Stepped(seFadeRate, seTarget);
        music.Volume = Volume(musicVolume * musicFadeRate * crossFadeRate, musicTarget);
        se.Volume = Volume(seVolume * seFadeRate, seTarget);

        if (_nextMusic is null)
            return;
        crossTarget = 0;
        if (crossFadeRate > DeadBand)
            return;
        (music.Clip, _nextMusic) = (_nextMusic, null);
        music.Play();
        crossTarget = musicTarget = 1;
    }

    // A slow frame must not carry a level past its target, or it would swing around it for ever.
    static float Stepped(float level, float target) =>
        Math.Abs(target - level) <= DeadBand
            ? level
            : level + Math.Clamp(target - level, -FADE_DELTA * Time.Delta, FADE_DELTA * Time.Delta);

    static float Volume(float level, float target)
    {
        float volume = level * ProjectParameters.main.music_volume_max;
        return volume < DeadBand && target <= 0 ? 0 : volume;
    }
}
