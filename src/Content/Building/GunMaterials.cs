using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The surfaces the guns are made of, made once per engine: blued and matte steel, bright steel for
/// bores and barrels, anodised alloy, polymer (smooth and stippled), walnut, rubber, brass, lens
/// glass, and the glowing bits (sight dots, laser emitters). Texture coordinates of the models are in
/// metres, so every texture here is tiled by <see cref="TilesPerMetre"/>.
/// </summary>
internal static class GunMaterials
{
    /// <summary>One texture repeat every 20 cm of surface: wide enough for the blotches of a camouflage skin.</summary>
    public const float TilesPerMetre = 5f;

    private static readonly EngineLocal<Dictionary<string, GunFinish>> cache = new(() => new Dictionary<string, GunFinish>());

    public static GunFinish BluedSteel => Get("blued_steel", () => Finish(Noise("#3b4250", "#48505f", 11, 6f), 0.9f, 0.8f, camo: true));

    public static GunFinish MatteSteel => Get("matte_steel", () => Finish(Noise("#363a40", "#42464d", 12, 10f), 0.82f, 0.58f, camo: true));

    /// <summary>Brushed stainless for a two-tone slide.</summary>
    public static GunFinish Stainless => Get("stainless", () => Finish(Noise("#a3a8ae", "#b8bdc3", 18, 3f), 0.95f, 0.74f, camo: true));

    public static GunFinish BrightSteel => Get("bright_steel", () => Finish(Noise("#9a9fa6", "#b2b7bd", 13, 5f), 0.95f, 0.82f, camo: false));

    public static GunFinish DarkBore => Get("bore", () => new GunFinish("bore", new Material("bore") { color = Solids.Hex("#07080a"), smoothness = 0.2f }, false));

    public static GunFinish Alloy => Get("alloy", () => Finish(Noise("#32353b", "#3c4046", 14, 14f), 0.7f, 0.58f, camo: true));

    public static GunFinish Polymer => Get("polymer", () => Finish(Noise("#1f2023", "#27282b", 15, 16f), 0.0f, 0.45f, camo: true));

    public static GunFinish PolymerTan => Get("polymer_tan", () => Finish(Noise("#6e6150", "#7d705d", 16, 16f), 0.0f, 0.35f, camo: true));

    public static GunFinish Stippled => Get("stippled", () => Finish(Stipple(), 0.0f, 0.22f, camo: true, tiles: 12f));

    public static GunFinish Walnut => Get("walnut", () => Finish(WoodGrain(), 0.0f, 0.5f, camo: true, tiles: 4f));

    /// <summary>Chequered walnut for grip panels: the grain under a fine diamond cut.</summary>
    public static GunFinish CheckeredWalnut => Get("walnut_checkered", () => Finish(Checkered(), 0.0f, 0.42f, camo: true, tiles: 40f));

    public static GunFinish Rubber => Get("rubber", () => Finish(Noise("#121212", "#181818", 17, 24f), 0.0f, 0.12f, camo: false));

    public static GunFinish Brass => Get("brass", () => new GunFinish("brass", new Material("brass") { color = Solids.Hex("#caa24e"), metallic = 0.9f, smoothness = 0.82f }, false));

    public static GunFinish Copper => Get("copper", () => new GunFinish("copper", new Material("copper") { color = Solids.Hex("#b06a3a"), metallic = 0.9f, smoothness = 0.75f }, false));

    public static GunFinish Lens => Get("lens", () => new GunFinish("lens", new Material("lens") { color = Solids.Hex("#1d3550"), metallic = 0.4f, smoothness = 0.95f }, false));

    /// <summary>White sight dots that stay visible in the shade.</summary>
    public static GunFinish SightDot => Get("sight_dot", () => Glow("#f4f1e6", "#8a877c"));

    public static GunFinish SightOrange => Get("sight_orange", () => Glow("#ff7a1a", "#a04008"));

    public static GunFinish SightGreen => Get("sight_green", () => Glow("#7dff5a", "#3c9a2a"));

    public static GunFinish LaserRed => Get("laser_red", () => Glow("#ff2a1a", "#ff1808"));

    public static GunFinish LightLens => Get("light_lens", () => Glow("#fffbe8", "#d8d2b8"));

    /// <summary>The dark glass of a light or a laser emitter while it is off.</summary>
    public static GunFinish EmitterGlass => Get("emitter_glass", () => new GunFinish("emitter_glass", new Material("emitter_glass") { color = Solids.Hex("#3a3f46"), metallic = 0.3f, smoothness = 0.95f }, false));

    internal static GunFinish Get(string name, Func<GunFinish> make)
    {
        var finishes = cache.Value;
        if (!finishes.TryGetValue(name, out var finish))
        {
            finish = make() with { Name = name };
            finish.Material.name = name;
            finishes[name] = finish;
        }

        return finish;
    }

    private static GunFinish Finish(Texture2D plain, float metallic, float smoothness, bool camo, float tiles = TilesPerMetre)
    {
        var material = new Material("gun")
        {
            color = Color.white,
            mainTexture = plain,
            mainTextureScale = new Vector2(tiles, tiles),
            metallic = metallic,
            smoothness = smoothness,
        };
        return new GunFinish("gun", material, camo);
    }

    private static GunFinish Glow(string colour, string emission) => new("glow", new Material("glow")
    {
        color = Solids.Hex(colour),
        emissionColor = Solids.Hex(emission),
        smoothness = 0.6f,
    }, false);

    private static Texture2D Noise(string a, string b, int seed, float cells)
    {
        var texture = TextureFactory.Noise(Solids.Hex(a), Solids.Hex(b), 128, cells * 4f, seed);
        texture.filterMode = FilterMode.Trilinear;
        return texture;
    }

    /// <summary>Fine dark pits on polymer: the grip texture of modern frames.</summary>
    private static Texture2D Stipple()
    {
        var dark = Solids.Hex("#131416");
        var light = Solids.Hex("#26282b");
        var texture = TextureFactory.FromPixels("stipple", 256, 256, (x, y) =>
        {
            var cellX = x / 4;
            var cellY = y / 4;
            var h = Hash(cellX * 31 + cellY * 17);
            var cx = cellX * 4 + 1.5f + (h - 0.5f);
            var cy = cellY * 4 + 1.5f + (Hash(cellX * 13 + cellY * 29) - 0.5f);
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return Color.Lerp(dark, light, Math.Clamp(d / 2.2f, 0f, 1f));
        });
        texture.filterMode = FilterMode.Trilinear;
        return texture;
    }

    /// <summary>Walnut: long wavy grain along u (the length of the stock) with darker late-wood lines.</summary>
    private static Texture2D WoodGrain()
    {
        var early = Solids.Hex("#5c3f2c");
        var late = Solids.Hex("#2f1e15");
        var warm = Solids.Hex("#6b4934");
        var texture = TextureFactory.FromPixels("walnut", 128, 128, (x, y) =>
        {
            var u = x / 128f;
            var v = y / 128f;
            var wave = (TextureFactory.TileableNoise(u, v, 3, 29) - 0.5f) * 0.05f + MathF.Sin(u * MathF.PI * 2f * 2f) * 0.006f;
            var rings = (v + wave) * 22f;
            var line = MathF.Pow(MathF.Abs(MathF.Sin(rings * MathF.PI)), 10f) * 0.6f;
            var tone = TextureFactory.TileableNoise(u, v, 5, 61);
            var fleck = TextureFactory.TileableNoise(u * 4f % 1f, v, 16, 7) > 0.72f ? 0.08f : 0f;
            return Color.Lerp(Color.Lerp(early, warm, tone), late, line * 0.7f + fleck);
        });
        texture.filterMode = FilterMode.Trilinear;
        return texture;
    }

    private static Texture2D Checkered()
    {
        var grain = WoodGrain();
        var texture = TextureFactory.FromPixels("walnut_checkered", 128, 128, (x, y) =>
        {
            var a = ((x + y) % 16) / 16f;
            var b = ((x - y + 128) % 16) / 16f;
            var ridge = MathF.Min(MathF.Min(a, 1f - a), MathF.Min(b, 1f - b)) * 4f;
            var wood = grain.GetPixel(x, (y * 3) % 128);
            return wood * (0.55f + 0.45f * Math.Clamp(ridge, 0f, 1f));
        });
        texture.filterMode = FilterMode.Trilinear;
        return texture;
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
