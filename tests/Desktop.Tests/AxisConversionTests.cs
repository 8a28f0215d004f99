/*
 * Sends points, triangles and normals through AxisConversion and compares them with fixed device
 * coordinates, with Camera.WorldToViewportPoint or with its own mirror functions. The first two
 * tests go through Device with the shared Projection, while the pose test builds its matrices from
 * a live Camera so that both sides use the same aspect and clip planes. The winding test composes
 * model, view and projection itself and projects through ToDevice. Matrices follow
 * System.Numerics, which multiplies row vectors, so a product reads left to right in the order it
 * is applied.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Desktop.Tests;

// The renderer's chain (engine world -> mirrored world -> view -> projection) must show what the
// engine's own camera maths says it shows.
public class AxisConversionTests
{
    /// <summary>
    /// The depth test puts its points at 0.3 and 1000, so these clip distances and that test must
    /// change together.
    /// </summary>
    private static readonly Matrix4x4 Projection = AxisConversion.Perspective(60f, 16f / 9f, 0.3f, 1000f);

    /// <summary>
    /// Takes an unmirrored engine position; the eye and rotation are engine values too, so callers
    /// do no mirroring of their own.
    /// </summary>
    private static Vector3 Device(Vector3 world, Vector3 eye, Quaternion rotation) =>
        AxisConversion.WorldToDevice(world, AxisConversion.ViewMatrix(eye, rotation), Projection);

    /// <summary>
    /// Mirroring z could easily swap left and right, so the side is checked both ways. With 60
    /// degrees taken as the vertical angle, x comes to 2 / (5 × 0.577 × 1.778), about 0.39, well
    /// clear of the 0.1 threshold.
    /// </summary>
    [Fact]
    public void A_cube_at_plus_x_is_drawn_right_of_a_camera_looking_along_plus_z()
    {
        var ndc = Device(new Vector3(2f, 0f, 5f), Vector3.Zero, Quaternion.Identity);
        Assert.True(ndc.X > 0.1f, $"x = {ndc.X}");
        Assert.Equal(0f, ndc.Y, 4);
        Assert.InRange(ndc.Z, -1f, 1f);

        var left = Device(new Vector3(-2f, 0f, 5f), Vector3.Zero, Quaternion.Identity);
        Assert.True(left.X < -0.1f);
        var above = Device(new Vector3(0f, 2f, 5f), Vector3.Zero, Quaternion.Identity);
        Assert.True(above.Y > 0.1f);
    }

    [Fact]
    public void Depth_grows_from_the_near_plane_to_the_far_plane()
    {
        var near = Device(new Vector3(0f, 0f, 0.3f), Vector3.Zero, Quaternion.Identity);
        var mid = Device(new Vector3(0f, 0f, 10f), Vector3.Zero, Quaternion.Identity);
        var far = Device(new Vector3(0f, 0f, 1000f), Vector3.Zero, Quaternion.Identity);
        // Device depth runs from -1 to 1, as OpenGL has it, not from 0 to 1 as in the projections
        // System.Numerics builds.
        Assert.Equal(-1f, near.Z, 3);
        Assert.InRange(mid.Z, near.Z, far.Z);
        Assert.Equal(1f, far.Z, 3);
    }

    /// <summary>
    /// Each row is position, Euler angles in degrees, field of view and whether the camera is
    /// orthographic. In the orthographic row the 60 reaches the camera but not the projection under
    /// test, which is built from orthographicSize.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> Poses => new()
    {
        { new Vector3(0f, 2.4f, -6.5f), new Vector3(0f, 30f, 0f), 55f, false },
        { new Vector3(3f, 1f, 2f), new Vector3(20f, -135f, 10f), 40f, false },
        { new Vector3(-1f, 5f, 0f), new Vector3(80f, 0f, 0f), 90f, false },
        { new Vector3(0f, 1f, -3f), new Vector3(-10f, 45f, 0f), 60f, true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_renderer_shows_each_point_where_the_engine_camera_puts_it(Vector3 position, Vector3 euler, float fov, bool orthographic)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Camera");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.orthographic = orthographic;
        camera.orthographicSize = 3f;
        var projection = orthographic
            ? AxisConversion.Orthographic(camera.orthographicSize, camera.aspect, camera.nearClipPlane, camera.farClipPlane)
            : AxisConversion.Perspective(fov, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
        // The rotation is read back from the transform, so the view uses the engine's own order of
        // Euler turns.
        var view = AxisConversion.ViewMatrix(go.transform.position, go.transform.rotation);

        // These points are in the camera's own space with z from 2 to 9, which keeps them in front
        // of it in every pose.
        foreach (var local in new[] { new Vector3(0.5f, -0.3f, 4f), new Vector3(-1f, 1f, 2f), new Vector3(2f, 0.2f, 9f) })
        {
            var world = go.transform.TransformPoint(local);
            var expected = camera.WorldToViewportPoint(world);
            var ndc = AxisConversion.WorldToDevice(world, view, projection);
            // Viewport coordinates run from 0 to 1 and device ones from -1 to 1, so device 0
            // becomes 0.5. Depth is not compared.
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f, 3);
            Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f, 3);
        }
    }

    [Fact]
    public void Engine_front_faces_stay_clockwise_on_screen_so_the_renderer_culls_gl_fronts()
    {
        using var host = new HeadlessHost();
        var quad = MeshBuilder.Quad(); // its front faces -z: towards a camera at z < 0 looking along +z
        var model = AxisConversion.ModelMatrix(Matrix4x4.CreateTranslation(0f, 0f, 5f));
        var viewProjection = AxisConversion.ViewMatrix(Vector3.Zero, Quaternion.Identity) * Projection;
        var t = quad.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = ToDevice(quad.vertices[t[i]], model, viewProjection);
            var b = ToDevice(quad.vertices[t[i + 1]], model, viewProjection);
            var c = ToDevice(quad.vertices[t[i + 2]], model, viewProjection);
            // Twice the triangle's area, negative when a, b, c run clockwise with y up. For a
            // (0,0), b (0,1), c (1,0) it is 0 × 0 - 1 × 1 = -1.
            var signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea < 0f, "a front triangle should be clockwise in device space");
        }

        // OpenGL by default calls counter-clockwise triangles fronts. The engine's fronts arrive
        // clockwise, so culling GL fronts removes the engine's back faces.
        Assert.True(AxisConversion.CullGlFrontFaces);
    }

    [Fact]
    public void Normals_through_the_mirrored_model_matrix_are_the_mirrored_world_normals()
    {
        // The uneven scale matters: under it the plain model matrix would tilt normals off their
        // surfaces, and only the inverse transpose keeps them perpendicular.
        var localToWorld = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        Matrix4x4.Invert(AxisConversion.ModelMatrix(localToWorld), out var inverse);
        Matrix4x4.Invert(localToWorld, out var engineInverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var engineNormalMatrix = Matrix4x4.Transpose(engineInverse);
        foreach (var n in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, -2f, 3f)) })
        {
            var drawn = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
            var engine = Vector3.Normalize(Vector3.TransformNormal(n, engineNormalMatrix));
            var expected = AxisConversion.ToRaylib(engine);
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{n}: {drawn} vs {expected}");
        }
    }

    [Fact]
    public void Positions_and_directions_mirror_alike_and_the_mirror_undoes_itself()
    {
        var p = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, -3f), AxisConversion.ToRaylib(p));
        Assert.Equal(p, AxisConversion.ToEngine(AxisConversion.ToRaylib(p)));
        var model = AxisConversion.ModelMatrix(Matrix4x4.CreateTranslation(p));
        Assert.Equal(AxisConversion.ToRaylib(p), Vector3.Transform(Vector3.Zero, model));
        // System.Numerics keeps the translation in the fourth row; the Raylib layout is the
        // transpose, with it in the fourth column.
        Assert.Equal(Matrix4x4.Transpose(model), AxisConversion.ToRaylibLayout(model));
    }

    /// <summary>
    /// Projects a mesh vertex and divides by W. The model matrix must already include the mirror,
    /// because viewProjection expects mirrored world positions.
    /// </summary>
    private static Vector2 ToDevice(Vector3 local, Matrix4x4 model, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(local, 1f), model * viewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
