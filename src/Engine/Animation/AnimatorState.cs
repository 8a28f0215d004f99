namespace FiringLine.Engine.Animation;

/// <summary>A state of a controller: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;
    private AnimationClip? clip;
    private float stateSpeed = 1f;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? motion, float speed)
    {
        this.owner = owner;
        this.name = name;
        clip = motion;
        stateSpeed = speed;
    }

    public string name { get; }

    /// <summary>The clip; a state without one holds its pose and lasts one second.</summary>
    public AnimationClip? motion
    {
        get => clip;
        set
        {
            clip = value;
            owner.Changed();
        }
    }

    /// <summary>Multiplies the animator's speed; below 0 counts as 0 (clips do not play backwards).</summary>
    public float speed
    {
        get => stateSpeed;
        set
        {
            stateSpeed = value;
            owner.Changed();
        }
    }
}
