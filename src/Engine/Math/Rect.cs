/*
 * Stores a rectangle as a corner plus a signed width and height, and derives everything else from
 * those four floats. A negative size is kept as given: xMin, xMax, yMin and yMax sort the edges,
 * and Contains, Overlaps and Intersect work on the sorted values. The position property and
 * NormalizedToPoint use the raw fields, so with a negative width x is the right edge.
 */
using System.Globalization;
using System.Numerics;

namespace FiringLine.Engine;

/// <summary>An axis-aligned rectangle: position is the minimum corner (bottom left with y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect zero => default;

    /// <summary>
    /// The arguments are not sorted: xmin 5 and xmax 2 store x 5 and width -3, which xMin and xMax
    /// still report as 2 and 5.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.X;
            y = value.Y;
        }
    }

    /// <summary>
    /// Setting the size holds x and y still, so the centre moves.
    /// </summary>
    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.X;
            height = value.Y;
        }
    }

    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public readonly Vector2 min => new(xMin, yMin);

    public readonly Vector2 max => new(xMax, yMax);

    public readonly float xMin => MathF.Min(x, x + width);

    public readonly float xMax => MathF.Max(x, x + width);

    public readonly float yMin => MathF.Min(y, y + height);

    public readonly float yMax => MathF.Max(y, y + height);

    /// <summary>Edges inclusive at the minimum, exclusive at the maximum.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>
    /// Strict comparisons: spans 0..2 and 2..4 share only an edge and do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The common part of two rectangles; an empty rectangle (zero size) where they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        // The common part runs from the larger minimum to the smaller maximum: 0..4 and 3..6 give
        // 3..4.
        var xmin = MathF.Max(a.xMin, b.xMin);
        var ymin = MathF.Max(a.yMin, b.yMin);
        var xmax = MathF.Min(a.xMax, b.xMax);
        var ymax = MathF.Min(a.yMax, b.yMax);
        // Without this test, separate rectangles would yield a negative size, which the sorted
        // edges would read as a real area.
        return xmax <= xmin || ymax <= ymin ? new Rect(xmin, ymin, 0f, 0f) : MinMaxRect(xmin, ymin, xmax, ymax);
    }

    /// <summary>The point at normalised coordinates (0..1 on each axis) inside the rectangle.</summary>
    public readonly Vector2 NormalizedToPoint(Vector2 normalized) => new(x + width * normalized.X, y + height * normalized.Y);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Compares raw fields, so x 0 with width 2 differs from x 2 with width -2 although both cover
    /// 0..2.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})");
}
