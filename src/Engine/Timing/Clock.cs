namespace FiringLine.Engine;

/// <summary>The time of one engine, advanced once per frame by the frame loop and by nothing else.</summary>
internal sealed class Clock
{
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>A frame longer than this (a hitch, a debugger stop) counts as this long.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;

    public void Advance(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaximumDelta);
        UnscaledDelta = dt;
        Delta = dt * Math.Max(TimeScale, 0f);
        UnscaledTime += dt;
        Time += Delta;
        FrameCount++;
    }
}
