using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// A ring target on a hinged frame: a plywood board with a printed face, and in front of the face
/// four invisible disc colliders stacked from the 7 ring (largest, deepest) to the 10 (smallest,
/// nearest the shooter), so a ray meets the innermost ring under its point first. The frame is a
/// state animator named "target_" + index: standing at 0, at 1 lying back behind the berm (or, on
/// a lit range, slid along its rail and still up).
/// </summary>
internal static class PopUpTarget
{
    public const float FaceRadius = 6f;
    public const float BoardCentre = 14f;
    public const float BoardSize = 14f;
    private const float RingStep = FaceRadius / 4f;

    private static readonly Color[] RingColours =
    {
        Solids.Hex("#efe8d6"), Solids.Hex("#d9d2bf"), Solids.Hex("#26292d"), Solids.Hex("#c8402e"),
    };

    public static VStateAnimator Build(int index, Transform parent, Vector3 foot, Vector3 away, bool liesDown, TargetPaints paints)
    {
        var frame = new GameObject("Target" + index.ToString(CultureInfo.InvariantCulture));
        frame.transform.SetParent(parent, false);
        frame.transform.localPosition = foot;
        var t = frame.transform;

        RangeKit.Block(new BlockOptions
        {
            Name = "Post",
            Size = new(1.2f, BoardCentre, 0.8f),
            Material = paints.Wood,
            Position = new(0f, BoardCentre * 0.5f, 0.6f),
            Parent = t,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        RangeKit.Block(new BlockOptions
        {
            Name = "Board",
            Size = new(BoardSize, BoardSize, 0.6f),
            Material = paints.Wood,
            Position = new(0f, BoardCentre, 0f),
            Parent = t,
            Body = ImpactSoundBody.BodyType.Wood,
        });
        RangeKit.Block(new BlockOptions
        {
            Name = "Hinge",
            Size = new(3f, 0.8f, 1.6f),
            Material = paints.Steel,
            Position = new(0f, 0.4f, 0.6f),
            Parent = t,
            Body = ImpactSoundBody.BodyType.Metal,
        });
        var face = Solids.Solid("Face", MeshBuilder.Disc(FaceRadius, 0f, 64), paints.Face, new Vector3(0f, BoardCentre, -0.31f), t);
        frame.AddComponent<TargetFace>(f =>
        {
            f.index = index;
            f.centre = face.transform;
            f.halfSize = BoardSize / 2f;
        });
        face.GetComponent<MeshRenderer>()!.sharedMaterial = paints.Face;
        for (var ring = 7; ring <= 10; ring++)
        {
            Ring(ring, t);
        }

        // One kinematic body carries all the frame's colliders, so a moving target is one move for
        // the physics world instead of seven.
        frame.AddComponent<Rigidbody>(body =>
        {
            body.isKinematic = true;
            body.useGravity = false;
        });

        var standing = new VStateAnimator.State { pos = foot, rot = Vector3.Zero, scale = Vector3.One };
        var down = liesDown
            ? new VStateAnimator.State { pos = foot + away, rot = new Vector3(88f, 0f, 0f), scale = Vector3.One }
            : new VStateAnimator.State { pos = foot + away, rot = Vector3.Zero, scale = Vector3.One };
        return frame.AddComponent<VStateAnimator>(a =>
        {
            a.nameObj = TargetsAnimatorOperator.TARGET_PREFIX + index.ToString(CultureInfo.InvariantCulture);
            a.stateList = new List<VStateAnimator.State> { standing, down };
        });
    }

    // Ring n is a thin disc of radius (11 − n) × step; the 10 sits frontmost.
    private static void Ring(int ring, Transform frame)
    {
        var go = new GameObject(ring.ToString(CultureInfo.InvariantCulture)) { tag = TouchPadWeapon.TARGET_TAG };
        go.transform.SetParent(frame, false);
        go.transform.localPosition = new Vector3(0f, BoardCentre, -0.34f - (ring - 7) * 0.04f);
        go.AddComponent<MeshCollider>().sharedMesh = RingDisc(ring);
        RangeKit.Sounds(go, ImpactSoundBody.BodyType.Wood);
    }

    // The collider of ring n: the hull of two rims of 24 points (no caps: they add points, not
    // shape), close enough to a circle and cheap for the ray cast every frame.
    private static Mesh RingDisc(int ring) => MeshBuilder.Cylinder(RingRadius(ring), 0.03f, 24, MeshAxis.Z, caps: false);

    /// <summary>The outer radius of ring 7 to 10, in scene units.</summary>
    public static float RingRadius(int ring) => (11 - ring) * RingStep;

    /// <summary>The printed colours of rings 7 to 10, in that order.</summary>
    public static Color[] PrintedRings() => (Color[])RingColours.Clone();

    /// <summary>The printed face: four scoring rings on paper, light outside, a dark 9 and a red 10, with the ring values.</summary>
    public static Material FacePaint() => Solids.Paint(Color.white, 0.1f, texture: TargetPrint.Face(RingColours, Solids.Hex("#3a3d42")));
}
