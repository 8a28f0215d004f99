using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Animation;

/// <summary>
/// An animation asset: curves of local position, rotation (Euler angles or quaternion), scale and the
/// active flag of objects found by path below the animated object ("" is the object itself, "Slide",
/// "Magazine/Bullet"), and events at times. Its length is the last key or event unless set.
/// Editing a clip while it plays restarts the animators playing it at their default states.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<AnimationEvent> eventList = new();
    private float? explicitLength;
    private ClipTrack[]? bakedTracks;
    private AnimationEvent[]? bakedEvents;

    public AnimationClip(string name = "New Animation Clip")
    {
        this.name = name;
    }

    public override string name { get; set; }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    public bool isLooping
    {
        get => wrapMode == WrapMode.Loop;
        set => wrapMode = value ? WrapMode.Loop : WrapMode.Once;
    }

    /// <summary>Seconds; the last key or event time unless set.</summary>
    public float length
    {
        get
        {
            if (explicitLength is { } set)
            {
                return set;
            }

            var end = 0f;
            foreach (var track in tracks)
            {
                end = MathF.Max(end, track.Duration);
            }

            foreach (var e in eventList)
            {
                end = MathF.Max(end, e.time);
            }

            return end;
        }
        set
        {
            explicitLength = MathF.Max(0f, value);
            Changed();
        }
    }

    /// <summary>A copy of the events, in the order they were added.</summary>
    public AnimationEvent[] events
    {
        get => eventList.ToArray();
        set
        {
            eventList.Clear();
            eventList.AddRange(value);
            Changed();
        }
    }

    /// <summary>Bumped by every edit; players compare it to notice edits.</summary>
    internal int Version { get; private set; }

    public bool empty => tracks.Count == 0 && eventList.Count == 0;

    /// <summary>Sets (or with null removes) the curve of one property of the object at <paramref name="relativePath"/>.</summary>
    public void SetCurve(string relativePath, AnimatedProperty property, AnimationCurve? curve)
    {
        var path = NormalisePath(relativePath);
        var track = FindTrack(path);
        if (track is null)
        {
            if (curve is null)
            {
                return;
            }

            track = new ClipTrack(path);
            tracks.Add(track);
        }

        track.Set(property, curve);
        if (track.IsEmpty)
        {
            tracks.Remove(track);
        }

        Changed();
    }

    /// <summary>
    /// Sets a curve by property name: "localPosition.x", "localEulerAngles.y", "localRotation.w",
    /// "localScale.z" (with or without the "m_" prefix) or "m_IsActive". An unknown name is logged.
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        if (!AnimatedPropertyNames.TryParse(propertyName, out var property) || (type != typeof(Transform) && type != typeof(GameObject)))
        {
            Debug.LogError($"Clip {name}: cannot animate {type.Name}.{propertyName} at \"{relativePath}\".");
            return;
        }

        SetCurve(relativePath, property, curve);
    }

    public AnimationCurve? GetCurve(string relativePath, AnimatedProperty property) => FindTrack(NormalisePath(relativePath))?[property];

    public void ClearCurves()
    {
        tracks.Clear();
        Changed();
    }

    public void AddEvent(AnimationEvent animationEvent)
    {
        eventList.Add(animationEvent);
        Changed();
    }

    /// <summary>Adds an event calling <paramref name="functionName"/>(<paramref name="stringParameter"/>) at <paramref name="time"/>; returns the clip.</summary>
    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "")
    {
        AddEvent(new AnimationEvent(time, functionName, stringParameter));
        return this;
    }

    /// <summary>Keys of the local position, straight lines between them unless <paramref name="mode"/> says otherwise; returns the clip.</summary>
    public AnimationClip SetLocalPosition(string path, params (float time, Vector3 value)[] keys) =>
        SetLocalPosition(path, KeyInterpolation.Linear, keys);

    public AnimationClip SetLocalPosition(string path, KeyInterpolation mode, params (float time, Vector3 value)[] keys) =>
        SetVector(path, AnimatedProperty.PositionX, mode, keys);

    /// <summary>Keys of the local Euler angles in degrees, each angle interpolated on its own.</summary>
    public AnimationClip SetLocalEulerAngles(string path, params (float time, Vector3 value)[] keys) =>
        SetLocalEulerAngles(path, KeyInterpolation.Linear, keys);

    public AnimationClip SetLocalEulerAngles(string path, KeyInterpolation mode, params (float time, Vector3 value)[] keys) =>
        SetVector(path, AnimatedProperty.EulerX, mode, keys);

    /// <summary>Keys of the local rotation as quaternions, interpolated component by component and normalised.</summary>
    public AnimationClip SetLocalRotation(string path, params (float time, Quaternion value)[] keys) =>
        SetLocalRotation(path, KeyInterpolation.Linear, keys);

    public AnimationClip SetLocalRotation(string path, KeyInterpolation mode, params (float time, Quaternion value)[] keys)
    {
        SetCurve(path, AnimatedProperty.RotationX, Curve(keys, static q => q.X, mode));
        SetCurve(path, AnimatedProperty.RotationY, Curve(keys, static q => q.Y, mode));
        SetCurve(path, AnimatedProperty.RotationZ, Curve(keys, static q => q.Z, mode));
        SetCurve(path, AnimatedProperty.RotationW, Curve(keys, static q => q.W, mode));
        return this;
    }

    public AnimationClip SetLocalScale(string path, params (float time, Vector3 value)[] keys) =>
        SetLocalScale(path, KeyInterpolation.Linear, keys);

    public AnimationClip SetLocalScale(string path, KeyInterpolation mode, params (float time, Vector3 value)[] keys) =>
        SetVector(path, AnimatedProperty.ScaleX, mode, keys);

    /// <summary>Keys of the object's active flag; each holds until the next.</summary>
    public AnimationClip SetActive(string path, params (float time, bool active)[] keys)
    {
        var points = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            points[i] = (keys[i].time, keys[i].active ? 1f : 0f);
        }

        SetCurve(path, AnimatedProperty.Active, AnimationCurve.Steps(points));
        return this;
    }

    /// <summary>The tracks by path, built once per edit.</summary>
    internal ClipTrack[] Tracks => bakedTracks ??= tracks.ToArray();

    /// <summary>The events sorted by time (events at one time keep the order they were added in).</summary>
    internal AnimationEvent[] SortedEvents
    {
        get
        {
            if (bakedEvents is null)
            {
                var sorted = eventList.ToArray();
                var order = new int[sorted.Length];
                for (var i = 0; i < order.Length; i++)
                {
                    order[i] = i;
                }

                Array.Sort(order, (a, b) =>
                {
                    var byTime = sorted[a].time.CompareTo(sorted[b].time);
                    return byTime != 0 ? byTime : a.CompareTo(b);
                });
                bakedEvents = new AnimationEvent[sorted.Length];
                for (var i = 0; i < order.Length; i++)
                {
                    bakedEvents[i] = sorted[order[i]];
                }
            }

            return bakedEvents;
        }
    }

    private AnimationClip SetVector(string path, AnimatedProperty first, KeyInterpolation mode, (float time, Vector3 value)[] keys)
    {
        SetCurve(path, first, Curve(keys, static v => v.X, mode));
        SetCurve(path, first + 1, Curve(keys, static v => v.Y, mode));
        SetCurve(path, first + 2, Curve(keys, static v => v.Z, mode));
        return this;
    }

    private static AnimationCurve Curve<T>((float time, T value)[] keys, Func<T, float> component, KeyInterpolation mode)
    {
        var points = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            points[i] = (keys[i].time, component(keys[i].value));
        }

        return mode switch
        {
            KeyInterpolation.Linear => AnimationCurve.Linear(points),
            KeyInterpolation.Constant => AnimationCurve.Steps(points),
            _ => AnimationCurve.Smooth(points),
        };
    }

    private ClipTrack? FindTrack(string path)
    {
        foreach (var track in tracks)
        {
            if (track.Path == path)
            {
                return track;
            }
        }

        return null;
    }

    private static string NormalisePath(string path) => path.Replace('\\', '/').Trim('/');

    private void Changed()
    {
        bakedTracks = null;
        bakedEvents = null;
        Version++;
    }
}
