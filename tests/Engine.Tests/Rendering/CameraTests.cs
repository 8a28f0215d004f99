/*
 * Checks the camera's conversions between world, screen, viewport and drag points, and how cameras
 * are found and ordered. Each test starts a HeadlessHost first, whose screen is 1280 by 720 pixels
 * with y counted upwards from the bottom, and then builds cameras with MakeCamera. Most checks
 * send a point through one conversion and compare it with the inverse, with the matrices or with
 * plain trigonometry. Screen points carry the depth in front of the camera as Z.
 */
using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Every camera made here is tagged MainCamera, so a test that needs one the main camera lookup
    /// ignores must change the tag itself. The field of view of 40 degrees and the orthographic
    /// size of 3 are the base for the expected numbers unless a test sets others.
    /// </summary>
    private static Camera MakeCamera(bool orthographic = false, ViewportRect? rect = null, Vector3? position = null, Vector3? euler = null)
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = position ?? Vector3.Zero;
        go.transform.eulerAngles = euler ?? Vector3.Zero;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.orthographic = orthographic;
        cam.orthographicSize = 3f;
        cam.rect = rect ?? ViewportRect.Full;
        return cam;
    }

    /// <summary>
    /// Each row is orthographic, x, y and depth. The test's camera covers 0.1 to 0.9 of the width,
    /// pixels 128 to 1152, so x = 10 and x = 1200 lie outside its view and must convert back all
    /// the same.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTrips => new()
    {
        { false, 640f, 360f, 5f },
        { false, 10f, 700f, 0.5f },
        { false, 1200f, 30f, 250f },
        { false, 900f, 100f, 0f },
        { true, 10f, 700f, 5f },
        { true, 1200f, 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Screen_to_world_and_back_is_the_same_point_at_every_depth(bool orthographic, float x, float y, float depth)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic, new ViewportRect(0.1f, 0f, 0.8f, 1f), new Vector3(3f, 2f, -7f), new Vector3(15f, -30f, 5f));
        var screen = new Vector3(x, y, depth);

        var world = cam.ScreenToWorldPoint(screen);
        var back = cam.WorldToScreenPoint(world);

        // At depth 0 a perspective camera maps all pixels to one point, so x and y cannot be
        // recovered and the round trip ends here. An orthographic camera keeps pixels apart at
        // depth 0 and goes on to the full check.
        if (depth == 0f && !orthographic)
        {
            Assert.Equal(cam.transform.position, world); // every pixel at depth 0 is the camera's own position
            return;
        }

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        var viewport = cam.WorldToViewportPoint(world);
        Assert.Equal(world.X, cam.ViewportToWorldPoint(viewport).X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_through_a_pixel_starts_on_the_near_plane_and_every_point_of_it_shows_at_that_pixel(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic, position: new Vector3(1f, 5f, -3f), euler: new Vector3(30f, 60f, 0f));
        var pixel = new Vector3(200f, 500f, 0f);

        var ray = cam.ScreenPointToRay(pixel);

        // The Z of a screen point is its distance along the view direction, so this holds for a
        // pixel off the centre too, where the distance from the camera to the ray's origin is
        // longer.
        Assert.Equal(cam.nearClipPlane, cam.WorldToScreenPoint(ray.origin).Z, 3);
        foreach (var distance in new[] { 0f, 1f, 10f, 400f })
        {
            var shown = cam.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(pixel.X, shown.X, 1);
            Assert.Equal(pixel.Y, shown.Y, 1);
        }
    }

    [Fact]
    public void Straight_ahead_is_the_centre_of_the_view_right_is_right_and_up_is_up()
    {
        using var host = new HeadlessHost(); // 1280 × 720
        var cam = MakeCamera();

        var ahead = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 4);

        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 1e-3f, $"{right}");
        Assert.True(up.Y > 360f && MathF.Abs(up.X - 640f) < 1e-3f, $"{up}");

        // The top edge of the view at depth d is d·tan(fov/2) above the axis.
        var top = cam.ScreenToWorldPoint(new Vector3(640f, 720f, 10f));
        // Half of the 40 degree field of view is 20 degrees, which puts the top edge about 3.64
        // units above the axis at depth 10.
        Assert.Equal(10f * MathF.Tan(20f * Mathf.Deg2Rad), top.Y, 3);

        // A camera in the right half of the screen has its centre there.
        cam.rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        // The view now spans pixels 640 to 1280, so its centre is at 640 + 640 / 2 = 960.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).X, 3);
    }

    [Fact]
    public void The_view_and_projection_matrices_agree_with_the_screen_conversions()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(position: new Vector3(2f, 1f, -4f), euler: new Vector3(10f, 25f, 0f));
        var world = new Vector3(3f, 2f, 8f);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second. Swapping them would give another result.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = cam.WorldToViewportPoint(world);

        // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1, so a viewport
        // value of 0.5 becomes 0 here.
        Assert.Equal(viewport.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 3);
        Assert.InRange(ndc.Z, 0f, 1f);
        var near = Vector4.Transform(new Vector4(cam.transform.position + cam.transform.forward * cam.nearClipPlane, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
        // Depth after the divide by W starts at 0 on the near plane, not at -1.
        Assert.Equal(0f, near.Z / near.W, 4);
    }

    [Theory]
    [InlineData(false, 25f)]
    [InlineData(false, 60f)]
    [InlineData(true, 25f)]
    public void Drag_points_at_depth_zero_measure_a_full_screen_height_as_ten_units_whatever_the_field_of_view(bool orthographic, float fov)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic, position: new Vector3(0f, 1f, -10f));
        cam.fieldOfView = fov;
        // A size of 5 is half the view height, so the orthographic view is exactly ten units high,
        // the same scale that drag points use. That is why the two conversions can be compared at
        // the end.
        cam.orthographicSize = 5f;

        var bottom = cam.ScreenToDragPoint(new Vector2(640f, 0f));
        var top = cam.ScreenToDragPoint(new Vector2(640f, 720f));
        var step = cam.ScreenToDragPoint(new Vector2(712f, 360f)) - cam.ScreenToDragPoint(new Vector2(640f, 360f));

        Assert.Equal(10f, top.Y - bottom.Y, 3);
        Assert.Equal(-10f, top.Z, 4); // on the camera's own plane
        // Ten units over 720 pixels make a 72 pixel step one unit long, sideways as well as
        // upwards.
        Assert.Equal(72f * 10f / 720f, step.X, 4);
        if (orthographic)
        {
            var exact = cam.ScreenToWorldPoint(new Vector3(712f, 360f, 0f));
            Assert.True(Vector3.Distance(exact, cam.ScreenToDragPoint(new Vector2(712f, 360f))) < 1e-4f);
        }
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so_and_all_cameras_come_by_depth()
    {
        using var host = new HeadlessHost();
        var other = MakeCamera();
        other.tag = "Untagged";
        other.depth = 5f;
        var first = MakeCamera();
        first.depth = 1f;
        var second = MakeCamera();
        second.depth = -1f;

        // The second camera has the lower depth, yet the first one made is the main camera: depth
        // orders the list but does not choose the main camera.
        Assert.Same(first, Camera.main);
        Assert.Equal(new[] { second, first, other }, Camera.allCameras);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the object removes its camera just as disabling the component does. The
        // camera that is left is untagged, so there is no main camera.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal(new[] { other }, Camera.allCameras);

        // A depth changed after creation must count: -3 now sorts before the first camera's 1.
        other.depth = -3f;
        first.enabled = true;
        Assert.Equal(new[] { other, first }, RenderRegistry.Current.CamerasByDepth);
    }
}
