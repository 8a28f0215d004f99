/*
 * Pins down the rotation conventions and the behaviour of the transform hierarchy. The orbit and
 * Euler tests work on Rotation alone and need no host, while the tests that create game objects
 * open a HeadlessHost first. Vector results go through Near, since the trigonometry leaves small
 * rounding errors.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.Transforms;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Positive pitch lifts the camera: at 30 degrees and radius 10, y = 10 * sin 30 = 5 and z =
    /// -10 * cos 30 = -8.66.
    /// </summary>
    public static TheoryData<float, float, Vector3> OrbitCases => new()
    {
        // pitch X, yaw Y: the camera at R * (0, 0, -r) around the pivot, looking at it
        { 0f, 0f, new Vector3(0, 0, -10) },
        { 0f, 90f, new Vector3(-10, 0, 0) },
        { 0f, 180f, new Vector3(0, 0, 10) },
        { 30f, 0f, new Vector3(0, 5f, -8.660254f) },
        { 30f, 90f, new Vector3(-8.660254f, 5f, 0) },
        { -45f, 0f, new Vector3(0, -7.0710678f, -7.0710678f) },
    };

    [Theory]
    [MemberData(nameof(OrbitCases))]
    public void Orbit_pose_from_pitch_and_yaw_places_the_camera_around_the_pivot(float pitch, float yaw, Vector3 expected)
    {
        var r = Rotation.Euler(pitch, yaw, 0f);

        var position = Vector3.Transform(new Vector3(0, 0, -10), r);

        Near(expected, position);
        // and the camera, so rotated, looks back at the pivot
        Near(Vector3.Normalize(-position), Vector3.Transform(Axis.Forward, r));
    }

    /// <summary>
    /// The single-axis rows fix the sign of each rotation; the last row turns about all three axes
    /// and so depends on their order.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0, 90, 0), Axis.Forward, Axis.Right },
        { new Vector3(90, 0, 0), Axis.Forward, Axis.Down },
        { new Vector3(0, 0, 90), Axis.Right, Axis.Up },
        // roll first, then pitch, then yaw: +x rolled to +y, pitched to (0, 0, 1), yawed to +x
        { new Vector3(90, 90, 90), Axis.Right, Axis.Right },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_apply_z_then_x_then_y(Vector3 euler, Vector3 input, Vector3 expected)
    {
        Near(expected, Vector3.Transform(input, Rotation.Euler(euler)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 5f, 0f)]
    [InlineData(45f, 270f, 180f)]
    [InlineData(89f, 12f, 7f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));

        // This check accepts any angles that describe the same rotation. The next one wants the
        // same numbers back, so 350 must not return as -10, nor 270 as -90. The 89 degree case
        // sits close to the pitch of 90, where yaw and roll can no longer be told apart.
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(back)) < 0.01f, $"{back}");
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 2);

        parent.position = new Vector3(1, 0, 0);
        parent.rotation = Rotation.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        // Scale, then rotation, then position: (0, 0, 2) doubles to (0, 0, 4), yaw 90 turns it to
        // (4, 0, 0), and the parent's position makes it (5, 0, 0).
        Near(new Vector3(5, 0, 0), child.position);
        Near(Axis.Right, child.forward);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.position));

        var other = new GameObject("other").transform;
        other.position = new Vector3(0, 3, 0);
        child.SetParent(other, worldPositionStays: true);

        Near(new Vector3(5, 0, 0), child.position);
        // The new parent is neither turned nor scaled, so the local position is just the
        // difference: (5, 0, 0) - (0, 3, 0).
        Near(new Vector3(5, -3, 0), child.localPosition);
        Near(Axis.Right, child.forward);
        // The doubled size came from the old parent, so keeping the world pose means the child has
        // to take that scale over itself.
        Near(new Vector3(2, 2, 2), child.lossyScale);
    }

    [Fact]
    public void LookAt_turns_forward_towards_the_target()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("eye").transform;
        t.position = new Vector3(0, 0, -5);

        t.LookAt(new Vector3(5, 0, -5));

        // The target has the same y and z as the eye, so the direction is purely +x and up stays
        // up.
        Near(Axis.Right, t.forward);
        Near(Axis.Up, t.up);
    }

    [Fact]
    public void Hierarchy_order_find_and_sibling_index()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var deep = new GameObject("deep").transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);

        b.SetAsFirstSibling();

        Assert.Same(b, root.GetChild(0));
        // Moving b to the front pushes a from index 0 to 1.
        Assert.Equal(1, a.GetSiblingIndex());
        // Transform.Find starts below root, so the path leaves root's name out; GameObject.Find
        // needs it.
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Same(deep.gameObject, GameObject.Find("root/b/deep"));
        Assert.Null(root.Find("a/deep"));
        root.SetParent(deep); // a cycle is refused and logged
        // deep sits under b, which sits under root, so accepting the call would have made root its
        // own ancestor.
        Assert.Null(root.parent);
        Assert.True(host.LogSink.Contains("Cannot make deep the parent of root"));
    }
}
