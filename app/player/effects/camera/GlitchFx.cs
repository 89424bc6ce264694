/*
 * Saves the picture into two buffers, every 13 and every 73 calls, and draws random blocks from
 * one of them. OnEnable creates the buffers, so NextStrips must run after it.
 */
namespace YarnBox.Player;

/// <summary>Lets columns of the picture lag behind: they show one of two earlier frames.</summary>
sealed class GlitchFx : Component, ICameraEffect
{
    const float intensity = 1;
    const int NoiseColumns = 64;
    const int NoiseRows = 2;
    const float ChangeChance = 0.15f;
    const float LaggingShare = 0.12f;

    static readonly int[] refreshIntervals = [13, 73];

    FrameBuffer[] buffers = [];
    List<Strip> noise = [];
    int frameCount;

    public IEnumerable<Strip> NextStrips()
    {
        if (frameCount == 0 || Chance.Happens(ChangeChance))
            noise = NewNoise();
        // One buffer serves all blocks of a call, and the choice is made anew even when the blocks
        // stay.
        var source = buffers[Chance.Below(buffers.Length)];
        // At count 0 both intervals divide, so both buffers get a saving strip ahead of the first
        // blocks that read them.
        List<Strip> strips =
        [
            .. buffers.Where((_, index) => frameCount % refreshIntervals[index] == 0)
                .Select(buffer => new Strip(new Rect(0, 0, Screen.Width, Screen.Height), Shift: 0) { SaveTo = buffer }),
            .. noise.Select(block => block with { Source = source }),
        ];
        frameCount++;
        return strips;
    }

    protected override void OnEnable() => (buffers, frameCount) = ([new(), new()], 0);

    // Two screens of pixels are too much to keep between glitches.
    protected override void OnDisable()
    {
        // The filter's last strips still refer to these buffers, so they are emptied too.
        buffers = [];
        Node.Get<ScreenFilter>().Strips = [];
    }

    static List<Strip> NewNoise() =>
    [
        .. Noise.Runs(new Vector2((float)Screen.Width / NoiseColumns, (float)Screen.Height / NoiseRows), ChangeChance)
            .Where(_ => Chance.Happens(LaggingShare * intensity))
            .Select(block => new Strip(block, Chance.Between(-24, 24))),
    ];
}
