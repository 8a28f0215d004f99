using FiringLine.Engine.Animation;

namespace FiringLine.Engine.Tweening;

/// <summary>
/// Plays the tweens of one engine at the tween phase of every frame: scaled tweens on game time,
/// unscaled ones on real time. A tween made during a pass joins at the next pass. Killed tweens
/// leave the list in place, without allocating; a tween whose owner was destroyed is dropped
/// silently.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private static readonly EngineLocal<TweenRunner> slot = new(static c =>
    {
        var runner = new TweenRunner(c);
        c.AddSystem(runner, FramePhase.Tweens);
        return runner;
    });

    private readonly EngineContext context;
    private readonly List<Tween> running = new();
    private readonly List<Tween> incoming = new();
    private int lastPassFrame;

    private TweenRunner(EngineContext context)
    {
        this.context = context;
        lastPassFrame = context.FrameCount;
    }

    /// <summary>The easing of tweens made without one. OutQuad unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive and driven by this runner (sequences count once; their contents not at all).</summary>
    public int ActiveCount => Count(running, static _ => true) + Count(incoming, static _ => true);

    /// <summary>Tweens playing now that will end by themselves (paused, completed and endless ones are left out).</summary>
    public int EndingCount => Count(running, Ending) + Count(incoming, Ending);

    /// <summary>The runner of an engine, made and put into its frame on first use.</summary>
    public static TweenRunner Of(EngineContext context) => slot.For(context);

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Tweens)
        {
            return;
        }

        lastPassFrame = context.FrameCount;
        for (var i = 0; i < incoming.Count; i++)
        {
            var t = incoming[i];
            if (!t.Killed && t.Parent is null)
            {
                running.Add(t);
            }
            else
            {
                t.Listed = false;
            }
        }

        incoming.Clear();
        var scaled = context.Clock.Delta;
        var unscaled = context.Clock.UnscaledDelta;
        var count = running.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            Step(t, scaled, unscaled);
            if (!t.Killed && t.Parent is null)
            {
                running[kept++] = t;
            }
            else
            {
                t.Listed = false;
            }
        }

        running.RemoveRange(kept, count - kept);
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = KillIn(running, targetOrId, complete);
        return n + KillIn(incoming, targetOrId, complete);
    }

    public bool IsTweening(object targetOrId, bool playingOnly = false) =>
        AnyIn(running, targetOrId, playingOnly) || AnyIn(incoming, targetOrId, playingOnly);

    public int KillAll(bool complete = false) => KillIn(running, null, complete) + KillIn(incoming, null, complete);

    /// <summary>Completes every tween (endless ones after their current round).</summary>
    public int CompleteAll()
    {
        var n = 0;
        n += CompleteIn(running);
        n += CompleteIn(incoming);
        return n;
    }

    internal void Add(Tween tween)
    {
        // Made inside a frame before its tween pass: that frame's time had passed already.
        tween.WaitFirstPass = context.FrameCount > lastPassFrame;
        tween.Listed = true;
        incoming.Add(tween);
    }

    private static void Step(Tween t, float scaled, float unscaled)
    {
        if (t.Killed || t.Parent is not null)
        {
            return;
        }

        if (t.OwnerGone)
        {
            t.KillNow(notify: false);
            return;
        }

        if (!t.IsPlaying())
        {
            return;
        }

        try
        {
            t.Tick(scaled, unscaled);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "tween");
            t.KillNow(notify: false);
        }
    }

    private static bool Matches(Tween t, object? key) =>
        key is null || ReferenceEquals(t.Target, key) || (t.Id is not null && t.Id.Equals(key));

    private static bool Live(Tween t) => !t.Killed && t.Parent is null && !t.OwnerGone;

    private static bool Ending(Tween t) => t.IsPlaying() && t.Loops >= 0;

    private static int Count(List<Tween> list, Func<Tween, bool> also)
    {
        var n = 0;
        foreach (var t in list)
        {
            if (Live(t) && also(t))
            {
                n++;
            }
        }

        return n;
    }

    private static int KillIn(List<Tween> list, object? key, bool complete)
    {
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (Live(t) && Matches(t, key))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    private static bool AnyIn(List<Tween> list, object key, bool playingOnly)
    {
        foreach (var t in list)
        {
            if (Live(t) && !t.IsComplete() && Matches(t, key) && (!playingOnly || t.IsPlaying()))
            {
                return true;
            }
        }

        return false;
    }

    private static int CompleteIn(List<Tween> list)
    {
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (Live(t) && !t.IsComplete())
            {
                t.Complete();
                n++;
            }
        }

        return n;
    }
}
