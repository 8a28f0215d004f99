namespace FiringLine.Engine.Animation;

/// <summary>What an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? stateName;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        stateName = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>The state's name; empty when nothing plays.</summary>
    public string name => stateName ?? "";

    /// <summary>Played fraction of the clip; the whole part counts completed loops (and passes 1 when a clip has ended).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass of the state takes at the state's speed.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;

    public override string ToString() => $"{name} {normalizedTime:0.###}";
}
