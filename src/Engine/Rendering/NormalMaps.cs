using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Tangent-space normal maps drawn from height fields: a texel's colour is its surface normal,
/// red along u (the texture's x), green along v (its y, counted from the bottom row), blue out of
/// the surface, each mapped from −1..1 to 0..1. The slopes are taken across neighbouring texels
/// with the edges wrapping round, so a height field that repeats gives a map that tiles without a seam.
/// </summary>
public static class NormalMaps
{
    /// <summary>
    /// The normal map of <paramref name="heightAt"/>(x, y) (0 low, 1 high) over a <paramref name="width"/> ×
    /// <paramref name="height"/> tile; <paramref name="depth"/> is how many texels a rise from 0 to 1 stands
    /// (larger is steeper). Filtered trilinear and repeating.
    /// </summary>
    public static Texture2D FromHeight(string name, int width, int height, Func<int, int, float> heightAt, float depth)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var field = new float[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                field[y * width + x] = heightAt(x, y);
            }
        }

        var texture = new Texture2D(width, height) { name = name, filterMode = FilterMode.Trilinear, wrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < height; y++)
        {
            var up = (y + 1) % height;
            var down = (y + height - 1) % height;
            for (var x = 0; x < width; x++)
            {
                var right = (x + 1) % width;
                var left = (x + width - 1) % width;
                var slopeX = (field[y * width + right] - field[y * width + left]) * 0.5f * depth;
                var slopeY = (field[up * width + x] - field[down * width + x]) * 0.5f * depth;
                texture.SetPixel(x, y, Encode(Vector3.Normalize(new Vector3(-slopeX, -slopeY, 1f))));
            }
        }

        texture.Apply();
        return texture;
    }

    public static Color Encode(Vector3 normal) => new(normal.X * 0.5f + 0.5f, normal.Y * 0.5f + 0.5f, normal.Z * 0.5f + 0.5f, 1f);

    /// <summary>The normal a texel's colour stands for (not made unit again: 8-bit channels round it).</summary>
    public static Vector3 Decode(Color texel) => new(texel.r * 2f - 1f, texel.g * 2f - 1f, texel.b * 2f - 1f);
}
