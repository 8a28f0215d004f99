using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The reliefs under the gun finishes, each turned into a normal map once per engine: brushed
/// lines along u (a slide's length, a barrel's turn), the fine pits of blasted steel and of
/// stippled polymer, the grain of polymer and rubber, the grooves of walnut's growth rings, and the
/// diamond pyramids of chequered wood and of knurled steel. Every height field repeats over its
/// tile, so the maps tile without a seam.
/// </summary>
internal static class GunReliefs
{
    /// <summary>The walnut's tile, shared by its colour and its relief so the grooves sit in the dark late-wood lines.</summary>
    public const int WoodSize = 128;

    private const int WoodRings = 22;

    private static readonly EngineLocal<Dictionary<string, Texture2D>> maps = new(() => new Dictionary<string, Texture2D>());

    /// <summary>Fine lines along u, one texel row each, some deeper than others; 0.16 mm apart on the surface.</summary>
    public static GunRelief Brushed { get; } = new("brushed", 256, 0.35f, 25f, (x, y) =>
        Hash(y * 7919 + 17) * 0.75f + TextureFactory.TileableNoise(x / 256f, y / 256f, 6, 83) * 0.25f * Hash(y * 104729 + 3));

    /// <summary>Small shallow dimples all over: bead-blasted steel or a hard-anodised face.</summary>
    public static GunRelief Blasted { get; } = new("blasted", 128, 1.2f, 70f, (x, y) => TextureFactory.TileableNoise(x / 128f, y / 128f, 64, 211));

    /// <summary>A faint orange-peel grain of moulded polymer and rubber.</summary>
    public static GunRelief Grain { get; } = new("grain", 128, 1.0f, 40f, (x, y) => TextureFactory.TileableNoise(x / 128f, y / 128f, 24, 47));

    /// <summary>Round pits about a millimetre apart, each off its cell's centre by a little.</summary>
    public static GunRelief Stipple { get; } = new("stipple", 256, 1.6f, 16f, StippleHeight);

    /// <summary>Walnut's open grain: shallow grooves along the late-wood lines of <see cref="LateWood"/>.</summary>
    public static GunRelief WoodGrain { get; } = new("wood_grain", WoodSize, 1.4f, 4f, (x, y) => 1f - LateWood(x / (float)WoodSize, y / (float)WoodSize));

    /// <summary>Chequering: diamond pyramids 2 mm across, cut into a grip panel.</summary>
    public static GunRelief Checkering { get; } = new("checkering", 128, 5f, 62f, (x, y) => Diamonds(x, y, 16));

    /// <summary>Diamonds across one tile of <see cref="Knurl"/>.</summary>
    public const float KnurlDiamondsPerTile = 16f;

    /// <summary>Knurling: sharper diamond pyramids 1.5 mm across, on grips, knobs and turrets.</summary>
    public static GunRelief Knurl { get; } = new("knurl", 128, 4f, 42f, (x, y) => Diamonds(x, y, (int)(128 / KnurlDiamondsPerTile)));

    /// <summary>The normal map of <paramref name="relief"/>, made on first use in this engine.</summary>
    public static Texture2D Map(GunRelief relief)
    {
        var made = maps.Value;
        if (!made.TryGetValue(relief.Name, out var map))
        {
            map = NormalMaps.FromHeight("relief_" + relief.Name, relief.Size, relief.Size, relief.Height, relief.Depth);
            made[relief.Name] = map;
        }

        return map;
    }

    /// <summary>0 in early wood, towards 1 on the dark late-wood lines: long wavy rings along u, repeating over the tile.</summary>
    public static float LateWood(float u, float v)
    {
        var wave = (TextureFactory.TileableNoise(u, v, 3, 29) - 0.5f) * 0.05f + MathF.Sin(u * MathF.PI * 2f * 2f) * 0.006f;
        var rings = (v + wave) * WoodRings;
        return MathF.Pow(MathF.Abs(MathF.Sin(rings * MathF.PI)), 10f) * 0.6f;
    }

    /// <summary>Pyramids between two sets of diagonal grooves <paramref name="period"/> texels apart (the tile's size a multiple of it).</summary>
    private static float Diamonds(int x, int y, int period)
    {
        var a = ((x + y) % period + 0.5f) / period;
        var b = ((x - y + period * 1024) % period + 0.5f) / period;
        return MathF.Min(MathF.Min(a, 1f - a), MathF.Min(b, 1f - b)) * 2f;
    }

    private static float StippleHeight(int x, int y)
    {
        const int cell = 4;
        var cellX = x / cell;
        var cellY = y / cell;
        var cx = cellX * cell + 1.5f + (Hash(cellX * 31 + cellY * 17) - 0.5f);
        var cy = cellY * cell + 1.5f + (Hash(cellX * 13 + cellY * 29) - 0.5f);
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return Math.Clamp(d / 2.2f, 0f, 1f);
    }

    private static float Hash(int n)
    {
        unchecked
        {
            var h = (uint)n * 2654435761u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
