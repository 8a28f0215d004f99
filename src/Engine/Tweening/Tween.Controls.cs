namespace FiringLine.Engine;

// What the owner of a handle can ask and do. A tween inside a sequence only answers; its sequence
// drives it, so the controls refuse with a warning there.
public abstract partial class Tween
{
    /// <summary>False once the tween was killed (or completed and killed itself).</summary>
    public bool IsActive() => !Killed;

    /// <summary>True while the tween is alive, not paused and not complete (also during its delay).</summary>
    public bool IsPlaying() => !Killed && !paused && !complete;

    public bool IsComplete() => complete;

    public void Pause()
    {
        if (!Killed && !DrivenBySequence(nameof(Pause)))
        {
            paused = true;
        }
    }

    public void Play()
    {
        if (!Killed && !DrivenBySequence(nameof(Play)))
        {
            paused = false;
        }
    }

    /// <summary>Back to the start (delay included) and playing again; the start values read at first play are kept.</summary>
    public void Restart()
    {
        if (Killed || DrivenBySequence(nameof(Restart)))
        {
            return;
        }

        paused = false;
        delayElapsed = 0d;
        if (Started)
        {
            SeekBack(0d, rewind: true);
        }
    }

    /// <summary>Jumps to the end (of the current round, for a tween that loops for ever) and calls OnComplete.</summary>
    public void Complete()
    {
        if (Killed || complete || DrivenBySequence(nameof(Complete)))
        {
            return;
        }

        delayElapsed = delay;
        if (!Started && !Startup())
        {
            return;
        }

        if (loops < 0)
        {
            loops = completedLoops + 1;
        }

        AdvanceTo(loops * LoopDuration);
    }

    /// <summary>Stops the tween where it is and calls OnKill; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || DrivenBySequence(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        KillNow(notify: true);
    }

    internal void KillNow(bool notify)
    {
        if (Killed)
        {
            return;
        }

        Killed = true;
        OnKilled(notify);
        if (notify)
        {
            Fire(KillCallback, "tween OnKill");
        }
    }

    private bool DrivenBySequence(string control)
    {
        if (Parent is null)
        {
            return false;
        }

        Debug.LogWarning($"{control} was called on a tween inside a sequence, which only its sequence drives; call it on the sequence.");
        return true;
    }
}
