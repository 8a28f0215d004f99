using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Closes the gloved hands on a held weapon, in the rig's space (metres, the grip's web at the
/// origin, +z along the bore, +x to the right): rays find the grip's outline where each finger wraps
/// it, and the fingers follow that outline pushed out by their radius, so they rest on the weapon
/// without passing into it. The right hand's middle, ring and little fingers wrap the pistol grip
/// under the trigger guard, its trigger finger lies on the trigger's face and its thumb along the
/// frame's left side; the left hand closes over the right one on a pistol, or cups the fore-end
/// from below with its fingers up the right side and its thumb along the left.
/// </summary>
internal static class HandFit
{
    /// <summary>A gloved finger's radius at its root and at its tip, and the thumb's.</summary>
    public const float Finger = 0.0088f;
    public const float FingerTip = 0.0077f;
    public const float Thumb = 0.0094f;

    /// <summary>Half the palm's thickness.</summary>
    public const float PalmThick = 0.0115f;

    /// <summary>The air left between a glove and the weapon.</summary>
    public const float Gap = 0.0012f;

    /// <summary>How far the trigger finger turns about its knuckle to press the trigger, degrees.</summary>
    public const float Press = 5f;

    private static readonly Color GloveCloth = Solids.Hex("#3b3c3a");
    private static readonly Color KnucklePad = Solids.Hex("#77736a");
    private static readonly Color GloveLeather = Solids.Hex("#4b4236");

    /// <summary>The fingers' lengths from knuckle to tip (index, middle, ring, little).</summary>
    private static readonly float[] Lengths = { 0.08f, 0.09f, 0.084f, 0.068f };

    public static FittedHands Fit(Weapon weapon, Transform rig, HandPose pose)
    {
        var grip = GripProbe.Of(weapon, rig, withMagazine: false);
        var whole = GripProbe.Of(weapon, rig, withMagazine: true);
        var tips = new List<FingerTip>();
        var right = Writer();
        var handle = Handle.Find(grip, whole);
        // The wrist behind the grip, level with the middle finger: the forearm runs on in line with the hand.
        var wrist = handle.BackAt(handle.Middle) - handle.Ahead * 0.046f + Vector3.UnitX * 0.011f;

        var sections = new List<GripSection>();
        var palm = new List<(Vector3 knuckle, Vector3 corner)>();
        for (var f = 1; f < 4; f++)
        {
            var section = handle.Section(grip, handle.FingerAt(f), sections.Count > 0 ? sections[^1] : null);
            sections.Add(section);
            var path = section.Wrap(-100f, 1, Finger + Gap, Lengths[f], 165f);
            Lift(path, section, 0.0025f);
            FingerTube(right, path, section.Centre);
            // A finger below the end of a short grip closes under it, on nothing.
            tips.Add(new FingerTip("right " + FingerName(f), path[^1], FingerTip, section.Rests(path[^1], FingerTip)));
            palm.Add((path[0], section.At(-150f, PalmThick + Gap)));
        }

        var (index, knuckle, turn, indexTip) = TriggerFinger(grip, weapon, rig, handle, sections[0]);
        tips.Add(new FingerTip("right index", indexTip, FingerTip, true));
        palm.Insert(0, (knuckle, handle.Section(grip, handle.FingerAt(0), sections[0]).At(-150f, PalmThick + Gap)));
        Palm(right, palm, wrist, sections[0].Centre);
        var thumbTip = RightThumb(right, grip, wrist);
        tips.Add(new FingerTip("right thumb", thumbTip, Thumb * 0.85f, true));
        Cuff(right, wrist, HandPose.RightElbow);

        var left = Writer();
        if (pose.Grip == GripStyle.Pistol)
        {
            SupportOverHand(left, handle, sections, pose.LeftWrist, tips);
        }
        else
        {
            SupportUnderFore(left, whole, pose.LeftWrist, tips);
        }

        Cuff(left, pose.LeftWrist, pose.LeftElbow);
        var leftMesh = InFrame(left.ToMesh("LeftGlove"), pose.LeftWrist, Rotation.Euler(pose.LeftTurn));
        return new FittedHands(right.ToMesh("RightGlove"), index, knuckle, turn, wrist, leftMesh, tips);
    }

    private static HandMeshWriter Writer() => new(GloveCloth, KnucklePad, GloveLeather);

    private static string FingerName(int f) => f switch { 0 => "index", 1 => "middle", 2 => "ring", _ => "little" };

    /// <summary>The trigger finger: from its knuckle beside the frame forward, then in round the trigger's face, in the frame of its knuckle.</summary>
    private static (Mesh mesh, Vector3 knuckle, Quaternion turn, Vector3 tip) TriggerFinger(GripProbe grip, Weapon weapon, Transform rig, Handle handle, GripSection middle)
    {
        var face = TriggerFace(grip, weapon, rig) ?? handle.FrontAt(middle) + new Vector3(0f, Finger * 2.6f, 0.012f);
        var side = grip.Point(new Vector3(0.09f, face.Y + 0.007f, face.Z - 0.016f), -Vector3.UnitX, 0.09f)?.X ?? 0.011f;
        var x = MathF.Max(side, 0.006f) + Finger + Gap;
        var knuckle = handle.Section(grip, handle.FingerAt(0), middle).At(-85f, Finger + Gap + 0.003f);
        var pad = new Vector3(-0.003f, face.Y - 0.0005f, face.Z + FingerTip + Gap + 0.0015f);
        // Below the frame where a short blade hangs from it.
        if (grip.Cast(pad, Vector3.UnitY, 0.03f) is { } above && above < FingerTip + Gap)
        {
            face.Y -= FingerTip + Gap - above;
            pad.Y = face.Y - 0.0005f;
        }

        var points = new[]
        {
            knuckle,
            new Vector3(x, face.Y + 0.003f, MathF.Min(face.Z - 0.008f, (knuckle.Z + face.Z) * 0.5f)),
            new Vector3(x * 0.7f, face.Y + 0.0015f, face.Z + Finger * 0.8f + 0.004f),
            pad,
        };
        var path = Spline(points, 5);
        var tip = path[^1];
        var axis = Vector3.Normalize(Vector3.Cross(tip - knuckle, -Vector3.UnitZ));
        var turn = FromTo(Vector3.UnitX, axis);
        var pressed = knuckle + Vector3.Transform(Vector3.Transform(Vector3.Transform(tip - knuckle, Quaternion.Inverse(turn)), Rotation.Euler(Press, 0f, 0f)), turn);
        if (pressed.Z > tip.Z)
        {
            turn = FromTo(Vector3.UnitX, -axis);
        }

        var writer = Writer();
        var backs = path.Select(p => Vector3.Normalize(new Vector3(0.6f, 1f, 0f))).ToArray();
        writer.Tube(path, Radii(path, Finger, FingerTip), backs, 0.9f, Pads(path));
        var mesh = InFrame(writer.ToMesh("RightIndex"), knuckle, turn);
        return (mesh, knuckle, turn, tip);
    }

    /// <summary>The front of the trigger's blade a little below its middle, found by a ray from just in front of it.</summary>
    private static Vector3? TriggerFace(GripProbe grip, Weapon weapon, Transform rig)
    {
        var trigger = weapon.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.name == "Trigger");
        var blades = trigger?.GetComponentsInChildren<MeshRenderer>();
        if (blades is null || blades.Length == 0)
        {
            return null;
        }

        var toRig = rig.worldToLocalMatrix;
        var box = blades[0].sharedMesh!.bounds.Transformed(blades[0].transform.localToWorldMatrix * toRig);
        foreach (var blade in blades.Skip(1))
        {
            if (blade.sharedMesh is { } mesh)
            {
                box.Encapsulate(mesh.bounds.Transformed(blade.transform.localToWorldMatrix * toRig));
            }
        }

        var from = new Vector3(box.center.X, box.center.Y - box.extents.Y * 0.25f, box.max.Z + 0.003f);
        return grip.Point(from, -Vector3.UnitZ, box.size.Z + 0.01f) ?? new Vector3(box.center.X, from.Y, box.max.Z);
    }

    /// <summary>The right thumb from the heel of the hand over the back of the grip and forward along the frame's left side.</summary>
    private static Vector3 RightThumb(HandMeshWriter w, GripProbe grip, Vector3 wrist)
    {
        const float y = -0.008f;
        var back = grip.Point(new Vector3(0f, y, -0.16f), Vector3.UnitZ, 0.2f)?.Z ?? -0.035f;
        // The widest the frame's left side stands out along the thumb.
        var side = -0.005f;
        foreach (var z in new[] { 0.008f, 0.02f, 0.032f, 0.044f, 0.056f })
        {
            foreach (var dy in new[] { -0.7f * Thumb, 0f, 0.7f * Thumb })
            {
                side = MathF.Min(side, grip.Point(new Vector3(-0.09f, y + dy, back + z), Vector3.UnitX, 0.09f)?.X ?? side);
            }
        }

        var x = side - Thumb * 0.85f - Gap;
        var path = Spline(new[]
        {
            wrist + new Vector3(-0.006f, 0.016f, 0.006f),
            new Vector3(-0.002f, y - 0.011f, back - 0.013f),
            new Vector3(x, y - 0.003f, back + 0.016f),
            new Vector3(x, y, back + 0.046f),
        }, 5);
        ThumbTube(w, path, new Vector3(-1f, 0.6f, 0f));
        return path[^1];
    }

    /// <summary>The left hand over the right one on a pistol grip: fingers round the right fingers from the left, the palm on the grip's left side, the thumb forward under the right thumb.</summary>
    private static void SupportOverHand(HandMeshWriter w, Handle handle, List<GripSection> sections, Vector3 wrist, List<FingerTip> tips)
    {
        var over = 2f * Finger + 2f * Gap + Finger;
        var palm = new List<(Vector3 knuckle, Vector3 corner)>();
        for (var f = 0; f < 4; f++)
        {
            var section = f < sections.Count ? sections[f] : sections[^1].Shrunk(0.8f, handle.Down * (2f * Finger + 0.001f));
            var path = section.Wrap(62f, -1, over, Lengths[f] * 0.95f, -120f);
            Lift(path, section, 0.0025f);
            FingerTube(w, path, section.Centre);
            tips.Add(new FingerTip("left " + FingerName(f), path[^1], FingerTip, false));
            palm.Add((path[0], section.At(118f, over - Finger + PalmThick)));
        }

        Palm(w, palm, wrist, sections[0].Centre);

        var top = sections[0].At(88f, 0f);
        var path2 = Spline(new[]
        {
            wrist + new Vector3(0.004f, 0.02f, 0.01f),
            top + new Vector3(-0.016f, Finger * 1.6f, -0.018f),
            top + new Vector3(-Thumb - 0.004f, Finger * 1.7f, 0.02f),
            top + new Vector3(-Thumb - 0.002f, Finger * 1.8f, 0.05f),
        }, 5);
        ThumbTube(w, path2, new Vector3(-1f, 0.4f, 0f));
        tips.Add(new FingerTip("left thumb", path2[^1], Thumb * 0.85f, false));
    }

    /// <summary>The left hand under a fore-end: the palm cups it from below on the left, the fingers wrap up its right side, the thumb lies along its left side.</summary>
    private static void SupportUnderFore(HandMeshWriter w, GripProbe whole, Vector3 wrist, List<FingerTip> tips)
    {
        var centre = wrist.Z + 0.058f;
        GripSection? first = null;
        var palm = new List<(Vector3 knuckle, Vector3 corner)>();
        for (var f = 0; f < 4; f++)
        {
            var z = centre + 0.028f - f * (2f * Finger + 0.0012f);
            var section = ForeEnd(whole, z);
            first ??= section;
            var path = section.Wrap(-25f, 1, Finger + Gap, Lengths[f], 112f);
            Lift(path, section, 0.0025f);
            FingerTube(w, path, section.Centre);
            tips.Add(new FingerTip("left " + FingerName(f), path[^1], FingerTip, section.Rests(path[^1], FingerTip)));
            palm.Add((path[0], section.At(-80f, PalmThick + Gap)));
        }

        Palm(w, palm, wrist, first!.Centre + Vector3.UnitZ * -0.028f);

        var thumb = first!;
        var side = thumb.At(-98f, Thumb + Gap);
        var path2 = Spline(new[]
        {
            wrist + new Vector3(0.006f, 0.018f, 0.012f),
            side + new Vector3(-0.008f, -0.012f, -0.05f),
            side + new Vector3(0f, 0f, -0.02f),
            side + new Vector3(0.0005f, 0.001f, 0.012f),
        }, 5);
        ThumbTube(w, path2, -Vector3.UnitX);
        tips.Add(new FingerTip("left thumb", path2[^1], Thumb * 0.85f, true));
    }

    /// <summary>The fore-end's outline across the bore at <paramref name="z"/>, rays in from round a centre found by rays from below and the sides.</summary>
    private static GripSection ForeEnd(GripProbe whole, float z)
    {
        var bottom = whole.Point(new Vector3(0f, -0.3f, z), Vector3.UnitY, 0.35f)?.Y ?? -0.03f;
        var left = whole.Point(new Vector3(-0.2f, bottom + 0.01f, z), Vector3.UnitX, 0.2f)?.X ?? -0.015f;
        var right = whole.Point(new Vector3(0.2f, bottom + 0.01f, z), -Vector3.UnitX, 0.2f)?.X ?? 0.015f;
        var half = MathF.Max(0.008f, (right - left) * 0.5f);
        var centre = new Vector3((left + right) * 0.5f, bottom + half, z);
        return GripSection.Cast(whole, centre, -Vector3.UnitY, Vector3.UnitX, -170f, 170f, fromInside: false, reach: 0.1f, thickness: Finger);
    }

    /// <summary>A finger along its path: tapering to the tip, a little fuller at its two joints, pads over the knuckles.</summary>
    private static void FingerTube(HandMeshWriter w, List<Vector3> path, Vector3 centre)
    {
        var backs = path.Select(p => p - centre).ToArray();
        w.Tube(path, Radii(path, Finger, FingerTip), backs, 0.9f, Pads(path));
    }

    private static float[] Radii(List<Vector3> path, float root, float tip)
    {
        var along = Along(path);
        var total = MathF.Max(1e-4f, along[^1]);
        return along.Select(a =>
        {
            var u = a / total;
            var joint = MathF.Max(Bump(u, 0.52f), Bump(u, 0.8f));
            return (root + (tip - root) * u) * (1f + 0.07f * joint);
        }).ToArray();
    }

    private static float Bump(float u, float at) => MathF.Max(0f, 1f - MathF.Abs(u - at) / 0.07f);

    /// <summary>The path's points nearest the knuckle and the middle joint.</summary>
    private static int[] Pads(List<Vector3> path)
    {
        var along = Along(path);
        var total = along[^1];
        var middle = Array.FindIndex(along, a => a >= total * 0.52f);
        return new[] { 0, Math.Max(0, middle) };
    }

    private static float[] Along(List<Vector3> path)
    {
        var along = new float[path.Count];
        for (var i = 1; i < path.Count; i++)
        {
            along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        }

        return along;
    }

    /// <summary>The knuckle stands a little further off the outline than the rest of the finger.</summary>
    private static void Lift(List<Vector3> path, GripSection section, float height)
    {
        var out0 = path[0] - section.Centre;
        path[0] += Vector3.Normalize(out0) * height;
    }

    /// <summary>
    /// The palm and back of the hand as one rounded slab: from the row of knuckles, round the
    /// grip's back corner, to the wrist, as wide as the knuckle row and narrowing to the wrist.
    /// </summary>
    private static void Palm(HandMeshWriter w, List<(Vector3 knuckle, Vector3 corner)> bones, Vector3 wrist, Vector3 centre)
    {
        var knuckles = Mean(bones.Select(b => b.knuckle));
        var corner = Mean(bones.Select(b => b.corner));
        var span = Vector3.Distance(bones[0].knuckle, bones[^1].knuckle) * 0.5f + Finger * 0.8f;
        // Back a little from the knuckles, so the fingers' roots sit inside its front edge.
        var front = knuckles + Vector3.Normalize(corner - knuckles) * Finger * 0.6f;
        var path = Spline(new[] { front, corner, wrist }, 4);
        var along = Along(path);
        var total = along[^1];
        var wide = along.Select(a => span + (0.026f - span) * (a / total)).ToArray();
        var thick = along.Select(a => PalmThick + 0.002f * (a / total)).ToArray();
        var backs = path.Select(p => p - centre).ToArray();
        w.Loft(path, wide, thick, backs, 2.5f, new[] { 0 });
    }

    /// <summary>A thumb: full at its root in the palm, tapering to the tip, a pad over its joint.</summary>
    private static void ThumbTube(HandMeshWriter w, List<Vector3> path, Vector3 back)
    {
        var radii = path.Select((_, i) => Thumb * (1.3f - 0.4f * i / (path.Count - 1f))).ToArray();
        w.Tube(path, radii, path.Select(_ => Vector3.Normalize(back)).ToArray(), 0.85f, new[] { path.Count * 2 / 3 });
    }

    private static Vector3 Mean(IEnumerable<Vector3> points)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var p in points)
        {
            sum += p;
            n++;
        }

        return sum / Math.Max(1, n);
    }

    /// <summary>The glove's cuff round the wrist, along the forearm towards the elbow.</summary>
    private static void Cuff(HandMeshWriter w, Vector3 wrist, Vector3 elbow)
    {
        var along = Vector3.Normalize(elbow - wrist);
        var up = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX)) is var u && float.IsFinite(u.X) ? u : Vector3.UnitY;
        w.Tube(new[] { wrist - along * 0.012f, wrist + along * 0.012f, wrist + along * 0.03f }, new[] { 0.021f, 0.024f, 0.025f }, up, 0.82f, holds: false);
    }

    /// <summary>Catmull–Rom through the points, <paramref name="steps"/> samples per span.</summary>
    private static List<Vector3> Spline(IReadOnlyList<Vector3> points, int steps)
    {
        var path = new List<Vector3>();
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Count - 1, i + 2)];
            for (var s = 0; s < steps; s++)
            {
                var t = s / (float)steps;
                var t2 = t * t;
                var t3 = t2 * t;
                path.Add(0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3));
            }
        }

        path.Add(points[^1]);
        return path;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var w = 1f + Vector3.Dot(from, to);
        if (w < 1e-6f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        return Quaternion.Normalize(new Quaternion(axis, w));
    }

    /// <summary>The mesh moved from rig space into the frame at <paramref name="origin"/> turned by <paramref name="turn"/>.</summary>
    private static Mesh InFrame(Mesh mesh, Vector3 origin, Quaternion turn)
    {
        var undo = Quaternion.Inverse(turn);
        var v = mesh.vertices;
        var n = mesh.normals;
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = Vector3.Transform(v[i] - origin, undo);
            n[i] = Vector3.Transform(n[i], undo);
        }

        mesh.vertices = v;
        mesh.normals = n;
        return mesh;
    }

    /// <summary>
    /// The pistol grip: its back strap as a line leaning back from the web, the direction down it,
    /// the direction ahead across it, and how far down it each finger wraps (the middle one just
    /// under the trigger guard).
    /// </summary>
    private sealed record Handle(Vector3 Top, Vector3 Down, Vector3 Ahead, float Middle, GripProbe Whole)
    {
        public float FingerAt(int f) => Middle + (f - 1) * (2f * Finger + 0.0012f) - (f == 0 ? 0.001f : 0f);

        public Vector3 BackAt(float s) => Top + Down * s;

        public Vector3 FrontAt(GripSection section) => section.At(0f, 0f);

        public GripSection Section(GripProbe grip, float s, GripSection? above)
        {
            var centre = BackAt(s) + Ahead * 0.014f;
            var section = GripSection.Cast(grip, centre, Ahead, -Vector3.UnitX, -170f, 170f, fromInside: true, outer: Whole, thickness: Finger);
            return section.Found || above is null ? section : above.Shrunk(0.72f, Down * (2f * Finger));
        }

        public static Handle Find(GripProbe grip, GripProbe whole)
        {
            // Rays from just behind the grip, clear of a stock further back.
            var high = grip.Point(new Vector3(0f, -0.04f, -0.1f), Vector3.UnitZ, 0.15f) ?? new Vector3(0f, -0.04f, -0.04f);
            var low = grip.Point(new Vector3(0f, -0.07f, -0.11f), Vector3.UnitZ, 0.16f) ?? high + new Vector3(0f, -0.03f, -0.01f);
            var down = Vector3.Normalize(low - high);
            var ahead = Vector3.Normalize(Vector3.UnitZ - Vector3.Dot(Vector3.UnitZ, down) * down);

            // The front of the grip at mid height, and the trigger guard's underside above a point just ahead of it.
            var inside = high + down * 0.03f + ahead * 0.014f;
            var depth = (grip.Cast(inside, ahead, 0.1f) ?? 0.036f) + 0.014f;
            var front = high + down * 0.03f + ahead * depth;
            var guard = grip.Point(front + ahead * (Finger + 0.003f), Vector3.UnitY, 0.08f)?.Y ?? front.Y + 0.02f;
            var highest = guard - Finger - 0.0015f;
            // Where down the back strap the front of a finger's outline stands at that height.
            var middle = (highest - high.Y - ahead.Y * (depth + Finger)) / down.Y;
            return new Handle(high, down, ahead, MathF.Max(middle, 0.004f), whole);
        }
    }
}
