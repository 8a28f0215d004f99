/*
 * Reads the clock of the current engine, looked up on every access; timeScale is the only value
 * that can be set here.
 */
namespace FiringLine.Engine;

/// <summary>Frame time. Game time is scaled by <see cref="timeScale"/> (0 stops it); unscaled time always runs.</summary>
public static class Time
{
    private static Clock Clock => EngineContext.Require().Clock;

    public static float deltaTime => Clock.Delta;

    public static float unscaledDeltaTime => Clock.UnscaledDelta;

    public static float time => (float)Clock.Time;

    public static double timeAsDouble => Clock.Time;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    public static double unscaledTimeAsDouble => Clock.UnscaledTime;

    /// <summary>
    /// Same value as unscaledTime: it moves once per frame, and a frame longer than the clock's
    /// MaximumDelta adds only that maximum.
    /// </summary>
    public static float realtimeSinceStartup => (float)Clock.UnscaledTime;

    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }
}
