/*
 * Gives layout its boxes, edge distances and nine places as immutable values. Intersect may return
 * a negative size, which IsEmpty reads as nothing shared. FromTopLeft turns a place into fractions
 * by its number alone.
 */
namespace YarnBox.Engine;

/// <summary>A rectangle by its corner of least x and y, and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Unit => new(0, 0, 1, 1);

    public float MaxX => X + Width;
    public float MaxY => Y + Height;
    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));
    public bool IsEmpty => !(Width > 0 && Height > 0);

    /// <summary>
    /// The far edges are outside, so a point on the border of two adjoining rectangles is in just
    /// one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < MaxX && point.Y >= Y && point.Y < MaxY;

    public bool Contains(Rect other) => other.X >= X && other.MaxX <= MaxX && other.Y >= Y && other.MaxY <= MaxY;

    /// <summary>
    /// Spans 0 to 10 and 15 to 20 give a width of -5.
    /// </summary>
    public Rect Intersect(Rect other) =>
        Between(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY));

    public Rect Inflated(float by) => new(X - by, Y - by, Width + (2 * by), Height + (2 * by));

    /// <summary>The upright box around the transformed rectangle.</summary>
    public Rect Transformed(in Matrix3x2 matrix)
    {
        // The centre maps to the centre, and each side adds up absolute shares: a quarter turn
        // makes 100 by 20 into 20 by 100.
        var center = Vector2.Transform(Center, matrix);
        float width = Math.Abs(Width * matrix.M11) + Math.Abs(Height * matrix.M21);
        float height = Math.Abs(Width * matrix.M12) + Math.Abs(Height * matrix.M22);
        return new(center.X - (width / 2), center.Y - (height / 2), width, height);
    }

    static Rect Between(float x, float y, float maxX, float maxY) => new(x, y, maxX - x, maxY - y);
}

/// <summary>Distances inwards from the four edges.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public Insets(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    internal Vector2 Total => new(Left + Right, Top + Bottom);

    public static implicit operator Insets(float all) => new(all, all);
}

/// <summary>
/// The order counts: FromTopLeft takes the column from the remainder by 3 and the row from the
/// quotient, so BottomLeft, 6, gives (0, 1).
/// </summary>
public enum Align { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

static class AlignExtensions
{
    /// <summary>The place as fractions of a rectangle, from its top left corner.</summary>
    public static Vector2 FromTopLeft(this Align align) => new((int)align % 3 / 2f, (int)align / 3 / 2f);
}
