using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using Xunit;

namespace FiringLine.Desktop.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking along the engine's +z, 60 degrees high, 16:9, 0.3 to 100.
    private static readonly Matrix4x4 View = AxisConversion.ViewMatrix(Vector3.Zero, Quaternion.Identity);
    private static readonly Matrix4x4 Projection = AxisConversion.Perspective(60f, 16f / 9f, 0.3f, 100f);

    /// <summary>A box (centre, half size) in the engine's world, and whether any of it can be on the picture.</summary>
    public static TheoryData<Vector3, Vector3, bool> Boxes => new()
    {
        { new Vector3(0f, 0f, 10f), new Vector3(1f), true },        // straight ahead
        { new Vector3(0f, 0f, -10f), new Vector3(1f), false },      // behind (ahead in the renderer's mirrored z)
        { new Vector3(0f, 0f, 105f), new Vector3(1f), false },      // past the far plane
        { new Vector3(0f, 0f, 100.5f), new Vector3(1f), true },     // across the far plane
        { new Vector3(40f, 0f, 10f), new Vector3(1f), false },      // far off to the right
        { new Vector3(-40f, 0f, 10f), new Vector3(1f), false },     // and to the left
        { new Vector3(0f, 30f, 10f), new Vector3(1f), false },      // above
        { new Vector3(11f, 0f, 10f), new Vector3(1f), true },       // its inner edge just inside the right side of the picture
        { new Vector3(13.5f, 0f, 10f), new Vector3(1f), false },    // and just outside it
        { new Vector3(0f, 0f, 0f), new Vector3(50f), true },        // round the camera
        { new Vector3(0f, 0f, 0.1f), new Vector3(0.05f), false },   // between the eye and the near plane
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_left_out_only_when_it_lies_wholly_off_the_picture(Vector3 centre, Vector3 half, bool kept)
    {
        var frustum = new ViewFrustum(View * Projection);

        Assert.Equal(kept, frustum.MayContain(new Bounds(centre, half * 2f)));
    }

    [Fact]
    public void No_box_with_a_corner_on_the_picture_is_left_out_whatever_the_view()
    {
        var random = new System.Random(7);
        float Next(float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
        for (var view = 0; view < 20; view++)
        {
            var eye = new Vector3(Next(20f), Next(20f), Next(20f));
            var turn = Quaternion.Normalize(new Quaternion(Next(1f), Next(1f), Next(1f), Next(1f) + 1.5f));
            var matrices = view % 2 == 0
                ? AxisConversion.ViewMatrix(eye, turn) * AxisConversion.Perspective(35f + Next(30f), 1.5f, 0.3f, 80f)
                : AxisConversion.ViewMatrix(eye, turn) * AxisConversion.Orthographic(15f, 1f, 0.5f, 90f);
            var frustum = new ViewFrustum(matrices);
            for (var b = 0; b < 500; b++)
            {
                var box = new Bounds(eye + new Vector3(Next(60f), Next(60f), Next(60f)), new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 6f);
                if (AnyCornerOnPicture(box, matrices))
                {
                    Assert.True(frustum.MayContain(box), $"view {view}: box at {box.center} was left out though a corner shows");
                }
            }
        }
    }

    private static bool AnyCornerOnPicture(Bounds box, Matrix4x4 viewProjection)
    {
        for (var i = 0; i < 8; i++)
        {
            var corner = box.center + box.extents * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            var clip = Vector4.Transform(new Vector4(AxisConversion.ToRaylib(corner), 1f), viewProjection);
            if (clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W)
            {
                return true;
            }
        }

        return false;
    }
}
