using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// A rectangle of a texture drawn by images: its rectangle in texture pixels (origin bottom left),
/// its pivot, and the nine-slice border (left, bottom, right, top, in pixels) that sliced images keep
/// unstretched. The texture's pixels stay readable, so hit tests can look at the alpha of a texel.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public override string name { get; set; }

    public Texture2D texture { get; }

    /// <summary>The sprite's rectangle in the texture, in pixels.</summary>
    public Rect rect { get; }

    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the rectangle's lower-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top border in pixels.</summary>
    public Vector4 border { get; }

    /// <summary>Texture coordinates of the rectangle: (uMin, vMin, uMax, vMax).</summary>
    public Vector4 outerUV => new(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);

    /// <summary>Texture coordinates of the rectangle inside the border: (uMin, vMin, uMax, vMax).</summary>
    public Vector4 innerUV => new(
        (rect.xMin + border.X) / texture.width,
        (rect.yMin + border.Y) / texture.height,
        (rect.xMax - border.Z) / texture.width,
        (rect.yMax - border.W) / texture.height);

    /// <summary>
    /// A sprite over <paramref name="rect"/> of the texture, with the pivot given in normalised
    /// coordinates of the rectangle. A rectangle reaching outside the texture is cut to it, and a
    /// border larger than the rectangle is cut too; both are logged.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        var inside = Rect.Intersect(rect, new Rect(0f, 0f, texture.width, texture.height));
        if (inside != rect)
        {
            Debug.LogError($"Sprite rectangle {rect} reaches outside texture {texture.name} ({texture.width}×{texture.height}); it is cut to {inside}.");
        }

        var b = Vector4.Max(border, Vector4.Zero);
        if (b.X + b.Z > inside.width || b.Y + b.W > inside.height)
        {
            Debug.LogError($"Sprite border {border} of texture {texture.name} is larger than its rectangle {inside}; it is cut.");
            var sx = b.X + b.Z > inside.width && b.X + b.Z > 0f ? inside.width / (b.X + b.Z) : 1f;
            var sy = b.Y + b.W > inside.height && b.Y + b.W > 0f ? inside.height / (b.Y + b.W) : 1f;
            b = new Vector4(b.X * sx, b.Y * sy, b.Z * sx, b.W * sy);
        }

        var ppu = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        return new Sprite(texture, inside, pivot * inside.size, ppu, b);
    }

    /// <summary>A sprite over the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);
}
