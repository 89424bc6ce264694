namespace YarnBox.Engine;

/// <summary>A size, a colour and a weight that texts share.</summary>
public readonly record struct TextStyle(float Size, Color Color, bool Bold = false, float LineHeight = 1.4f);

/// <summary>
/// A text. It knows the tags &lt;b&gt;, &lt;i&gt;, &lt;color=..&gt; and &lt;size=..&gt;, and is laid out only when something needs it.
/// </summary>
public class Text : Graphic, IPreferredSize
{
    const float SmallestShrink = 0.6f;

    TextFormat format = new(28, Bold: false, LineHeight: 1.4f, Align.TopLeft, Wrap: true, RichText: true, MaxLines: 0);
    TextLayout? layout;
    float? preferredWidth;

    /// <summary>What is displayed, tags included.</summary>
    public string Value
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Invalidate();
        }
    } = "";

    /// <summary>
    /// What is laid out. A subclass may fit <see cref="Value"/> to the box here; it is asked only when the text is needed.
    /// </summary>
    public virtual string Displayed => Value;

    public bool Bold { get => format.Bold; set => Format = format with { Bold = value }; }
    public Align Align { get => format.Align; set => Format = format with { Align = value }; }
    public bool Wrap { get => format.Wrap; set => Format = format with { Wrap = value }; }
    public bool RichText { get => format.RichText; set => Format = format with { RichText = value }; }

    /// <summary>Above 0, a wrapping text that needs more lines ends in an ellipsis.</summary>
    public int MaxLines { get => format.MaxLines; set => Format = format with { MaxLines = value }; }

    /// <summary>Makes the letters of a text that does not wrap smaller when it would be wider than its box.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>How many characters show. The hidden ones keep their places, so revealing never reflows.</summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>A displacement for each character. Give it a new array to move them.</summary>
    public Vector2[]? CharacterOffsets { get; set; }

    /// <summary>The number of characters, tags and line breaks not counted.</summary>
    public int CharacterCount => Layout.Glyphs.Length;

    public int LineCount => Layout.LineCount;

    /// <summary>The size that the letters take up as they are laid out now.</summary>
    public Vector2 Extent => Layout.Size;

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public float PreferredWidth => preferredWidth ??= MathF.Ceiling(new TextLayout(Value, format with { Wrap = false }, 0).Size.X);

    /// <summary>The height at the box's present width.</summary>
    public float PreferredHeight => Layout.Size.Y;

    internal TextLayout Layout => layout ??= LayOut();

    TextFormat Format
    {
        set
        {
            if (format == value)
                return;
            format = value;
            Invalidate();
        }
    }

    public void Apply(TextStyle style)
    {
        Color = style.Color;
        Format = format with { Size = style.Size, Bold = style.Bold, LineHeight = style.LineHeight };
    }

    /// <summary>The size that another text would take up in this box.</summary>
    public Vector2 Measure(string text) => new TextLayout(text, format, Node.Width).Size;

    protected internal override void OnResize()
    {
        if (layout?.BoxWidth != Node.Width)
            layout = null;
    }

    internal override void Emit(DrawList list, in Placement placement)
    {
        var color = placement.Tinted(Color);
        if (Value == "" || color.Alpha == 0)
            return;
        float top = (Node.Height - Layout.Size.Y) * Align.FromTopLeft().Y;
        var outline = placement.Tinted(OutlineColor * Color.White.WithAlpha(Alpha));
        int visible = Math.Min(VisibleCharacters, CharacterCount);
        list.Add(new TextShape(Layout, top, visible, CharacterOffsets, color, outline, OutlineWidth), placement);
    }

    TextLayout LayOut()
    {
        float shrink = ShrinkToFit && !Wrap && PreferredWidth > Node.Width ? Math.Max(SmallestShrink, Node.Width / PreferredWidth) : 1;
        return new TextLayout(Displayed, format with { Size = MathF.Floor(format.Size * shrink) }, Node.Width);
    }

    protected void Invalidate()
    {
        (layout, preferredWidth) = (null, null);
        Node?.InvalidateLayout();
    }
}
