namespace YarnBox.Home;

/// <summary>Lets thumbnails check where they are: new ones at once, then a few each frame in turn, so that hundreds cost little.</summary>
public sealed class ThumbnailWatcher : MainComponent<ThumbnailWatcher>
{
    const int FramesPerRound = 8;

    readonly Queue<Thumbnail> fresh = new(), round = new();

    internal void Watch(Thumbnail thumbnail) => fresh.Enqueue(thumbnail);

    protected override void LateUpdate()
    {
        // A tile that was made in this frame has no place yet, and would pass for being in the middle of the screen.
        Scenes.Root.RebuildLayout();
        Visit(round, (round.Count + FramesPerRound - 1) / FramesPerRound);
        Visit(fresh, fresh.Count);
    }

    void Visit(Queue<Thumbnail> queue, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var thumbnail = queue.Dequeue();
            if (thumbnail.Node.IsDestroyed)
                continue;
            thumbnail.FetchOrRelease();
            round.Enqueue(thumbnail);
        }
    }
}
