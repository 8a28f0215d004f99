namespace FiringLine.Engine;

// The time line: delay, then rounds, moved forward by the runner or to any moment by a sequence.
// Every move ends in Render; callbacks of the moments passed follow, and each may kill the tween.
public abstract partial class Tween
{
    internal void AttachTo(Sequence sequence)
    {
        Parent = sequence;
        if (loops < 0)
        {
            Debug.LogWarning(ForeverInSequence);
            loops = 1;
        }
    }

    /// <summary>One pass of the runner.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        double dt = IsUnscaled ? unscaledDelta : scaledDelta;
        if (WaitFirstPass)
        {
            // Made during this frame: the frame's time had already passed when the tween began.
            WaitFirstPass = false;
            dt = 0d;
        }

        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - Epsilon)
            {
                return;
            }

            dt = Math.Max(delayElapsed - delay, 0d);
            delayElapsed = delay;
        }

        if (!Started && !Startup())
        {
            return;
        }

        AdvanceTo(position + dt);
    }

    /// <summary>The sequence shows this tween at <paramref name="time"/> seconds from its place (delay included).</summary>
    internal void SeekInSequence(double time)
    {
        if (Killed || OwnerGone)
        {
            return;
        }

        var body = time - delay;
        if (!Started)
        {
            if (body < 0d || !Startup())
            {
                return;
            }

            AdvanceTo(body);
            return;
        }

        if (body < 0d)
        {
            body = 0d;
        }

        if (body > position || (!complete && body >= BodyTotal - Epsilon))
        {
            AdvanceTo(body);
        }
        else if (body < position)
        {
            SeekBack(body, rewind: false);
        }
    }

    /// <summary>The sequence begins a new round: back to the start without callbacks of passed moments.</summary>
    internal void RewindInSequence()
    {
        if (Started && !Killed)
        {
            SeekBack(0d, rewind: true);
        }
    }

    private double BodyTotal => loops < 0 ? double.PositiveInfinity : loops * LoopDuration;

    private bool Startup()
    {
        Started = true;
        if (!Prepare())
        {
            KillNow(notify: false);
            return false;
        }

        Fire(StartCallback, "tween OnStart");
        return !Killed && !OwnerGone;
    }

    private void AdvanceTo(double target)
    {
        var total = BodyTotal;
        if (target >= total - Epsilon)
        {
            target = total;
        }

        var duration = LoopDuration;
        var rounds = 0;
        if (duration <= 0d)
        {
            // Nothing to wait for: the tween shows its end at once, whatever its loops.
            Render(LoopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0d : 1d, 0);
            completedLoops = Math.Max(loops, 1);
            position = 0d;
            rounds = 1;
            complete = true;
        }
        else
        {
            while (true)
            {
                var loopStart = completedLoops * duration;
                var loopEnd = loopStart + duration;
                if (target < loopEnd - Epsilon)
                {
                    RenderAt(target - loopStart, duration, completedLoops);
                    position = target;
                    break;
                }

                RenderAt(duration, duration, completedLoops);
                position = loopEnd;
                completedLoops++;
                rounds++;
                if (Killed || OwnerGone)
                {
                    return;
                }

                if (loops >= 0 && completedLoops >= loops)
                {
                    complete = true;
                    break;
                }

                BeginLoop(completedLoops);
            }
        }

        if (Killed || OwnerGone)
        {
            return;
        }

        Fire(UpdateCallback, "tween OnUpdate");
        for (var i = 0; i < rounds && !Killed; i++)
        {
            Fire(StepCompleteCallback, "tween OnStepComplete");
        }

        if (!complete || Killed)
        {
            return;
        }

        Fire(CompleteCallback, "tween OnComplete");
        // OnComplete may have restarted or killed the tween; only a tween still at its end dies here.
        if (complete && !Killed && AutoKill && Parent is null)
        {
            KillNow(notify: true);
        }
    }

    private void SeekBack(double target, bool rewind)
    {
        complete = false;
        rewinding = rewind;
        try
        {
            if (rewind)
            {
                Rewind();
            }

            var duration = LoopDuration;
            if (duration <= 0d)
            {
                completedLoops = 0;
                position = 0d;
                Render(0d, 0);
            }
            else
            {
                var loop = (int)Math.Floor(target / duration);
                if (loops >= 0 && loop >= loops)
                {
                    loop = loops - 1;
                }

                completedLoops = Math.Max(loop, 0);
                position = target;
                RenderAt(target - completedLoops * duration, duration, completedLoops);
            }
        }
        finally
        {
            rewinding = false;
        }

        if (!Killed && !OwnerGone)
        {
            Fire(UpdateCallback, "tween OnUpdate");
        }
    }

    private void RenderAt(double local, double duration, int loop)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            local = duration - local;
        }

        var fraction = Math.Clamp(local / duration, 0d, 1d);
        var eased = Ease == Ease.Linear ? fraction : Easing.Evaluate(Ease, (float)fraction);
        Render(eased, loop);
    }
}
