using System.Numerics;

namespace FiringLine.Desktop;

/// <summary>
/// Colours are chosen as they look on the screen (sRGB); light adds up in linear space. The surface
/// shader lights in linear space and writes sRGB again; the colours it is handed here are linear.
/// </summary>
public static class LinearColor
{
    public const float Gamma = 2.2f;

    /// <summary>The colour's red, green and blue in linear space, times <paramref name="scale"/> (a light's intensity).</summary>
    public static Vector3 From(Engine.Color c, float scale = 1f) =>
        new Vector3(Channel(c.r), Channel(c.g), Channel(c.b)) * scale;

    private static float Channel(float v) => v <= 0f ? 0f : MathF.Pow(v, Gamma);
}
