namespace FiringLine.Engine.Animation;

/// <summary>A state of a controller plan, with its clip's tracks bound to the plan's path indices.</summary>
internal sealed class PlannedState
{
    public PlannedState(string name, AnimationClip? clip, float speed, float length, bool loop, PlannedTrack[] tracks, PropertyGroups[] written, AnimationEvent[] events)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Written = written;
        Events = events;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }

    /// <summary>Seconds of the clip; 1 for a state without a clip.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public PlannedTrack[] Tracks { get; }

    /// <summary>By path index: what this state's clip writes there.</summary>
    public PropertyGroups[] Written { get; }
    public AnimationEvent[] Events { get; }
    public PlannedTransition[] Transitions { get; set; } = Array.Empty<PlannedTransition>();
}
