using System.Numerics;

namespace FiringLine.Engine.Animation;

/// <summary>
/// The objects one animator moves, found once by path, with the pose each had when it was bound
/// (its rest pose). Properties a state's clip does not write go back to that rest pose when the
/// state starts, and everything goes back to it when the animator stops.
/// </summary>
internal sealed class AnimatorPose
{
    private Target[] targets = Array.Empty<Target>();

    public ControllerPlan? Plan { get; private set; }

    public Transform? Root { get; private set; }

    /// <summary>Finds every path of the plan below <paramref name="root"/> and keeps the rest pose of each object.</summary>
    public void Bind(Transform root, ControllerPlan plan)
    {
        Root = root;
        Plan = plan;
        targets = new Target[plan.Paths.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = plan.Paths[i];
            var transform = path.Length == 0 ? root : root.Find(path);
            if (transform is null)
            {
                Debug.LogWarning($"Animator on {root.name}: no object at \"{path}\"; its curves are skipped.");
            }

            targets[i] = new Target(transform, path.Length == 0 ? Array.Empty<string>() : path.Split('/'), plan.PathGroups[i]);
        }
    }

    public void Unbind()
    {
        targets = Array.Empty<Target>();
        Plan = null;
        Root = null;
    }

    /// <summary>False once a bound object was destroyed or no longer sits at its path.</summary>
    public bool StillValid()
    {
        foreach (ref var target in targets.AsSpan())
        {
            var t = target.Transform;
            if (t is null)
            {
                continue;
            }

            if (t.IsDestroyed)
            {
                return false;
            }

            for (var k = target.Segments.Length - 1; k >= 0; k--)
            {
                if (t is null || t.gameObject.name != target.Segments[k])
                {
                    return false;
                }

                t = t.parent;
            }

            if (t != Root)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Puts every animated property of every live object back to its rest pose.</summary>
    public void RestoreRest()
    {
        foreach (ref var target in targets.AsSpan())
        {
            target.Restore(target.Groups);
        }
    }

    /// <summary>A state starts: what the controller animates but this state's clip leaves alone goes back to rest.</summary>
    public void RestoreUnwritten(PlannedState state)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i].Restore(targets[i].Groups & ~Written(state.Written[i]));
        }
    }

    /// <summary>
    /// Writes the state's curves at <paramref name="clipTime"/>. Returns false when switching an object
    /// off or on stopped or changed the animator (<paramref name="generation"/> moved), so the caller stops.
    /// </summary>
    public bool Sample(PlannedState state, float clipTime, Animator animator, int generation)
    {
        foreach (var planned in state.Tracks)
        {
            ref var target = ref targets[planned.PathIndex];
            if (target.Transform is not { IsDestroyed: false } transform)
            {
                continue;
            }

            var track = planned.Track;
            WritePose(ref target, transform, track, clipTime);
            if ((track.Groups & PropertyGroups.Active) != 0)
            {
                transform.gameObject.SetActive(track[AnimatedProperty.Active]!.Evaluate(clipTime) > 0.5f);
                if (animator.Generation != generation)
                {
                    return false;
                }
            }
        }

        return true;
    }

    // Quaternion and Euler curves both write the rotation: resetting one means resetting the other.
    private static PropertyGroups Written(PropertyGroups groups) =>
        (groups & (PropertyGroups.Quaternion | PropertyGroups.Euler)) != 0 ? groups | PropertyGroups.Quaternion | PropertyGroups.Euler : groups;

    private static void WritePose(ref Target target, Transform transform, ClipTrack track, float time)
    {
        var groups = track.Groups;
        if ((groups & PropertyGroups.Position) != 0)
        {
            var p = Vector(track, AnimatedProperty.PositionX, target.Position, time);
            if (transform.localPosition != p)
            {
                transform.localPosition = p;
            }
        }

        if ((groups & PropertyGroups.Euler) != 0)
        {
            SetRotation(transform, Rotation.Euler(Vector(track, AnimatedProperty.EulerX, target.Euler, time)));
        }
        else if ((groups & PropertyGroups.Quaternion) != 0)
        {
            var rest = target.Rotation;
            var q = new Quaternion(
                Value(track, AnimatedProperty.RotationX, rest.X, time),
                Value(track, AnimatedProperty.RotationY, rest.Y, time),
                Value(track, AnimatedProperty.RotationZ, rest.Z, time),
                Value(track, AnimatedProperty.RotationW, rest.W, time));
            SetRotation(transform, q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : rest);
        }

        if ((groups & PropertyGroups.Scale) != 0)
        {
            var s = Vector(track, AnimatedProperty.ScaleX, target.Scale, time);
            if (transform.localScale != s)
            {
                transform.localScale = s;
            }
        }
    }

    private static void SetRotation(Transform transform, Quaternion q)
    {
        if (transform.localRotation != q)
        {
            transform.localRotation = q;
        }
    }

    private static Vector3 Vector(ClipTrack track, AnimatedProperty first, Vector3 rest, float time) => new(
        Value(track, first, rest.X, time),
        Value(track, first + 1, rest.Y, time),
        Value(track, first + 2, rest.Z, time));

    private static float Value(ClipTrack track, AnimatedProperty property, float rest, float time) =>
        track[property] is { } curve ? curve.Evaluate(time) : rest;

    private struct Target
    {
        public Target(Transform? transform, string[] segments, PropertyGroups groups)
        {
            Transform = transform;
            Segments = segments;
            Groups = groups;
            if (transform is not null)
            {
                Position = transform.localPosition;
                Rotation = transform.localRotation;
                Euler = FiringLine.Engine.Rotation.ToEuler(Rotation);
                Scale = transform.localScale;
                Active = transform.gameObject.activeSelf;
            }
            else
            {
                Rotation = Quaternion.Identity;
                Scale = Vector3.One;
            }
        }

        public Transform? Transform;
        public string[] Segments;
        public PropertyGroups Groups;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Euler;
        public Vector3 Scale;
        public bool Active;

        public readonly void Restore(PropertyGroups groups)
        {
            if (Transform is not { IsDestroyed: false } t || groups == PropertyGroups.None)
            {
                return;
            }

            if ((groups & PropertyGroups.Position) != 0 && t.localPosition != Position)
            {
                t.localPosition = Position;
            }

            if ((groups & (PropertyGroups.Quaternion | PropertyGroups.Euler)) != 0 && t.localRotation != Rotation)
            {
                t.localRotation = Rotation;
            }

            if ((groups & PropertyGroups.Scale) != 0 && t.localScale != Scale)
            {
                t.localScale = Scale;
            }

            if ((groups & PropertyGroups.Active) != 0)
            {
                t.gameObject.SetActive(Active);
            }
        }
    }
}
