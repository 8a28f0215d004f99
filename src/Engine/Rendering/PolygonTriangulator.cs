/*
 * Turns an outline into index triples, so callers can attach vertices of their own to the same
 * corners. The corners still to be cut are kept as a list of indices in counter-clockwise order,
 * whatever way the input runs. Each pass cuts one convex corner that has no other corner in its
 * triangle, or drops one corner if there is none, until three are left for the last triangle.
 */
using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Splits a simple polygon (concave allowed, no holes) into triangles by clipping ears. The
/// outlines of model parts have tens of points, so the quadratic cost does not matter.
/// </summary>
public static class PolygonTriangulator
{
    /// <summary>Index triples into <paramref name="polygon"/>, each counter-clockwise when the polygon is.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var n = polygon.Count;
        if (n < 3)
        {
            return Array.Empty<int>();
        }

        var ccw = MeshOutline.SignedArea2(polygon) >= 0f;
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            // Reversing a clockwise outline lets the ear tests assume a positive cross product at
            // convex corners.
            remaining.Add(ccw ? i : n - 1 - i);
        }

        // A full split of n corners gives n - 2 triangles, so 9 indices for a pentagon; a dropped
        // corner gives none.
        var result = new List<int>((n - 2) * 3);
        var guard = 0;
        var cursor = 0;
        while (remaining.Count > 3 && guard < n * n)
        {
            guard++;
            var count = remaining.Count;
            var found = false;
            for (var step = 0; step < count; step++)
            {
                var k = (cursor + step) % count;
                var a = remaining[(k + count - 1) % count];
                var b = remaining[k];
                var c = remaining[(k + 1) % count];
                if (!IsEar(polygon, remaining, a, b, c))
                {
                    continue;
                }

                Emit(result, a, b, c, ccw);
                remaining.RemoveAt(k);
                // The next search starts at the corner after the cut one; cutting k = 4 of 5 wraps
                // to 0.
                cursor = k % remaining.Count;
                found = true;
                break;
            }

            if (!found)
            {
                // Only degenerate leftovers (collinear runs, touching points) remain: drop the most
                // nearly straight corner so the walk goes on; it covers no area.
                remaining.RemoveAt(FlattestCorner(polygon, remaining));
            }
        }

        if (remaining.Count == 3)
        {
            Emit(result, remaining[0], remaining[1], remaining[2], ccw);
        }

        return result.ToArray();
    }

    /// <summary>
    /// Swaps the last two indices for a clockwise input, undoing the reversed walk: a clockwise
    /// square gives (0, 2, 3) and (2, 0, 1).
    /// </summary>
    private static void Emit(List<int> result, int a, int b, int c, bool ccw)
    {
        result.Add(a);
        if (ccw)
        {
            result.Add(b);
            result.Add(c);
        }
        else
        {
            result.Add(c);
            result.Add(b);
        }
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int a, int b, int c)
    {
        var pa = p[a];
        var pb = p[b];
        var pc = p[c];
        if (MeshOutline.Cross(pb - pa, pc - pb) <= 1e-12f)
        {
            return false; // reflex or straight corner
        }

        foreach (var i in remaining)
        {
            if (i == a || i == b || i == c)
            {
                continue;
            }

            var q = p[i];
            // A repeated point under another index would count as inside, since the test includes
            // the border, and would block the ear.
            if (q == pa || q == pb || q == pc)
            {
                continue;
            }

            if (Inside(q, pa, pb, pc))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Needs a, b, c counter-clockwise, which the caller's cross product check ensures.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        MeshOutline.Cross(b - a, q - a) >= 0f && MeshOutline.Cross(c - b, q - b) >= 0f && MeshOutline.Cross(a - c, q - c) >= 0f;

    /// <summary>
    /// Compares twice the area of each corner's triangle; the first of equals wins.
    /// </summary>
    private static int FlattestCorner(IReadOnlyList<Vector2> p, List<int> remaining)
    {
        var best = 0;
        var bestArea = float.MaxValue;
        for (var k = 0; k < remaining.Count; k++)
        {
            var a = p[remaining[(k + remaining.Count - 1) % remaining.Count]];
            var b = p[remaining[k]];
            var c = p[remaining[(k + 1) % remaining.Count]];
            var area = MathF.Abs(MeshOutline.Cross(b - a, c - b));
            if (area < bestArea)
            {
                bestArea = area;
                best = k;
            }
        }

        return best;
    }
}
