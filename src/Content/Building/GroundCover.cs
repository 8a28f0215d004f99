using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// What covers a range's ground: tufts of grass, all of a location's in one mesh drawn at once, and
/// a gravel paint. The tufts are low and have no collider, so shots pass through them to the
/// ground, which takes the hit with its own sound; they hide no target and block no lane.
/// </summary>
internal static class GroundCover
{
    private const int Blades = 4;

    /// <summary>One object holding every tuft of the patches, scattered the same way on every build.</summary>
    public static GameObject Grass(string name, Transform parent, IReadOnlyList<GrassPatch> patches, GrassColours colours, int seed)
    {
        var material = new Material("grass") { color = Color.white, smoothness = 0.08f };
        return Solids.Solid(name, Tufts(patches, colours, seed, name), material, Vector3.Zero, parent);
    }

    /// <summary>How many triangles a tuft is made of: each blade both ways round, so it shows from either side.</summary>
    public const int TrianglesPerTuft = Blades * 2;

    private static Mesh Tufts(IReadOnlyList<GrassPatch> patches, GrassColours colours, int seed, string name)
    {
        var total = 0;
        foreach (var patch in patches)
        {
            total += patch.Tufts;
        }

        var vertices = new Vector3[total * Blades * 3];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var triangles = new int[total * TrianglesPerTuft * 3];
        var v = 0;
        var t = 0;
        var n = 0;
        foreach (var patch in patches)
        {
            for (var i = 0; i < patch.Tufts; i++, n++)
            {
                var foot = new Vector3(
                    Mathf.Lerp(patch.From.X, patch.To.X, Hash(n, seed, 1)),
                    0f,
                    Mathf.Lerp(patch.From.Y, patch.To.Y, Hash(n, seed, 2)));
                var height = 0.8f + 1.4f * Hash(n, seed, 3);
                var dryness = MathF.Max(0f, Hash(n, seed, 4) * 1.6f - 0.6f);
                var tip = Color.Lerp(colours.Tip, colours.Dry, dryness);
                var root = Color.Lerp(colours.Root, colours.Dry * 0.6f, dryness * 0.5f);
                for (var b = 0; b < Blades; b++)
                {
                    var turn = (b + Hash(n * Blades + b, seed, 5) * 0.6f) / Blades * MathF.Tau;
                    var outward = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
                    var across = new Vector3(-outward.Z, 0f, outward.X) * 0.14f;
                    var lean = 0.25f + 0.5f * Hash(n * Blades + b, seed, 6);
                    var bladeHeight = height * (0.6f + 0.4f * Hash(n * Blades + b, seed, 7));
                    var top = foot + outward * (lean * bladeHeight) + Vector3.UnitY * bladeHeight;
                    // Lit like the ground it grows from, bent a little towards its lean.
                    var normal = Vector3.Normalize(Vector3.UnitY + outward * 0.35f);
                    vertices[v] = foot - across + outward * 0.05f;
                    vertices[v + 1] = foot + across + outward * 0.05f;
                    vertices[v + 2] = top;
                    normals[v] = normals[v + 1] = normals[v + 2] = normal;
                    colors[v] = colors[v + 1] = root with { a = 1f };
                    colors[v + 2] = tip with { a = 1f };
                    triangles[t++] = v;
                    triangles[t++] = v + 1;
                    triangles[t++] = v + 2;
                    triangles[t++] = v;
                    triangles[t++] = v + 2;
                    triangles[t++] = v + 1;
                    v += 3;
                }
            }
        }

        var mesh = new Mesh(name)
        {
            vertices = vertices,
            normals = normals,
            uv = new Vector2[vertices.Length],
            colors = colors,
            triangles = triangles,
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Rounded stones packed close, each of its own shade, dark where they meet; tiles seamlessly.</summary>
    public static Material Gravel(Color tint, float x, float y)
    {
        const int size = 128;
        const int cells = 16;
        var texture = TextureFactory.FromPixels("gravel", size, size, (px, py) =>
        {
            var u = (px + 0.5f) / size * cells;
            var w = (py + 0.5f) / size * cells;
            var (nearest, second, cell) = Stones(u, w, cells);
            var gap = Mathf.Clamp01((second - nearest) * 5f);
            var shade = 0.8f + 0.32f * Hash(cell, 17, 0);
            var grain = 0.94f + 0.12f * TextureFactory.TileableNoise(px / (float)size, py / (float)size, 32, 5);
            var rounded = 1f - 0.25f * nearest;
            return Solids.Shade(tint, Mathf.Lerp(0.55f, shade * rounded, gap) * grain) with { a = 1f };
        });
        return RangeKit.Tiled(Solids.Paint(Color.white, 0.12f, texture: texture), x, y);
    }

    // The distances from (u, w) to the nearest and second-nearest stone middles of a grid of jittered
    // cells that wraps every `cells`, and which cell is nearest.
    private static (float nearest, float second, int cell) Stones(float u, float w, int cells)
    {
        var cx = (int)MathF.Floor(u);
        var cy = (int)MathF.Floor(w);
        float nearest = float.MaxValue, second = float.MaxValue;
        var id = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var gx = cx + dx;
                var gy = cy + dy;
                var wrapped = ((gx % cells) + cells) % cells + ((gy % cells) + cells) % cells * cells;
                var px = gx + 0.15f + 0.7f * Hash(wrapped, 3, 0);
                var py = gy + 0.15f + 0.7f * Hash(wrapped, 3, 1);
                var d = MathF.Sqrt((px - u) * (px - u) + (py - w) * (py - w));
                if (d < nearest)
                {
                    second = nearest;
                    nearest = d;
                    id = wrapped;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }

        return (nearest, second, id);
    }

    // A repeatable number in 0..1 for (index, seed, channel).
    private static float Hash(int index, int seed, int channel)
    {
        unchecked
        {
            var h = (uint)(index * 73856093 ^ seed * 19349663 ^ channel * 83492791);
            h = (h ^ (h >> 15)) * 2246822519u;
            h = (h ^ (h >> 13)) * 3266489917u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
