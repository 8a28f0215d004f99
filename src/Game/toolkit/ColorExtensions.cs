using FiringLine.Engine;

namespace FiringLine.Gameplay;

public static class ColorExtensions
{
    /// <summary>The colour with its alpha replaced.</summary>
    public static Color WithAlpha(this Color col, float value) => new(col.r, col.g, col.b, value);
}
