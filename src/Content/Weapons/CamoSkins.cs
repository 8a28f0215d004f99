using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The six camouflage skins, by camouflage id (the texts "camo_1".."camo_6"): woodland, desert,
/// urban, arctic, tiger stripes and digital. Each is drawn once per engine as a seamless 256-pixel
/// tile; on a gun one tile spans 20 cm, the scale of real paint blotches. Id 0 is each surface's
/// own plain texture, so it is not here. A skin is paint: it takes the place of the colour texture
/// only, and the surface keeps its finish's relief (normal map), metal and roughness under it.
/// </summary>
internal static class CamoSkins
{
    public const int Count = 7;
    private const int Size = 256;

    private static readonly EngineLocal<Texture2D[]?> skins = new();

    /// <summary>The texture list of a painted surface: its plain look first, then the six skins.</summary>
    public static List<Texture2D> ListFor(Texture2D plain)
    {
        var list = new List<Texture2D>(Count) { plain };
        list.AddRange(All);
        return list;
    }

    public static IReadOnlyList<Texture2D> All => skins.Value ??= new[]
    {
        Layers("camo_woodland", 5, new[] { "#6b7a45", "#3c4a2a", "#5e4630", "#1d1f17" }, new[] { 0.0f, 0.42f, 0.58f, 0.72f }),
        Layers("camo_desert", 3, new[] { "#cbb486", "#a88c5e", "#7d6143", "#e0d2ad" }, new[] { 0.0f, 0.48f, 0.66f, 0.8f }),
        Layers("camo_urban", 6, new[] { "#8e9298", "#5f6369", "#b9bcc1", "#2c2f33" }, new[] { 0.0f, 0.45f, 0.6f, 0.74f }),
        Layers("camo_arctic", 4, new[] { "#e9edf0", "#bcc4ca", "#8b949c", "#4f5861" }, new[] { 0.0f, 0.5f, 0.64f, 0.78f }),
        Tiger(),
        Digital(),
    };

    /// <summary>Blotches: each colour above its threshold of its own noise layer, painted in order.</summary>
    private static Texture2D Layers(string name, int cells, string[] colours, float[] thresholds)
    {
        var palette = colours.Select(Solids.Hex).ToArray();
        var seed = name.GetHashCode(StringComparison.Ordinal) & 0xFFFF;
        return Tile(name, (u, v) =>
        {
            var colour = palette[0];
            for (var layer = 1; layer < palette.Length; layer++)
            {
                var n = TextureFactory.TileableNoise(u, v, cells + layer, seed + layer * 97);
                if (n > thresholds[layer] + 0.02f * layer)
                {
                    colour = palette[layer];
                }
            }

            return colour;
        });
    }

    /// <summary>Dark brush-stroke stripes across a green-tan ground, ragged at their edges.</summary>
    private static Texture2D Tiger()
    {
        var ground = Solids.Hex("#8a8a5a");
        var light = Solids.Hex("#a9a070");
        var stripe = Solids.Hex("#2a2b1e");
        var mid = Solids.Hex("#4d5234");
        return Tile("camo_tiger", (u, v) =>
        {
            var warp = TextureFactory.TileableNoise(u, v, 4, 311) - 0.5f;
            var wave = MathF.Sin((v * 6f + warp * 1.6f) * MathF.PI * 2f);
            var breakup = TextureFactory.TileableNoise(u, v, 8, 73);
            if (wave > 0.55f && breakup > 0.3f)
            {
                return stripe;
            }

            if (wave > 0.35f && breakup > 0.45f)
            {
                return mid;
            }

            return TextureFactory.TileableNoise(u, v, 6, 5) > 0.55f ? light : ground;
        });
    }

    /// <summary>Square pixels in four colours, in clumps: the look of a computer-drawn pattern.</summary>
    private static Texture2D Digital()
    {
        var palette = new[] { "#7e8a6a", "#56624a", "#8f7e62", "#2f3429" }.Select(Solids.Hex).ToArray();
        const int block = 8;
        var texture = Tile("camo_digital", (u, v) =>
        {
            var bu = (MathF.Floor(u * Size / block) + 0.5f) * block / Size;
            var bv = (MathF.Floor(v * Size / block) + 0.5f) * block / Size;
            var a = TextureFactory.TileableNoise(bu, bv, 6, 901);
            var b = TextureFactory.TileableNoise(bu, bv, 11, 433);
            var index = a > 0.6f ? 3 : a > 0.5f ? 1 : b > 0.55f ? 2 : 0;
            return palette[index];
        });
        texture.filterMode = FilterMode.Point;
        return texture;
    }

    private static Texture2D Tile(string name, Func<float, float, Color> colourAt)
    {
        var texture = TextureFactory.FromPixels(name, Size, Size, (x, y) => colourAt((x + 0.5f) / Size, (y + 0.5f) / Size));
        texture.filterMode = FilterMode.Trilinear;
        return texture;
    }
}
