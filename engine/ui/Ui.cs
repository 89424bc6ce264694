namespace YarnBox.Engine;

/// <summary>The pieces that templates are made of. Each comes on a new node, centred in its parent; see <see cref="UiChaining"/>.</summary>
public static class Ui
{
    public static Node Group(string name = "") => new(name);

    public static Image Panel(Color color, float radius = 0) =>
        new Node().Add(new Image { Color = color, Radius = radius, FillsWhenEmpty = true });

    public static Image Gradient(Color top, Color bottom, float radius = 0) => Panel(top, radius).Set(image => image.BottomColor = bottom);

    /// <summary>A picture at its own size until it is given another.</summary>
    public static Image Image(Sprite? sprite = null, ImageFit fit = ImageFit.Stretch, float radius = 0) =>
        new Node { SizeDelta = sprite?.Size ?? default }.Add(new Image { Sprite = sprite, Fit = fit, Radius = radius });

    public static Image Sliced(Sprite? sprite, Insets slice) => Image(sprite).Set(image => image.Slice = slice);

    public static Text Text(TextStyle style, string value = "") => Text<Text>(style).Set(text => text.Value = value);

    public static T Text<T>(TextStyle style) where T : Text, new() => new Node().Add(new T()).Set(text => text.Apply(style));

    /// <summary>A column as high as its children, which take its width. See <see cref="UiChaining.AsColumn"/> for any other kind.</summary>
    public static LinearLayout Column(float spacing = 0, Insets padding = default, Align align = Align.Top, bool fill = true) =>
        new Node().AsColumn(spacing, padding, align, fill).FitHeight().Get<LinearLayout>();

    /// <summary>
    /// A row as high as its highest child. It keeps the width it is given unless told to <see cref="UiChaining.FitWidth"/>.
    /// </summary>
    public static LinearLayout Row(float spacing = 0, Insets padding = default, Align align = Align.Left) =>
        new Node().AsRow(spacing, padding, align).FitHeight().Get<LinearLayout>();

    /// <summary>A grid as high as its rows; with 0 columns it is one row, as wide as its cells.</summary>
    public static GridLayout Grid(Vector2 cell, int columns, Vector2 spacing = default, Insets padding = default) =>
        new Node().Add(new GridLayout { CellSize = cell, Columns = columns, Spacing = spacing, Padding = padding })
            .FitHeight().Set(grid => grid.Node.Get<SizeFitter>().FitsWidth = columns == 0);

    /// <summary>Empty room in a row or column.</summary>
    public static Node Gap(float size) => new() { SizeDelta = new Vector2(size) };

    /// <summary>A vertical list; the content takes its width.</summary>
    public static ScrollView Scroll(IElement content) => Scroll(new ScrollView(), content);

    /// <summary>Any scroll view around its content, by the view's own direction.</summary>
    public static T Scroll<T>(T view, IElement content) where T : ScrollView
    {
        view.Content = view.Horizontal ? content.Node.Pin(Align.TopLeft) : content.Node.DockTop(content.Node.Height);
        return new Node().Add(view).Clipped().With(content);
    }
}
