namespace YarnBox.Engine;

public enum ImageFit
{
    /// <summary>Fills the rectangle, whatever the picture's proportions.</summary>
    Stretch,

    /// <summary>Shows the whole picture, as large as fits.</summary>
    Contain,

    /// <summary>Fills the rectangle and crops what sticks out.</summary>
    Cover,
}

/// <summary>A picture tinted by its colour or, without one, a plain fill.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageFit Fit { get; set; }

    /// <summary>Whether the image is a plain fill while it has no sprite, as a panel is, or shows nothing, as a picture does.</summary>
    public bool FillsWhenEmpty { get; set; }

    /// <summary>The part of the sprite that is shown, in fractions from its bottom left corner.</summary>
    public Rect TextureRect { get; set; } = Rect.Unit;

    /// <summary>Nine-slice borders in pixels. They keep their size, or shrink together where the rectangle is too small for them.</summary>
    public Insets Slice { get; set; }

    public float Radius { get; set; }

    /// <summary>When set, a plain fill runs from its colour at the top to this one at the bottom.</summary>
    public Color? BottomColor { get; set; }

    internal override void Emit(DrawList list, in Placement placement)
    {
        var box = new Rect(0, 0, Node.Width, Node.Height);
        if (box.IsEmpty)
            return;
        var (color, outline) = (placement.Tinted(Color), placement.Tinted(OutlineColor));
        if (Sprite is { } sprite)
        {
            if (color.Alpha == 0 || TextureRect.IsEmpty)
                return;
            var (source, target) = Fitted(sprite, box);
            list.Add(
                new SpriteShape(sprite, source, target, Slice, Radius, color, outline, outline.Alpha == 0 ? 0 : OutlineWidth), placement);
        }
        else if (FillsWhenEmpty)
        {
            var bottom = placement.Tinted(BottomColor ?? Color);
            if (color.Alpha > 0 || bottom.Alpha > 0 || outline.Alpha > 0)
                list.Add(new FillShape(box, Radius, color, bottom, outline, OutlineWidth), placement);
        }
    }

    (Rect Source, Rect Target) Fitted(Sprite sprite, Rect box)
    {
        var part = TextureRect;
        var source =
            new Rect(part.X * sprite.Width, (1 - part.MaxY) * sprite.Height, part.Width * sprite.Width, part.Height * sprite.Height);
        return Fit switch
        {
            ImageFit.Contain => (source, LargestInside(box, source)),
            ImageFit.Cover => (LargestInside(source, box), box),
            _ => (source, box),
        };
    }

    static Rect LargestInside(Rect room, Rect shape)
    {
        float scale = Math.Min(room.Width / shape.Width, room.Height / shape.Height);
        var size = new Vector2(shape.Width, shape.Height) * scale;
        return new Rect(room.Center.X - (size.X / 2), room.Center.Y - (size.Y / 2), size.X, size.Y);
    }
}
