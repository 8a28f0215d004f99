using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>The showroom's surfaces: concrete, wooden boards, pegboard, a rug, steel, lamp glass and the paints of its props.</summary>
internal static class ShowroomPaints
{
    public static Material Concrete() =>
        Tiled(TextureFactory.Noise(Solids.Hex("#57534f"), Solids.Hex("#45423e"), 128, 12f, 3), 0.25f, 6f, 6f);

    public static Material Ceiling() => Solids.Paint(Solids.Hex("#2a2b2e"), 0.1f);

    // A box's side faces run their texture's u up the face and v along it; its top runs u along x.

    /// <summary>Upright boards of slightly different shades with dark seams, for a wall <paramref name="height"/> by <paramref name="width"/>.</summary>
    public static Material Boards(float height, float width) => Tiled(Planks(Solids.Hex("#6b4a30"), acrossU: false), 0.3f, height / 40f, width / 16f);

    /// <summary>A butcher-block top: light boards lengthways (along z).</summary>
    public static Material BenchTop() => Tiled(Planks(Solids.Hex("#a47a4d"), acrossU: true), 0.45f, 1f, 4f);

    /// <summary>Tan hardboard with a grid of holes, for a board <paramref name="height"/> by <paramref name="width"/>.</summary>
    public static Material Pegboard(float height, float width)
    {
        var board = Solids.Hex("#b69470");
        var hole = Solids.Hex("#3b2c1f");
        var texture = TextureFactory.FromPixels("pegboard", 64, 64, (x, y) =>
        {
            var dx = (x % 16) - 7.5f;
            var dy = (y % 16) - 7.5f;
            return dx * dx + dy * dy < 5f ? hole : Color.Lerp(board, Solids.Shade(board, 0.93f), ((x * 7 + y * 13) % 5) / 5f);
        });
        return Tiled(texture, 0.15f, height / 7f, width / 7f);
    }

    public static Material Rug()
    {
        var field = Solids.Hex("#5c2a24");
        var edge = Solids.Hex("#c9a36a");
        var texture = TextureFactory.FromPixels("rug", 128, 128, (x, y) =>
        {
            var border = Math.Min(Math.Min(x, 127 - x), Math.Min(y, 127 - y));
            if (border is >= 6 and < 10)
            {
                return edge;
            }

            var weave = ((x / 3 + y / 3) % 2) * 0.04f;
            return Solids.Shade(field, 0.95f + weave);
        });
        return Solids.Paint(Color.white, 0.05f, texture: texture);
    }

    public static Material Steel() => Solids.Paint(Solids.Hex("#3d4248"), 0.6f, 0.8f);

    public static Material DarkWood() => Solids.Paint(Solids.Hex("#3b2618"), 0.35f);

    public static Material Olive() => Solids.Paint(Solids.Hex("#55603a"), 0.3f);

    public static Material Red() => Solids.Paint(Solids.Hex("#9c2b22"), 0.55f, 0.3f);

    public static Material Rubber() => Solids.Paint(Solids.Hex("#1d1e20"), 0.2f);

    public static Material Paper(Texture2D texture) => Solids.Paint(Color.white, 0.1f, texture: texture);

    /// <summary>Lamp glass that glows on its own.</summary>
    public static Material Glow(Color colour)
    {
        var glass = Solids.Paint(colour, 0.8f);
        glass.emissionColor = colour;
        return glass;
    }

    private static Material Tiled(Texture2D texture, float smoothness, float x, float y)
    {
        var material = Solids.Paint(Color.white, smoothness, texture: texture);
        material.mainTextureScale = new System.Numerics.Vector2(x, y);
        return material;
    }

    /// <summary>Four boards to a tile, side by side across u (or across v).</summary>
    private static Texture2D Planks(Color wood, bool acrossU)
    {
        var seam = Solids.Shade(wood, 0.45f);
        return TextureFactory.FromPixels("boards", 128, 128, (x, y) =>
        {
            var across = acrossU ? x : y;
            var along = acrossU ? y : x;
            var board = across / 32;
            if (across % 32 == 0)
            {
                return seam;
            }

            var shade = 0.88f + (board * 37 % 11) / 60f;
            var grain = MathF.Sin(along * 0.21f + board * 1.7f + MathF.Sin(across * 0.4f) * 1.5f) * 0.035f;
            return Solids.Shade(wood, shade + grain);
        });
    }
}
