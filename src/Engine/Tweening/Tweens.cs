namespace FiringLine.Engine.Tweening;

/// <summary>The tweens of the engine running on this thread, found by target or id.</summary>
public static class Tweens
{
    private static TweenRunner Runner => TweenRunner.Of(EngineContext.Require());

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Runner.Kill(targetOrId, complete);

    /// <summary>True while a tween of that target or id is alive and not complete (with <paramref name="playingOnly"/>, also not paused).</summary>
    public static bool IsTweening(object targetOrId, bool playingOnly = false) => Runner.IsTweening(targetOrId, playingOnly);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static int CompleteAll() => Runner.CompleteAll();

    public static int ActiveCount => Runner.ActiveCount;
}
