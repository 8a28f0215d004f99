using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The range's painted pictures: the aim dots and the bullet holes.</summary>
internal static class RangeSprites
{
    /// <summary>A white dot with a dark rim, readable on sky and on target alike.</summary>
    public static Texture2D AimDot() => Round("aim-dot", 32, r => r < 0.55f ? Color.white : r < 0.8f ? new Color(0.1f, 0.1f, 0.1f, 0.85f) : Color.clear);

    /// <summary>The crosshairs the settings offer, in their order (dot, cross, circle): white with a dark edge, so the colour tints them.</summary>
    public static Texture2D[] Crosshairs() => new[]
    {
        AimDot(),
        Cross(),
        Round("aim-circle", 48, r => r is > 0.62f and < 0.8f ? Color.white : r is > 0.52f and < 0.9f ? new Color(0.1f, 0.1f, 0.1f, 0.85f) : Color.clear),
    };

    /// <summary>The hit marker: four short diagonal strokes round an empty middle.</summary>
    public static Texture2D HitMarker()
    {
        const int size = 48;
        var texture = TextureFactory.FromPixels("hit-marker", size, size, (x, y) =>
        {
            var dx = (x + 0.5f) / (size * 0.5f) - 1f;
            var dy = (y + 0.5f) / (size * 0.5f) - 1f;
            var along = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            var off = MathF.Abs(MathF.Abs(dx) - MathF.Abs(dy));
            return along is > 0.35f and < 0.9f && off < 0.12f ? Color.white : Color.clear;
        });
        texture.wrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    private static Texture2D Cross()
    {
        const int size = 48;
        var texture = TextureFactory.FromPixels("aim-cross", size, size, (x, y) =>
        {
            var dx = MathF.Abs((x + 0.5f) / (size * 0.5f) - 1f);
            var dy = MathF.Abs((y + 0.5f) / (size * 0.5f) - 1f);
            bool Arm(float along, float across, float half) => along is > 0.25f and < 0.95f && across < half;
            return Arm(dx, dy, 0.07f) || Arm(dy, dx, 0.07f) ? Color.white
                : Arm(dx, dy, 0.16f) || Arm(dy, dx, 0.16f) ? new Color(0.1f, 0.1f, 0.1f, 0.85f)
                : Color.clear;
        });
        texture.wrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    /// <summary>The laser's spot: a hot core in a soft red glow.</summary>
    public static Texture2D LaserDot() => Round("laser-dot", 32, r => r < 0.3f
        ? new Color(1f, 0.85f, 0.8f, 1f)
        : new Color(1f, 0.15f, 0.1f, Mathf.Clamp01((1f - r) * 1.6f)));

    /// <summary>
    /// Index 0 for the targets (a hole torn through the paper, lit as the face is, so its torn edge
    /// catches the light that falls on the face and it darkens with the face in the dark), 1 for
    /// every other surface (a chipped pit).
    /// </summary>
    public static GameObject[] HoleTemplates() => new[]
    {
        PaperHole(1.3f),
        Hole("SurfaceHole", 0.55f, Chipped()),
    };

    private static GameObject PaperHole(float size)
    {
        var hole = GameObject.CreateTemplate("TargetHole");
        hole.tag = TouchPadWeapon.DECAL_TAG;
        hole.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Quad(size, size);
        var renderer = hole.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("paper hole") { color = Color.white, mainTexture = TornPaper(), renderMode = BlendMode.Transparent, smoothness = 0.1f };
        renderer.sortingOrder = 10;
        return hole;
    }

    // Through the hole the board behind shows near black; round it the paper's torn fibres, whiter
    // than the print and ragged at their edge, then the grey wipe the bullet left, fading out.
    private static Texture2D TornPaper()
    {
        var texture = TextureFactory.FromPixels("hole-paper", 64, 64, (x, y) =>
        {
            var dx = (x + 0.5f) / 32f - 1f;
            var dy = (y + 0.5f) / 32f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var angle = MathF.Atan2(dy, dx);
            if (r < 0.33f + 0.025f * MathF.Sin(angle * 7f + 0.6f))
            {
                return new Color(0.045f, 0.037f, 0.03f, 1f);
            }

            var tear = 0.47f + 0.04f * MathF.Sin(angle * 9f) + 0.03f * MathF.Sin(angle * 23f + 1f);
            if (r < tear)
            {
                var fibre = 0.84f + 0.16f * MathF.Abs(MathF.Sin(angle * 31f + r * 40f));
                return new Color(0.93f * fibre, 0.9f * fibre, 0.82f * fibre, 1f);
            }

            return r < tear + 0.15f ? new Color(0.12f, 0.11f, 0.1f, 0.55f * (1f - (r - tear) / 0.15f)) : Color.clear;
        });
        texture.wrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    private static GameObject Hole(string name, float size, Texture2D texture)
    {
        var hole = GameObject.CreateTemplate(name);
        hole.tag = TouchPadWeapon.DECAL_TAG;
        var sprite = hole.AddComponent<SpriteRenderer>();
        sprite.texture = texture;
        sprite.size = new Vector2(size, size);
        sprite.sortingOrder = 10;
        return hole;
    }

    // A dark pit in a ring of splintered, lighter material, irregular at its edge.
    private static Texture2D Chipped() => TextureFactory.FromPixels("hole-surface", 64, 64, (x, y) =>
    {
        var dx = (x + 0.5f) / 32f - 1f;
        var dy = (y + 0.5f) / 32f - 1f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var angle = MathF.Atan2(dy, dx);
        var edge = 0.78f + 0.12f * MathF.Sin(angle * 7f) + 0.07f * MathF.Sin(angle * 13f + 1.3f);
        if (r < 0.28f)
        {
            return new Color(0.03f, 0.03f, 0.03f, 1f);
        }

        if (r < 0.42f)
        {
            return new Color(0.12f, 0.11f, 0.1f, 0.95f);
        }

        return r < edge ? new Color(0.78f, 0.74f, 0.68f, 0.55f * (edge - r) / (edge - 0.42f) + 0.2f) : Color.clear;
    });

    private static Texture2D Round(string name, int size, Func<float, Color> byRadius)
    {
        var texture = TextureFactory.FromPixels(name, size, size, (x, y) =>
        {
            var dx = (x + 0.5f) / (size * 0.5f) - 1f;
            var dy = (y + 0.5f) / (size * 0.5f) - 1f;
            return byRadius(MathF.Sqrt(dx * dx + dy * dy));
        });
        texture.wrapMode = TextureWrapMode.Clamp;
        return texture;
    }
}
