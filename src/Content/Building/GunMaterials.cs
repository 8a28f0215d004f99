using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The surfaces the guns are made of, made once per engine: blued and matte steel, brushed
/// stainless, bright steel for bores and barrels, knurled steel for grips and knobs, anodised alloy,
/// polymer (smooth and stippled), walnut (plain and chequered), rubber, brass, lens glass, and the
/// glowing bits (sight dots, laser emitters). Each painted surface has a colour texture (which a
/// camouflage skin replaces) and a normal map of its fine relief (which stays under the paint).
/// Texture coordinates of the models are in metres, so the colour textures are tiled by
/// <see cref="TilesPerMetre"/> and each relief by its own count per metre.
/// </summary>
internal static class GunMaterials
{
    /// <summary>One texture repeat every 20 cm of surface: wide enough for the blotches of a camouflage skin.</summary>
    public const float TilesPerMetre = 5f;

    /// <summary>
    /// Two properties using the same key would share whichever finish was made first, so a new
    /// surface needs a key of its own.
    /// </summary>
    private static readonly EngineLocal<Dictionary<string, GunFinish>> cache = new(() => new Dictionary<string, GunFinish>());

    public static GunFinish BluedSteel => Get("blued_steel", () => Finish(Noise("#4d5666", "#5a6374", 11, 6f), 0.85f, 0.72f, camo: true, GunReliefs.Brushed, 0.35f));

    public static GunFinish MatteSteel => Get("matte_steel", () => Finish(Noise("#34373c", "#3d4046", 12, 10f), 0.75f, 0.5f, camo: true, GunReliefs.Blasted, 0.35f));

    /// <summary>Brushed stainless for a two-tone slide.</summary>
    public static GunFinish Stainless => Get("stainless", () => Finish(Noise("#b9bdc2", "#c8ccd1", 18, 3f), 1f, 0.6f, camo: true, GunReliefs.Brushed, 0.7f));

    public static GunFinish BrightSteel => Get("bright_steel", () => Finish(Noise("#b3b8be", "#c4c9ce", 13, 5f), 1f, 0.78f, camo: false, GunReliefs.Brushed, 0.4f));

    /// <summary>Knurled steel: the fine diamond cut of grips and flat panels (texture coordinates in metres both ways).</summary>
    public static GunFinish Knurled => Get("knurled", () => Finish(Noise("#5d636c", "#6a7079", 19, 8f), 0.9f, 0.55f, camo: false, GunReliefs.Knurl, 1f));

    /// <summary>
    /// Knurled steel for turned parts (knobs, turrets, rings), whose u goes once round: about 32
    /// diamonds round the part, 1.5 mm long along it.
    /// </summary>
    public static GunFinish KnurledTurned => Get("knurled_turned", () =>
    {
        var finish = Knurled.Material;
        var turned = new Material(finish) { normalMapTiling = new Vector2(KnurlDiamondsRound / GunReliefs.KnurlDiamondsPerTile, finish.normalMapTiling.Y) };
        return new GunFinish("knurled_turned", turned, false);
    });

    /// <summary>
    /// Untextured: the near-black sits in the material's colour, where it would tint a skin, so
    /// camouflage is off.
    /// </summary>
    public static GunFinish DarkBore => Get("bore", () => new GunFinish("bore", new Material("bore") { color = Solids.Hex("#07080a"), smoothness = 0.2f }, false));

    public static GunFinish Alloy => Get("alloy", () => Finish(Noise("#2d3035", "#35383e", 14, 14f), 0.6f, 0.55f, camo: true, GunReliefs.Blasted, 0.25f));

    public static GunFinish Polymer => Get("polymer", () => Finish(Noise("#1d1e21", "#25262a", 15, 16f), 0.0f, 0.4f, camo: true, GunReliefs.Grain, 0.4f));

    public static GunFinish PolymerTan => Get("polymer_tan", () => Finish(Noise("#6e6150", "#7d705d", 16, 16f), 0.0f, 0.34f, camo: true, GunReliefs.Grain, 0.4f));

    public static GunFinish Stippled => Get("stippled", () => Finish(Noise("#1c1d20", "#25272a", 20, 24f), 0.0f, 0.3f, camo: true, GunReliefs.Stipple, 1f));

    public static GunFinish Walnut => Get("walnut", () => Finish(WoodGrain(), 0.0f, 0.32f, camo: true, GunReliefs.WoodGrain, 0.6f, tiles: WoodTilesPerMetre));

    /// <summary>Chequered walnut for grip panels: the grain under a fine diamond cut.</summary>
    public static GunFinish CheckeredWalnut => Get("walnut_checkered", () => Finish(WoodGrain(), 0.0f, 0.28f, camo: true, GunReliefs.Checkering, 1f, tiles: WoodTilesPerMetre));

    public static GunFinish Rubber => Get("rubber", () => Finish(Noise("#141414", "#1a1a1a", 17, 24f), 0.0f, 0.15f, camo: false, GunReliefs.Grain, 0.8f));

    public static GunFinish Brass => Get("brass", () => new GunFinish("brass", new Material("brass") { color = Solids.Hex("#d4ad5a"), metallic = 1f, smoothness = 0.78f }, false));

    public static GunFinish Copper => Get("copper", () => new GunFinish("copper", new Material("copper") { color = Solids.Hex("#c07a48"), metallic = 1f, smoothness = 0.72f }, false));

    public static GunFinish Lens => Get("lens", () => new GunFinish("lens", new Material("lens") { color = Solids.Hex("#1d3550"), metallic = 0.4f, smoothness = 0.95f }, false));

    /// <summary>White sight dots that stay visible in the shade.</summary>
    public static GunFinish SightDot => Get("sight_dot", () => Glow("#f4f1e6", "#8a877c"));

    public static GunFinish SightOrange => Get("sight_orange", () => Glow("#ff7a1a", "#a04008"));

    public static GunFinish SightGreen => Get("sight_green", () => Glow("#7dff5a", "#3c9a2a"));

    public static GunFinish LaserRed => Get("laser_red", () => Glow("#ff2a1a", "#ff1808"));

    public static GunFinish LightLens => Get("light_lens", () => Glow("#fffbe8", "#d8d2b8"));

    /// <summary>The dark glass of a light or a laser emitter while it is off.</summary>
    public static GunFinish EmitterGlass => Get("emitter_glass", () => new GunFinish("emitter_glass", new Material("emitter_glass") { color = Solids.Hex("#3a3f46"), metallic = 0.3f, smoothness = 0.95f }, false));

    /// <summary>Every finish above, for a look over all of them (and the tests).</summary>
    public static IReadOnlyList<GunFinish> All => new[]
    {
        BluedSteel, MatteSteel, Stainless, BrightSteel, Knurled, KnurledTurned, DarkBore, Alloy, Polymer, PolymerTan, Stippled, Walnut,
        CheckeredWalnut, Rubber, Brass, Copper, Lens, SightDot, SightOrange, SightGreen, LaserRed, LightLens, EmitterGlass,
    };

    private const float KnurlDiamondsRound = 32f;

    /// <summary>The walnut's colour repeats every 25 cm: a stock's length shows a few growth rings, not a pattern.</summary>
    private const float WoodTilesPerMetre = 4f;

    /// <summary>
    /// The finish is stored only after the recipe returns, so one that throws leaves no entry and
    /// runs again on the next request.
    /// </summary>
    internal static GunFinish Get(string name, Func<GunFinish> make)
    {
        var finishes = cache.Value;
        if (!finishes.TryGetValue(name, out var finish))
        {
            // Recipes use placeholder names such as "gun". The copy made by "with" still refers to
            // the same Material, so the renaming below reaches the cached finish.
            finish = make() with { Name = name };
            finish.Material.name = name;
            finishes[name] = finish;
        }

        return finish;
    }

    private static GunFinish Finish(Texture2D plain, float metallic, float smoothness, bool camo, GunRelief relief, float strength, float tiles = TilesPerMetre)
    {
        var material = new Material("gun")
        {
            color = Color.white,
            mainTexture = plain,
            mainTextureScale = new Vector2(tiles, tiles),
            metallic = metallic,
            smoothness = smoothness,
            normalMap = GunReliefs.Map(relief),
            normalScale = strength,
            normalMapTiling = new Vector2(relief.TilesPerMetre, relief.TilesPerMetre),
        };
        return new GunFinish("gun", material, camo);
    }

    private static GunFinish Glow(string colour, string emission) => new("glow", new Material("glow")
    {
        color = Solids.Hex(colour),
        emissionColor = Solids.Hex(emission),
        smoothness = 0.6f,
    }, false);

    /// <summary>Two tones of smooth noise, <paramref name="cells"/> × 4 noise cells across, repeating without a seam.</summary>
    private static Texture2D Noise(string a, string b, int seed, float cells)
    {
        const int size = 128;
        var from = Solids.Hex(a);
        var to = Solids.Hex(b);
        var across = (int)MathF.Round(cells * 4f);
        var texture = TextureFactory.FromPixels("noise", size, size, (x, y) => Color.Lerp(from, to, TextureFactory.TileableNoise(x / (float)size, y / (float)size, across, seed)));
        texture.filterMode = FilterMode.Trilinear;
        return texture;
    }

    /// <summary>Walnut: long wavy grain along u (the length of the stock) with darker late-wood lines, where the relief has its grooves.</summary>
    private static Texture2D WoodGrain()
    {
        var early = Solids.Hex("#6a4832");
        var late = Solids.Hex("#352217");
        var warm = Solids.Hex("#7a5238");
        var size = GunReliefs.WoodSize;
        var texture = TextureFactory.FromPixels("walnut", size, size, (x, y) =>
        {
            var u = x / (float)size;
            var v = y / (float)size;
            var line = GunReliefs.LateWood(u, v);
            var tone = TextureFactory.TileableNoise(u, v, 5, 61);
            var fleck = TextureFactory.TileableNoise(u * 4f % 1f, v, 16, 7) > 0.72f ? 0.08f : 0f;
            return Color.Lerp(Color.Lerp(early, warm, tone), late, line * 0.7f + fleck);
        });
        texture.filterMode = FilterMode.Trilinear;
        return texture;
    }
}
