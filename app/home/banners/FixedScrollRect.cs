namespace YarnBox.Home;

/// <summary>A scroll view around an <see cref="InfiniteScroll"/> that comes to rest on an item, at most one away from the last.</summary>
public sealed class FixedScrollRect : ScrollView
{
    const float TurningShare = 0.3f;
    const float GlideSpeed = 5;

    // The item at rest, counted as the content moves: -1 is the second banner, 1 the last.
    int beforIndex;

    public int ContentNum { get; set; }

    /// <summary>Takes the index of the banner shown, after every glide.</summary>
    public Action<int>? Callback { get; set; }

    InfiniteScroll Ring => field ??= Content.Get<InfiniteScroll>();

    /// <summary>Glides to the next banner, unless there is no other or the reader is holding this one.</summary>
    public void NextContent()
    {
        if (ContentNum > 1 && !IsDragging)
            GlideTo(beforIndex - 1);
    }

    public override void OnBeginDrag(PointerEvent input)
    {
        Slide.Stop(Content);
        base.OnBeginDrag(input);
    }

    public override void OnEndDrag(PointerEvent input)
    {
        base.OnEndDrag(input);
        StopMovement();
        float travel = Ring.Position - (Ring.itemScale * beforIndex);
        GlideTo(beforIndex + (Math.Abs(travel) > TurningShare * Ring.itemScale ? Math.Sign(travel) : 0));
    }

    void GlideTo(int index)
    {
        float target = Ring.itemScale * index;
        Slide.To(Content, Ring.IsHorizontal, Ring.IsHorizontal ? target : -target, GlideSpeed, Arrived, span: Ring.itemScale);

        void Arrived()
        {
            beforIndex = index;
            Callback?.Invoke(ContentNum > 0 ? ((-index % ContentNum) + ContentNum) % ContentNum : 0);
        }
    }
}
