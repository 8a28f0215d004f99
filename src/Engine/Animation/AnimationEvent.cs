namespace FiringLine.Engine.Animation;

/// <summary>
/// A marker in a clip: when playback passes <see cref="time"/>, the method <see cref="functionName"/>
/// is called on every component of the animated object that has it. The method may take nothing,
/// a string, a float, an int, an object or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName, string stringParameter = "")
    {
        this.time = time;
        this.functionName = functionName;
        this.stringParameter = stringParameter;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float time { get; set; }

    public string functionName { get; set; } = "";

    public string stringParameter { get; set; } = "";

    public float floatParameter { get; set; }

    public int intParameter { get; set; }

    public EngineObject? objectReferenceParameter { get; set; }

    public override string ToString() => $"{functionName}({stringParameter}) at {time}";
}
