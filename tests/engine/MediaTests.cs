/*
 * Checks sound, gif decoding and downloads against a bare reader app. The sound tests have no
 * clock but the mixer: a read moves playback on by the length it asks for, so the order and length
 * of the reads decide what is heard. Decoding and downloads are tasks, which Await sees through by
 * running the app until they complete.
 */
namespace YarnBox.Tests.Engine;

public class MediaTests
{
    /// <summary>
    /// GetResult rethrows the task's own exception, where Result would wrap it in an
    /// AggregateException.
    /// </summary>
    static T Await<T>(Reader app, Task<T> task)
    {
        app.Until(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Gives the peak, not an average. The cast comes before the channels are multiplied in, so the
    /// buffer holds whole frames.
    /// </summary>
    static float Loudness(Reader app, double seconds)
    {
        float[] samples = new float[(int)(seconds * Mixer.SampleRate) * Mixer.Channels];
        app.Runtime.Mixer.Read(samples);
        return samples.Max(Math.Abs);
    }

    [Fact]
    public void Music_loops_and_one_shots_add_up_and_end()
    {
        using var app = Reader.Bare();
        var tone = AudioClip.FromMp3(TestStory.Tone, "tone")!;
        var source = Scenes.Root.Add(new AudioSource { Volume = 0.5f, Clip = tone, Loop = true });
        Loudness(app, 0.01);
        source.PlayOneShot(tone);
        float one = Loudness(app, 1);
        Assert.InRange(one, 0.2, 0.3);
        source.PlayOneShot(tone);
        source.PlayOneShot(tone);
        // The first shot has ended by now, so only the two new ones add up: a peak of 0.25 becomes
        // 0.5.
        Assert.Equal(one * 2, Loudness(app, 1), 0.01);
        Assert.Equal(0, Loudness(app, 1));

        // A one-shot was silent after a second, so sound in the fourth second can only come from
        // the loop.
        source.Play();
        Loudness(app, 3);
        Assert.Equal(one, Loudness(app, 1), 0.02);
    }

    [Fact]
    public void A_clip_of_another_sample_rate_keeps_its_pitch()
    {
        using var app = Reader.Bare();
        Scenes.Root.Add(new AudioSource()).PlayOneShot(AudioClip.FromMp3(TestStory.Tone, "440 Hz at 22,050 samples a second")!);
        Loudness(app, 0.1);
        float[] tenth = new float[Mixer.SampleRate / 10 * Mixer.Channels];
        app.Runtime.Mixer.Read(tenth);
        // Counts rises through zero, one for each cycle: 440 Hz over a tenth of a second gives 44.
        // Channels with equal samples add nothing within a frame.
        Assert.InRange(tenth.Zip(tenth.Skip(1)).Count(pair => pair is ( < 0, >= 0)), 43, 45);
    }

    [Fact]
    public void A_gif_gives_every_frame_with_its_delay()
    {
        using var app = Reader.Bare();
        var gif = Await(app, Gif.DecodeAsync(TestStory.Animation))!;
        Assert.Equal((15, 32, 0), (gif.Width, gif.Height, gif.LoopCount));
        Assert.Equal(
            [("0000FFFF", 0.2f), ("00FF00FF", 0.2f), ("FF0000FF", 0.2f)],
            gif.Frames.Select(frame => (Convert.ToHexString(frame.Sprite.CopyPixels(), 0, 4), frame.Delay)));
    }

    [Fact]
    public void A_download_leaves_a_file_only_when_it_has_succeeded()
    {
        using var app = Reader.Bare();
        string url = app.Settings.EffectAnimationUrl, folder = Path.Combine(app.DataDirectory, "cache"), file = Path.Combine(folder, "a");
        WebResult Download(string from, string to) => Await(app, Web.DownloadAsync(from, to, TimeSpan.FromSeconds(5))).Result;

        app.Network.Hold("", times: 1);
        Assert.Equal(WebResult.ConnectionError, Download(url, file));
        Assert.Equal(WebResult.ConnectionError, Download("file:///etc/passwd", file));
        Assert.Equal(WebResult.ProtocolError, Download(url + ".missing", file));
        Assert.False(File.Exists(file));
        Assert.Equal(WebResult.Success, Download(url, file));
        // The file now stands where a folder would have to be, so this case must follow the
        // success.
        Assert.Equal(WebResult.DataProcessingError, Download(url, Path.Combine(file, "under a file")));
        Assert.Equal(TestStory.Animation, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder))));
    }
}
