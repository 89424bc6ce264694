/*
 * Plays one looping track through the app's mixer and inspects the samples on both sides of the
 * point where it starts over.
 */
namespace YarnBox.Tests.Stories;

public sealed class MusicTests
{
    // A held chord sounds across the join of this piece, so a gap or a click stands out.
    [Fact]
    public void A_loop_joins_without_a_gap_or_a_click()
    {
        const int Length = 1_340_640;
        using var app = Reader.Bare(new ReaderOptions { Stories = null });
        byte[] mp3 = File.ReadAllBytes(Path.Combine(app.Server.StoriesDirectory, "comet-post/sound/bgm/long_orbit.mp3"));
        Scenes.Root.Add(new AudioSource { Clip = AudioClip.FromMp3(mp3, "music"), Loop = true }).Play();
        float[] stereo = new float[2000 * Mixer.Channels];
        // Reads and discards all but the last 1000 frames of the piece, so the 2000 frames read
        // next straddle the join, 1000 on each side.
        app.Runtime.Mixer.Read(new float[(Length - 1000) * Mixer.Channels]);

        app.Runtime.Mixer.Read(stereo);

        float[] join = [.. stereo.Where((_, index) => index % Mixer.Channels == 0)];
        Assert.InRange(join.Zip(join[1..], (before, after) => Math.Abs(after - before)).Max(), 0, 0.04);
        Assert.All(join.Chunk(200), stretch => Assert.InRange(stretch.Max(Math.Abs), 0.02, 0.9));
    }
}
