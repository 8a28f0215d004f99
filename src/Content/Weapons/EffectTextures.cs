using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>The pictures of the shot effects, drawn once per engine: a star-shaped muzzle flash, a side-on flame, a soft smoke puff.</summary>
internal static class EffectTextures
{
    private static readonly EngineLocal<Texture2D?> flash = new();
    private static readonly EngineLocal<Texture2D?> flame = new();
    private static readonly EngineLocal<Texture2D?> puff = new();

    /// <summary>A white-hot core with five uneven tongues of flame, fading out; transparent outside.</summary>
    public static Texture2D Flash => flash.Value ??= Clamp(TextureFactory.FromPixels("muzzle_flash", 128, 128, (x, y) =>
    {
        var dx = (x + 0.5f) / 64f - 1f;
        var dy = (y + 0.5f) / 64f - 1f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var angle = MathF.Atan2(dy, dx);
        var tongues = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f + 0.3f)), 3f) * (0.8f + 0.2f * MathF.Sin(angle * 7f));
        var reach = r / tongues;
        var core = MathF.Exp(-r * r * 28f);
        var glow = Math.Clamp(1f - reach, 0f, 1f);
        var i = Math.Clamp(core + glow * glow * 0.9f, 0f, 1f);
        return new Color(1f, 0.55f + 0.45f * MathF.Min(1f, core + glow * 0.5f), 0.2f + 0.8f * core, i);
    }));

    /// <summary>The flame seen from the side: a bright root at the left edge tapering out to the right.</summary>
    public static Texture2D Flame => flame.Value ??= Clamp(TextureFactory.FromPixels("muzzle_flame", 128, 64, (x, y) =>
    {
        var u = (x + 0.5f) / 128f;
        var v = (y + 0.5f) / 32f - 1f;
        var width = 0.15f + 0.65f * MathF.Sin(MathF.Min(1f, u * 1.6f) * MathF.PI * 0.5f) * (1f - u * 0.7f);
        var across = MathF.Abs(v) / MathF.Max(width, 1e-3f);
        var body = Math.Clamp(1f - across, 0f, 1f) * (1f - u);
        var lick = 0.75f + 0.25f * MathF.Sin(u * 37f + v * 5f);
        var i = Math.Clamp(body * 1.6f * lick, 0f, 1f);
        return new Color(1f, 0.5f + 0.5f * i, 0.15f + 0.6f * i * i, i);
    }));

    /// <summary>A soft round puff, a little lumpy, white (the particles tint it grey).</summary>
    public static Texture2D Puff => puff.Value ??= Clamp(TextureFactory.FromPixels("smoke_puff", 64, 64, (x, y) =>
    {
        var dx = (x + 0.5f) / 32f - 1f;
        var dy = (y + 0.5f) / 32f - 1f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var lumps = 0.85f + 0.15f * MathF.Sin(MathF.Atan2(dy, dx) * 5f + r * 6f);
        var a = Math.Clamp(1f - r / lumps, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a * 0.9f);
    }));

    private static Texture2D Clamp(Texture2D texture)
    {
        texture.wrapMode = TextureWrapMode.Clamp;
        return texture;
    }
}
