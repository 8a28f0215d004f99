/*
 * Compares the shapes that ColliderShapes makes for scaled, turned and mirrored colliders with a
 * reference built straight from the base shape and the whole matrix. The first test reads both
 * through the library's support map and mass properties, and checks whether the stretch was folded
 * away. The second works on bare matrices through SplitTurn and needs no host. No physics step is
 * run.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FiringLine.Engine.Tests.Physics;

/// <summary>
/// A collider's shape with the turn and stretch of its frame folded into its own size is the same
/// solid as the base shape carried through the whole frame, and the library takes its frame as a
/// pure turn; frames the fold cannot take (shear, an uneven stretch of a round shape) keep the
/// general form.
/// </summary>
public class ShapeFrameTests
{
    /// <summary>
    /// A box folds with a different scale on each axis, while the sphere and the capsules fold only
    /// where the three scales have the same magnitude. A negative sign does not prevent folding.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Frames => new()
    {
        // kind, the object's scale, its turn (Euler degrees), whether the stretch folds
        { "box", new Vector3(22f), new Vector3(20f, 30f, 10f), true },
        { "box", new Vector3(2f, 3f, 0.5f), new Vector3(0f, 45f, 70f), true },
        { "box", new Vector3(-2f, 1f, 1f), new Vector3(10f, 0f, 0f), true },
        { "sphere", new Vector3(3f), new Vector3(5f, 6f, 7f), true },
        { "sphere", new Vector3(2f, 1f, 1f), Vector3.Zero, false },
        { "capsule z", new Vector3(22f), new Vector3(30f, 60f, 90f), true },
        { "capsule x", new Vector3(1f, 1f, -1f), new Vector3(0f, 0f, 15f), true },
        { "capsule y", new Vector3(1f, 2f, 1f), Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_folded_shape_is_the_same_solid_and_mass_as_the_base_shape_in_the_full_frame(string kind, Vector3 scale, Vector3 euler, bool folds)
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        holder.transform.localScale = scale;
        holder.transform.rotation = Rotation.Euler(euler);
        var collider = Collider(kind, holder);
        var frame = ColliderShapes.RelativeMatrix(collider, Vector3.Zero, Quaternion.Identity);
        // MakeShape has to subtract this offset itself; the reference below subtracts it by hand
        // from the frame's translation.
        var shift = new Vector3(0.1f, -0.2f, 0.3f);

        var made = Assert.IsAssignableFrom<TransformedShape>(ColliderShapes.MakeShape(collider, frame, shift));
        var general = new TransformedShape(collider.CreateBaseShape()!, JitterConvert.ToJitter(JitterConvert.Translation(frame) - shift), JitterConvert.LinearToJitter(frame));

        // Once the stretch is folded into the shape's size, only a rotation remains in the
        // transformation. Otherwise the matrix still carries the scale and fails this check.
        Assert.Equal(folds, MathHelper.IsRotationMatrix(made.Transformation));
        // Tolerances grow with the largest scale: at 22 the support points may differ by 0.022.
        var size = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // A fixed seed gives the same 200 directions on each run. A convex solid is determined by
        // its farthest point in every direction, so matching support points mean matching solids.
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var d = new JVector(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            made.SupportMap(d, out var a);
            general.SupportMap(d, out var b);
            Assert.True((a - b).Length() < 1e-3f * size, $"support along {d}: {a} against {b}");
        }

        made.CalculateMassInertia(out var inertiaA, out var centreA, out var massA);
        general.CalculateMassInertia(out var inertiaB, out var centreB, out var massB);
        Assert.Equal(massB, massA, massB * 1e-3f);
        Assert.True((centreA - centreB).Length() < 1e-3f * size);
        // The off-diagonal terms can be close to zero, where a relative error means little, so the
        // differences are measured against the sum of the diagonal. Six entries suffice because an
        // inertia tensor is symmetric.
        var scaleOfInertia = MathF.Abs(inertiaB.M11) + MathF.Abs(inertiaB.M22) + MathF.Abs(inertiaB.M33);
        foreach (var (x, y) in new[] { (inertiaA.M11, inertiaB.M11), (inertiaA.M22, inertiaB.M22), (inertiaA.M33, inertiaB.M33), (inertiaA.M12, inertiaB.M12), (inertiaA.M13, inertiaB.M13), (inertiaA.M23, inertiaB.M23) })
        {
            Assert.True(MathF.Abs(x - y) < 2e-3f * scaleOfInertia, $"inertia {x} against {y}");
        }
    }

    [Fact]
    public void A_sheared_frame_does_not_split_and_a_mirrored_one_splits_into_a_true_turn()
    {
        // A child turned under an unevenly stretched parent is sheared: its axes are no longer square.
        var sheared = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateScale(3f, 1f, 1f);
        Assert.False(ColliderShapes.SplitTurn(sheared, out _, out _));

        // System.Numerics applies the left factor first, so here the scale acts before the turn
        // and the axes stay square. In the sheared matrix above, the turn comes first and the
        // stretch then skews the axes.
        var mirrored = Matrix4x4.CreateScale(-2f, 3f, 4f) * Matrix4x4.CreateRotationY(0.7f);
        Assert.True(ColliderShapes.SplitTurn(mirrored, out var scale, out var turn));
        // The scale comes back as magnitudes, so the -2 is reported as 2, and the turn must still
        // be a proper rotation without a mirror in it.
        Assert.Equal(new Vector3(2f, 3f, 4f), scale, new Vector3Comparer(1e-5f));
        Assert.True(MathHelper.IsRotationMatrix(JitterConvert.LinearToJitter(turn)));
    }

    /// <summary>
    /// The centres are off the origin so that the translation is tested too. Whatever is neither
    /// box nor sphere becomes a capsule.
    /// </summary>
    private static Collider Collider(string kind, GameObject holder) => kind switch
    {
        "box" => holder.AddComponent<BoxCollider>(b =>
        {
            b.size = new Vector3(1f, 2f, 3f);
            b.center = new Vector3(0.5f, 0f, -0.25f);
        }),
        "sphere" => holder.AddComponent<SphereCollider>(s =>
        {
            s.radius = 0.7f;
            s.center = new Vector3(0f, 0.3f, 0f);
        }),
        _ => holder.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = 0.0049f;
            c.height = 0.0448f;
            // The last letter gives the axis index: 'x' is 0, 'y' is 1 and 'z' is 2.
            c.direction = kind[^1] - 'x';
            c.center = new Vector3(0f, 0f, 0.0224f);
        }),
    };

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
