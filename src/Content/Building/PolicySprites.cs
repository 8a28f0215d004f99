using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>The consent popup's own sprites, already in their colours (a style sets sprites, never image colours): made once per run.</summary>
internal static class PolicySprites
{
    /// <summary>A ring with a gap and a fading tail, which reads as turning when it is rotated.</summary>
    public static Sprite Spinner(Color color) => Get($"spinner-{color}", () =>
    {
        const int size = 96;
        var texture = TextureFactory.FromPixels("policy-spinner", size, size, (x, y) =>
        {
            var dx = x + 0.5f - size / 2f;
            var dy = y + 0.5f - size / 2f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var ring = Mathf.Clamp01(5.5f - MathF.Abs(r - 38f));
            var turn = (MathF.Atan2(dy, dx) / MathF.Tau + 1f) % 1f; // 0..1 around the ring
            var tail = turn < 0.2f ? 0f : (turn - 0.2f) / 0.8f;
            return new Color(color.r, color.g, color.b, color.a * ring * tail);
        });
        return Sprite.Create(texture);
    });

    /// <summary>A tick mark.</summary>
    public static Sprite Tick(Color color) => Get($"tick-{color}", () =>
    {
        var p = new PixelPainter(64, 64);
        p.Polygon(color, new(8, 34), new(16, 42), new(26, 30), new(50, 56), new(58, 48), new(26, 14));
        return Sprite.Create(p.ToTexture("policy-tick"));
    });

    /// <summary>A rounded check box: a border in one colour around a fill in another, nine-sliced.</summary>
    public static Sprite CheckBox(Color border, Color fill) => Get($"box-{border}-{fill}", () =>
    {
        const int size = 48;
        const float radius = 10f;
        var texture = TextureFactory.FromPixels("policy-box", size, size, (x, y) =>
        {
            var d = RoundedDistance(x + 0.5f, y + 0.5f, size, radius);
            var outside = Mathf.Clamp01(d + 0.5f);
            var inner = Mathf.Clamp01(d + 3.5f);
            var c = Color.Lerp(fill, border, inner);
            return new Color(c.r, c.g, c.b, c.a * (1f - outside));
        });
        return Sprite.Create(texture, new Vector4(14, 14, 14, 14));
    });

    // Signed distance to the edge of a rounded square: negative inside.
    private static float RoundedDistance(float x, float y, int size, float radius)
    {
        var qx = MathF.Abs(x - size / 2f) - (size / 2f - radius);
        var qy = MathF.Abs(y - size / 2f) - (size / 2f - radius);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static Sprite Get(string key, Func<Sprite> make) => UiSprites.Get("policy-" + key, make);
}
