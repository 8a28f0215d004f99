/*
 * Checks the geometry of images against numbers worked out by hand: which texel a point falls on,
 * which mesh is built, and which part of the rectangle is drawn. SlicedImage and FilledImage build
 * the two kinds of image on a fresh canvas with the pivot in the middle, so local coordinates run
 * evenly to both sides of zero. Mesh tests call PopulateMesh directly and measure the extent,
 * texture coordinates and area of the result. For radial fills, Covers also asks whether single
 * points lie in one of the triangles.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

public class ImageGeometryTests
{
    // A 30×30 sprite at (16, 8) of a 64×64 texture, border 10 on every side, drawn sliced over 100×60.
    [Theory]
    [InlineData(5f, 5f, 21, 13)]      // lower-left corner: one to one
    [InlineData(98f, 58f, 44, 36)]    // upper-right corner: counted from the far edges
    [InlineData(3f, 30f, 19, 23)]     // left edge: x one to one, y proportional in the centre band
    [InlineData(50f, 30f, 31, 23)]    // centre: proportional on both axes
    [InlineData(96f, 2f, 42, 10)]     // lower edge near the right: x in the right border
    [InlineData(10f, 10f, 26, 18)]    // exactly the inner corner
    public void Sliced_points_map_onto_the_right_sprite_texels(float px, float py, int expectedX, int expectedY)
    {
        // Worked for (3, 30): x is in the left border, so 16 + 3 = 19. The centre band squeezes 40
        // units of height into 10 texels, so y is 8 + 10 + (30 - 10) / 40 * 10 = 23. For (98, 58)
        // the distance of 2 from the far edges gives 46 - 2 = 44 and 38 - 2 = 36.
        using var host = new HeadlessHost();
        var image = SlicedImage(UIFixture.Texture(64, 64, (_, _) => Color.white));
        // The cases count from the lower-left corner, but TryGetTexel takes local space with its
        // origin at the pivot. Adding rect.min, here (-50, -30), turns (5, 5) into (-45, -25).
        var local = image.rectTransform.rect.min + new Vector2(px, py);

        Assert.True(image.TryGetTexel(local, out var tx, out var ty));
        Assert.Equal((expectedX, expectedY), (tx, ty));
    }

    [Fact]
    public void Alpha_hit_test_of_a_sliced_image_reads_the_mapped_texel()
    {
        using var host = new HeadlessHost();
        // Only the sprite's lower-left corner block (16..25, 8..17) is transparent.
        var texture = UIFixture.Texture(64, 64, (x, y) => x is >= 16 and < 26 && y is >= 8 and < 18 ? Color.clear : Color.white);
        var image = SlicedImage(texture);
        // Clear texels have alpha 0 and white ones 1, so any threshold between them separates the
        // two.
        image.alphaHitTestMinimumThreshold = 0.1f;
        // Unlike TryGetTexel, this check takes screen points, so the offsets start from the
        // rectangle's corner on the screen.
        var origin = UIFixture.ScreenBounds(image.rectTransform).min;

        // The three points map to texels (21, 13), (31, 13) and (21, 23). Only the first is in the
        // clear block; the others leave it along one axis each, so a mix-up of x and y mapping
        // would show.
        Assert.False(image.IsRaycastLocationValid(origin + new Vector2(5, 5), null));
        Assert.True(image.IsRaycastLocationValid(origin + new Vector2(50, 5), null));
        Assert.True(image.IsRaycastLocationValid(origin + new Vector2(5, 30), null));
    }

    [Fact]
    public void Sliced_mesh_keeps_borders_and_stretches_the_centre()
    {
        using var host = new HeadlessHost();
        var image = SlicedImage(UIFixture.Texture(64, 64, (_, _) => Color.white));
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);

        // Nine quads with four vertices each: neighbouring quads do not share vertices, because
        // the count is taken before duplicates are removed.
        Assert.Equal(36, mesh.vertices.Count);
        UIFixture.AssertNear(6000f, mesh.Area());
        var xs = mesh.vertices.Select(v => v.position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -50f, -40f, 40f, 50f }, xs);
        // Multiplying by the texture's width turns u back into texels. Distinct runs before the
        // rounding, so columns that meet must carry exactly the same u; a tiny difference would
        // add a fifth value and fail the test.
        var us = mesh.vertices.Select(v => v.uv.X * 64f).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 16f, 26f, 36f, 46f }, us.Select(u => MathF.Round(u)).ToArray());

        // The same mesh is filled again, so PopulateMesh has to replace its old content. Without
        // the 80 x 40 centre the area is 6000 - 3200 = 2800; appending would give 8800.
        image.fillCenter = false;
        image.PopulateMesh(mesh);
        UIFixture.AssertNear(6000f - 80f * 40f, mesh.Area());
    }

    /// <summary>
    /// Each row ends with the expected lowest and highest position and texture coordinate along the
    /// fill axis. Filling 0.3 from the right keeps 30 of 100 units, so x runs from 20 to 50 and u
    /// from 0.7 to 1.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0.3f, -50f, -20f, 0f, 0.3f)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.3f, 20f, 50f, 0.7f, 1f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0.25f, -50f, -25f, 0f, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, 0.25f, 25f, 50f, 0.75f, 1f)]
    public void Linear_fills_crop_position_and_texture_together(Image.FillMethod method, int origin, float amount, float min, float max, float uvMin, float uvMax)
    {
        using var host = new HeadlessHost();
        var image = FilledImage(method, origin, true, amount);
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);

        var axis = method == Image.FillMethod.Horizontal ? 0 : 1;
        float Pos(UIVertex v) => axis == 0 ? v.position.X : v.position.Y;
        float Uv(UIVertex v) => axis == 0 ? v.uv.X : v.uv.Y;
        UIFixture.AssertNear(min, mesh.vertices.Min(Pos));
        UIFixture.AssertNear(max, mesh.vertices.Max(Pos));
        UIFixture.AssertNear(uvMin, mesh.vertices.Min(Uv));
        UIFixture.AssertNear(uvMax, mesh.vertices.Max(Uv));
        // The area shows that the other axis, which the minima and maxima above do not look at,
        // still has its full 100 units.
        UIFixture.AssertNear(100f * 100f * amount, mesh.Area(), 0.5f);
    }

    // Points are in the 100×100 image's local space (centre at 0, 0); "in" must be covered, "out" must not.
    [Theory]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.125f, 0.125f, -10f, -40f, 10f, -40f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.25f, 0.25f, -25f, -25f, 25f, -25f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, false, 0.25f, 0.25f, 25f, -25f, -25f, -25f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.375f, 0.375f, 40f, 10f, -10f, 40f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.875f, 0.875f, 25f, 25f, 10f, -40f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Left, true, 1f, 1f, 45f, -45f, 60f, 0f)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 0.5f, 0.5f, -25f, 10f, 25f, 10f)]
    [InlineData(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.5f, 0.5f, -40f, 20f, 20f, -40f)]
    public void Radial_fills_cover_the_swept_share_from_their_origin(Image.FillMethod method, int origin, bool clockwise, float amount, float areaShare,
        float inX, float inY, float outX, float outY)
    {
        // A quarter from the bottom, clockwise, sweeps from straight down towards the left, so
        // (-25, -25) is filled and (25, -25) is not; counterclockwise swaps them. Radial180 turns
        // about the middle of its edge and Radial90 about its corner, so half of the latter,
        // clockwise from the lower left, ends on the diagonal.
        using var host = new HeadlessHost();
        var image = FilledImage(method, origin, clockwise, amount);
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);

        // The area share equals the fill amount here only because each sweep is a multiple of 45
        // degrees. A full-circle fill of 0.1 sweeps 36 degrees and would cover about 908 of the
        // 10000 units, not 1000, so new cases need their share worked out.
        UIFixture.AssertNear(10000f * areaShare, mesh.Area(), 0.5f);
        Assert.True(Covers(mesh, new Vector2(inX, inY)), $"({inX}, {inY}) should be filled");
        Assert.False(Covers(mesh, new Vector2(outX, outY)), $"({outX}, {outY}) should be empty");
    }

    [Fact]
    public void Preserve_aspect_draws_and_hit_tests_only_the_sprites_shape()
    {
        using var host = new HeadlessHost();
        var image = UIFixture.Image("Wide", UIFixture.Canvas().transform, Vector2.Zero, new Vector2(100, 100));
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        image.sprite = Sprite.Create(UIFixture.Texture(40, 20, (_, _) => Color.white));
        image.preserveAspect = true;

        // The 40 x 20 sprite is limited by the width: 100 wide makes it 50 high, centred in the
        // square.
        Assert.Equal(new Rect(-50, -25, 100, 50), image.GetDrawingRect());
        // This point is inside the 100 x 100 rectangle but above the drawn band, which ends at y =
        // 25, so it has no texel.
        Assert.False(image.TryGetTexel(new Vector2(0, 40), out _, out _));
        Assert.True(image.TryGetTexel(new Vector2(0, 0), out var tx, out var ty));
        Assert.Equal((20, 10), (tx, ty));
    }

    [Fact]
    public void A_sprite_reaching_outside_its_texture_is_cut_and_logged()
    {
        using var host = new HeadlessHost();
        var texture = UIFixture.Texture(32, 32, (_, _) => Color.white);
        var sprite = Sprite.Create(texture, new Rect(20, 20, 20, 20), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));

        // The rectangle would reach 40 in a texture of 32, so 12 of its 20 texels remain on each
        // axis. Borders of 8 + 8 no longer fit into 12 and shrink by 12 / 16 to 6 each.
        Assert.Equal(new Rect(20, 20, 12, 12), sprite.rect);
        Assert.Equal(new Vector4(6, 6, 6, 6), sprite.border);
        Assert.Equal(2, host.LogSink.Count("Sprite"));
    }

    private static Image SlicedImage(Texture2D texture)
    {
        var image = UIFixture.Image("Sliced", UIFixture.Canvas().transform, new Vector2(200, 200), new Vector2(100, 60));
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        image.sprite = Sprite.Create(texture, new Rect(16, 8, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>
    /// No sprite is set, so the texture coordinates run from 0 to 1 over the whole rectangle, as
    /// the linear fill cases expect. The origin is a plain int because its meaning depends on the
    /// fill method.
    /// </summary>
    private static Image FilledImage(Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        var image = UIFixture.Image("Filled", UIFixture.Canvas().transform, new Vector2(200, 200), new Vector2(100, 100));
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>
    /// A point is inside a triangle when it is not on opposite sides of two edges. Both windings
    /// are accepted, and a point exactly on an edge counts as covered, so test points should keep
    /// clear of the fill's boundary.
    /// </summary>
    private static bool Covers(UIMesh mesh, Vector2 p)
    {
        for (var i = 0; i + 2 < mesh.indices.Count; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]].position;
            var b = mesh.vertices[mesh.indices[i + 1]].position;
            var c = mesh.vertices[mesh.indices[i + 2]].position;
            var d1 = Cross(a, b, p);
            var d2 = Cross(b, c, p);
            var d3 = Cross(c, a, p);
            var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
            var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(hasNeg && hasPos))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: positive when p is left of the line from a to
    /// b. For a (0, 0), b (1, 0) and p (0, 1) it is 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
