namespace YarnBox.Home;

/// <summary>A component beside an <see cref="InfiniteScroll"/> that hears when its items have been made.</summary>
public interface IInfiniteScrollSetup
{
    void OnPostSetupItems();
}

/// <summary>The content of a scroll view that never runs out: an item that leaves at one end is moved to the other.</summary>
public sealed class InfiniteScroll : Component
{
    readonly LinkedList<Node> itemList = [];
    int instantateItemCount, currentItemNo;

    public enum Direction { Vertical, Horizontal }

    public Direction ScrollDirection { get; init; } = Direction.Horizontal;

    /// <summary>The template of an item; it carries a <see cref="BannerView"/>.</summary>
    public string itemPrototype { get; init; } = BannerView.Path;

    /// <summary>The distance from one item to the next; -1 until there is one.</summary>
    public float itemScale { get; private set; } = -1;

    public bool IsHorizontal => ScrollDirection == Direction.Horizontal;

    /// <summary>Where the content is along its axis; it falls as later items come into view.</summary>
    public float Position => IsHorizontal ? Node.X : -Node.Y;

    // The position at which the list's first item is exactly in view.
    float diffPreFramePosition => -itemScale * currentItemNo;

    public void CreateBanner(IReadOnlyList<BannerData> list)
    {
        var view = Node.FindAbove<ScrollView>()!;
        (view.Horizontal, view.Vertical, view.Content) = (IsHorizontal, !IsHorizontal, Node);
        instantateItemCount = list.Count;
        view.Enabled = instantateItemCount != 1;
        foreach (var (i, banner) in list.Index())
        {
            var item = Templates.Create(itemPrototype, Node).Named($"{i}");
            itemScale = IsHorizontal ? item.Width : item.Height;
            itemList.AddLast(Placed(item, i));
            item.Get<BannerView>().SetData(banner);
        }
        foreach (var hook in Node.Components.OfType<IInfiniteScrollSetup>())
            hook.OnPostSetupItems();
    }

    // Late, so that a glide's step of this frame never uncovers a gap.
    protected override void LateUpdate()
    {
        if (instantateItemCount <= 1)
            return;
        while (Position - diffPreFramePosition < -itemScale)
        {
            itemList.AddLast(Placed(itemList.First!.Value, currentItemNo++ + instantateItemCount));
            itemList.RemoveFirst();
        }
        while (Position - diffPreFramePosition > 0)
        {
            itemList.AddFirst(Placed(itemList.Last!.Value, --currentItemNo));
            itemList.RemoveLast();
        }
    }

    Node Placed(Node item, int itemNo) => IsHorizontal ? item.At(itemScale * itemNo, 0) : item.At(0, -itemScale * itemNo);
}
