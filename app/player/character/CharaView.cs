namespace YarnBox.Player;

/// <summary>One character slot: a base picture and the layers that are drawn in its frame.</summary>
public sealed class CharaView : Component
{
    public const string LayerPath = "Prefabs/UI/Game/CharaLayer";

    const float Height = 1536;
    const float mMaxScale = 1.6f;
    const float SideOffset = 238.93333f;

    public void SetCharaData(Sprite baseImage, IReadOnlyList<Sprite?> layers)
    {
        (Node.Get<Image>().Sprite, Node.SizeDelta) = (baseImage, baseImage.SizeAtHeight(Height));
        Node.DestroyChildren();
        foreach (var layer in layers)
            Templates.Create<Image>(LayerPath, Node).Sprite = layer;
    }

    /// <summary>Puts the character in its place, at once.</summary>
    public void FadeIn(Position position) => (Node.X, Node.Active) = ((position - Position.Center) * SideOffset, true);

    public void EffectShake(float time) => Shake.Sideways(Node, 20, time);

    /// <summary>Hides the slot and lets go of its pictures.</summary>
    public void Clear()
    {
        (Node.Get<Image>().Sprite, Node.Active) = (null, false);
        Node.DestroyChildren();
    }

    internal static CharaView Build() => Ui.Image().Named("Chara").Hidden().Node.Set(node =>
    {
        var anchor = new Vector2(0.5f, 0.2f);
        node.SetAnchors(anchor, anchor);
        (node.Pivot, node.Y, node.Scale) = (new Vector2(0.5f, 0), Height * -0.9f, mMaxScale);
    }).Add(new CharaView());

    [Template(LayerPath)]
    static Node BuildLayer() => Ui.Image().Stretch();
}
