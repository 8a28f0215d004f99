/*
 * Turns an image into triangles in the mesh the caller passes in. Build empties the mesh and picks
 * a path by image type: one quad, nine slices, or a fill that is a cropped quad or a radial fan.
 * Fills are computed in a 0..1 square whose points map to both rectangle and UV range, so the
 * picture is cropped and not squeezed. Radial resolves centre, start and signed sweep, then
 * follows the square's outline between the two end rays.
 */
using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Geometry of images in the element's local space: one quad, nine slices, a cropped quad, or a
/// fan for radial fills. Radial fills are cut in the rectangle's normalised square, so the filled
/// share of the sweep is exactly the fill amount of the angle, as on a round gauge.
/// </summary>
internal static class ImageMeshBuilder
{
    public static void Build(Image image, UIMesh mesh)
    {
        mesh.Clear();
        var sprite = image.activeSprite;
        var uv = sprite?.outerUV ?? new Vector4(0f, 0f, 1f, 1f);
        var color = image.color;
        switch (image.type)
        {
            // Tiled shares the nine-slice path, so its pieces are stretched, not repeated. Without
            // a sprite or a border both types fall to the plain quad below.
            case Image.Type.Sliced or Image.Type.Tiled when sprite is not null && image.hasBorder:
                Sliced(image, sprite, mesh, color);
                break;
            case Image.Type.Filled:
                Filled(image, mesh, uv, color);
                break;
            default:
            {
                var r = image.GetDrawingRect();
                mesh.AddQuad(r.min, r.max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), color);
                break;
            }
        }
    }

    /// <summary>The border in local units (left, bottom, right, top), shrunk evenly when the rectangle is smaller than the border.</summary>
    public static Vector4 LocalBorder(Image image, Sprite sprite, Rect r)
    {
        var b = sprite.border / image.pixelsPerUnit;
        var horizontal = b.X + b.Z;
        if (horizontal > r.width && horizontal > 0f)
        {
            // With 30 on the left and 10 on the right in a width of 20, k is 0.5 and the borders
            // become 15 and 5.
            var k = r.width / horizontal;
            b.X *= k;
            b.Z *= k;
        }

        var vertical = b.Y + b.W;
        if (vertical > r.height && vertical > 0f)
        {
            var k = r.height / vertical;
            b.Y *= k;
            b.W *= k;
        }

        return b;
    }

    private static void Sliced(Image image, Sprite sprite, UIMesh mesh, Color color)
    {
        var r = image.rectTransform.rect;
        var b = LocalBorder(image, sprite, r);
        var outer = sprite.outerUV;
        var inner = sprite.innerUV;
        // Four cut lines per axis bound three columns and three rows. The UV cuts keep the full
        // pixel border even when LocalBorder has shrunk the local one, so a corner is scaled down
        // whole. AddQuad drops cells without width or height.
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax };
        Span<float> us = stackalloc float[] { outer.X, inner.X, inner.Z, outer.Z };
        Span<float> vs = stackalloc float[] { outer.Y, inner.Y, inner.W, outer.W };
        for (var ix = 0; ix < 3; ix++)
        {
            for (var iy = 0; iy < 3; iy++)
            {
                if (ix == 1 && iy == 1 && !image.fillCenter)
                {
                    continue;
                }

                mesh.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), color);
            }
        }
    }

    private static void Filled(Image image, UIMesh mesh, Vector4 uv, Color color)
    {
        var amount = image.fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        var r = image.GetDrawingRect();
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
            {
                var fromRight = image.fillOrigin == (int)Image.OriginHorizontal.Right;
                // At an amount of 0.25 the quad spans 0.75 to 1 from the right, and 0 to 0.25 for
                // any other origin.
                var n0 = new Vector2(fromRight ? 1f - amount : 0f, 0f);
                var n1 = new Vector2(fromRight ? 1f : amount, 1f);
                AddNormalisedQuad(mesh, r, uv, n0, n1, color);
                break;
            }
            case Image.FillMethod.Vertical:
            {
                var fromTop = image.fillOrigin == (int)Image.OriginVertical.Top;
                var n0 = new Vector2(0f, fromTop ? 1f - amount : 0f);
                var n1 = new Vector2(1f, fromTop ? 1f : amount);
                AddNormalisedQuad(mesh, r, uv, n0, n1, color);
                break;
            }
            default:
                Radial(image, mesh, r, uv, color, amount);
                break;
        }
    }

    private static void AddNormalisedQuad(UIMesh mesh, Rect r, Vector4 uv, Vector2 n0, Vector2 n1, Color color) =>
        mesh.AddQuad(r.NormalizedToPoint(n0), r.NormalizedToPoint(n1), UvAt(uv, n0), UvAt(uv, n1), color);

    private static Vector2 UvAt(Vector4 uv, Vector2 n) => new(uv.X + (uv.Z - uv.X) * n.X, uv.Y + (uv.W - uv.Y) * n.Y);

    /// <summary>
    /// Builds a fan around the centre from the start ray's exit point, the corners passed on the
    /// way and the end ray's exit point. Without the corners, an edge joining points on two
    /// different sides would cut across the square.
    /// </summary>
    private static void Radial(Image image, UIMesh mesh, Rect r, Vector4 uv, Color color, float amount)
    {
        RadialSweep(image.fillMethod, image.fillOrigin, image.fillClockwise, amount, out var centre, out var start, out var sweep);
        // Two ray ends and at most four corners make six points, so eight slots are enough.
        Span<Vector2> boundary = stackalloc Vector2[8];
        var count = 0;
        boundary[count++] = RayToSquare(centre, start);

        // Square corners strictly inside the sweep, in sweep order.
        Span<float> cornerDistance = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var cornerCount = 0;
        ReadOnlySpan<Vector2> square = stackalloc Vector2[] { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) };
        foreach (var corner in square)
        {
            var d = corner - centre;
            // A quarter fill is centred on a corner, which has no direction from itself.
            if (d.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Degrees from the start ray in the sweep's own direction, wrapped to 0..360. For a
            // clockwise quarter from the bottom left at 0.75, start is 90 and sweep -67.5: corner
            // (1, 1) lies 45 along and is kept, (1, 0) lies 90 along and is not.
            var along = Mathf.Repeat((angle - start) * MathF.Sign(sweep), 360f);
            // The margin skips corners that coincide with an end ray, since RayToSquare supplies
            // those points and a repeat would add an empty triangle.
            if (along > 1e-4f && along < MathF.Abs(sweep) - 1e-4f)
            {
                // Insertion sort by distance: a full counter-clockwise turn from the bottom finds
                // (0, 0) first, at 315, then puts (1, 0), at 45, ahead of it.
                var k = cornerCount++;
                while (k > 0 && cornerDistance[k - 1] > along)
                {
                    cornerDistance[k] = cornerDistance[k - 1];
                    corners[k] = corners[k - 1];
                    k--;
                }

                cornerDistance[k] = along;
                corners[k] = corner;
            }
        }

        for (var i = 0; i < cornerCount; i++)
        {
            boundary[count++] = corners[i];
        }

        boundary[count++] = RayToSquare(centre, start + sweep);
        var c = mesh.AddVertex(r.NormalizedToPoint(centre), UvAt(uv, centre), color);
        var previous = mesh.AddVertex(r.NormalizedToPoint(boundary[0]), UvAt(uv, boundary[0]), color);
        for (var i = 1; i < count; i++)
        {
            var next = mesh.AddVertex(r.NormalizedToPoint(boundary[i]), UvAt(uv, boundary[i]), color);
            // A clockwise sweep visits the boundary the other way round, so two indices swap to
            // keep the winding counter-clockwise.
            if (sweep < 0f)
            {
                mesh.AddTriangle(c, next, previous);
            }
            else
            {
                mesh.AddTriangle(c, previous, next);
            }

            previous = next;
        }
    }

    /// <summary>Centre (normalised), start angle and signed sweep (degrees, counter-clockwise positive) of a radial fill.</summary>
    private static void RadialSweep(Image.FillMethod method, int origin, bool clockwise, float amount, out Vector2 centre, out float start, out float sweep)
    {
        float ccwStart;
        float span;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                // ccwStart is the edge from which a counter-clockwise turn of span stays inside
                // the square. The mask keeps origin in 0..3.
                span = 90f;
                (centre, ccwStart) = ((Image.Origin90)(origin & 3)) switch
                {
                    Image.Origin90.TopLeft => (new Vector2(0f, 1f), -90f),
                    Image.Origin90.TopRight => (new Vector2(1f, 1f), 180f),
                    Image.Origin90.BottomRight => (new Vector2(1f, 0f), 90f),
                    _ => (new Vector2(0f, 0f), 0f),
                };
                break;
            case Image.FillMethod.Radial180:
                span = 180f;
                (centre, ccwStart) = ((Image.Origin180)(origin & 3)) switch
                {
                    Image.Origin180.Left => (new Vector2(0f, 0.5f), -90f),
                    Image.Origin180.Top => (new Vector2(0.5f, 1f), 180f),
                    Image.Origin180.Right => (new Vector2(1f, 0.5f), 90f),
                    _ => (new Vector2(0.5f, 0f), 0f),
                };
                break;
            default:
                span = 360f;
                centre = new Vector2(0.5f, 0.5f);
                ccwStart = ((Image.Origin360)(origin & 3)) switch
                {
                    Image.Origin360.Right => 0f,
                    Image.Origin360.Top => 90f,
                    Image.Origin360.Left => 180f,
                    _ => -90f,
                };
                break;
        }

        // A full circle begins at the same ray in both directions, so only the sign of the sweep
        // changes.
        if (span >= 360f)
        {
            start = ccwStart;
            sweep = (clockwise ? -360f : 360f) * amount;
            return;
        }

        // A partial gauge sweeps across its span: clockwise from the far side, counter-clockwise from the near one.
        start = clockwise ? ccwStart + span : ccwStart;
        // A clockwise half from the bottom at 0.25 starts at 180 and sweeps -45, ending at 135.
        sweep = (clockwise ? -span : span) * amount;
    }

    /// <summary>Where the ray from <paramref name="from"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 RayToSquare(Vector2 from, float degrees)
    {
        var radians = degrees * Mathf.Deg2Rad;
        var dx = MathF.Cos(radians);
        var dy = MathF.Sin(radians);
        // Right angles give tiny non-zero floats here. From (0, 0) at 90 degrees, a cosine just
        // below zero would make tx 0 and end the ray where it began.
        dx = MathF.Abs(dx) < 1e-6f ? 0f : dx;
        dy = MathF.Abs(dy) < 1e-6f ? 0f : dy;
        // Ray length to the side ahead on each axis, infinite when parallel to it; the smaller is
        // the exit. From the middle at 0 degrees tx is 0.5, giving (1, 0.5).
        var tx = dx > 0f ? (1f - from.X) / dx : dx < 0f ? -from.X / dx : float.PositiveInfinity;
        var ty = dy > 0f ? (1f - from.Y) / dy : dy < 0f ? -from.Y / dy : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        return new Vector2(Math.Clamp(from.X + dx * t, 0f, 1f), Math.Clamp(from.Y + dy * t, 0f, 1f));
    }
}
