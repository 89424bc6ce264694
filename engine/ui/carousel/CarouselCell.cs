namespace YarnBox.Engine;

/// <summary>Shows one record of a <see cref="CarouselView{TRecord, TContext}"/>, and places itself along it.</summary>
public abstract class CarouselCell<TRecord, TContext> : Component
{
    public int Index { get; internal set; }

    public TContext Context { get; internal set; } = default!;

    /// <summary>Called at every redraw of the carousel, with the same record.</summary>
    public abstract void UpdateContent(TRecord record);

    /// <summary>The position is in items from the middle of the carousel, positive to the right.</summary>
    public abstract void UpdatePosition(float position);
}
