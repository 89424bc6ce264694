namespace YarnBox.Engine;

// Layout runs at the end of every frame, over the parts of the tree that changed.
public sealed partial class Node
{
    bool layoutDirty = true;

    /// <summary>This node's share of the room that its siblings leave along a row or column; 0 keeps its own size.</summary>
    public float Flex { get; set; }

    /// <summary>Keeps the node's own anchors and size inside a layout group.</summary>
    public bool IgnoresLayout { get; set; }

    /// <summary>Lays this node and all below it out now, for code that needs the sizes before the frame ends.</summary>
    public void RebuildLayout()
    {
        if (!layoutDirty)
            return;
        var group = Find<LayoutGroup>();
        var fitter = Find<SizeFitter>();
        group?.SizeChildren();
        LayOutChildren();
        fitter?.FitWidth();
        group?.SizeChildren();
        LayOutChildren();
        fitter?.FitHeight();
        group?.PlaceChildren();
        LayOutChildren();
        layoutDirty = false;
    }

    internal void InvalidateLayout()
    {
        for (var node = this; node is not null; node = node.Parent)
            node.layoutDirty = true;
    }

    void LayOutChildren()
    {
        foreach (var child in children)
        {
            if (child.IsShown)
                child.RebuildLayout();
        }
    }
}
