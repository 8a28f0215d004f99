/*
 * Drives each routine as a stack of enumerators, with the innermost on top. Start registers a
 * routine and steps it; Step runs until something other than a nested enumerator is yielded, and
 * Wait records that value and the earliest frame to go on. Resume then polls the waits once per
 * frame and steps the routines that are ready. Ending a routine only marks it done and unlinks it
 * from its owner; the running list is swept at the end of Resume.
 */
using System.Collections;

namespace FiringLine.Engine;

/// <summary>
/// Resumes the timed routines of one engine once per frame, after Update. A routine's first step runs
/// inside StartCoroutine; a nested routine (yielding an IEnumerator) runs at once; a routine ends when
/// its object is deactivated or destroyed, or when it throws (logged).
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly EngineContext context;
    private readonly List<Coroutine> running = new();

    public CoroutineScheduler(EngineContext context) => this.context = context;

    /// <summary>
    /// Includes routines that have finished but were not yet swept by Resume.
    /// </summary>
    public int Count => running.Count;

    public Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because {owner.name} is inactive or destroyed.");
            return null;
        }

        // Both lists hold the routine before its first step, so code inside that step can already
        // stop it. The returned coroutine may be done already.
        var coroutine = new Coroutine(owner, routine);
        (owner.routines ??= new List<Coroutine>()).Add(coroutine);
        running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            Finish(coroutine);
        }
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        if (owner.routines is null)
        {
            return;
        }

        // Iterates over a copy because Finish removes the entry from owner.routines.
        foreach (var c in owner.routines.ToArray())
        {
            if (ReferenceEquals(c.Root, routine))
            {
                Finish(c);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.routines is null)
        {
            return;
        }

        foreach (var c in owner.routines.ToArray())
        {
            Finish(c);
        }
    }

    public void Resume()
    {
        // Routines started during this pass are appended past count; they have had their first
        // step already and wait for a later frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsDone && IsReady(c))
            {
                Step(c);
            }
        }

        running.RemoveAll(static c => c.IsDone);
    }

    private bool IsReady(Coroutine c)
    {
        if (context.Clock.FrameCount < c.ResumeFrame)
        {
            return false; // every yield gives up the rest of this frame
        }

        switch (c.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                // The small tolerance keeps rounding in the summed times from costing an extra
                // frame.
                return context.Clock.Time + 1e-9 >= c.WaitUntilTime;
            case WaitForSecondsRealtime:
                return context.Clock.UnscaledTime + 1e-9 >= c.WaitUntilTime;
            case WaitUntil until:
                return Check(c, until.Predicate, true);
            case WaitWhile @while:
                return Check(c, @while.Predicate, false);
            case CustomYieldInstruction custom:
                return !custom.keepWaiting;
            case Coroutine other:
                return other.IsDone;
            case AsyncOperation op:
                return op.isDone;
            default:
                return true;
        }
    }

    /// <summary>
    /// A predicate that throws ends its routine, and the false result keeps Resume from stepping
    /// it.
    /// </summary>
    private bool Check(Coroutine c, Func<bool> predicate, bool resumeWhen)
    {
        try
        {
            return predicate() == resumeWhen;
        }
        catch (Exception ex)
        {
            Guard.Report(c.Owner, "coroutine condition", ex);
            Finish(c);
            return false;
        }
    }

    private void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Guard.Report(c.Owner, "coroutine", ex);
                Finish(c);
                return;
            }

            // Must come before the Pop below, since Finish has emptied the stack.
            if (c.IsDone)
            {
                return; // the routine stopped itself (or its object went away) during this step
            }

            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    Finish(c);
                    return;
                }

                // The enclosing enumerator goes on in the same frame its nested one ends.
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                c.Stack.Push(nested);
                continue;
            }

            Wait(c, yielded);
            return;
        }
    }

    private void Wait(Coroutine c, object? yielded)
    {
        c.Waiting = yielded;
        // A yield in frame 10 gives 11, so even a zero-second wait skips the rest of frame 10.
        // With Time at 2.0, a 0.5 second wait is due at 2.5.
        c.ResumeFrame = context.Clock.FrameCount + 1;
        c.WaitUntilTime = yielded switch
        {
            WaitForSeconds w => context.Clock.Time + w.seconds,
            WaitForSecondsRealtime r => context.Clock.UnscaledTime + r.seconds,
            _ => 0d,
        };
    }

    /// <summary>
    /// Safe to repeat: a second call returns early. The entry stays in running, because removing it
    /// here would shift the indices Resume is looping over.
    /// </summary>
    private static void Finish(Coroutine c)
    {
        if (c.IsDone)
        {
            return;
        }

        c.IsDone = true;
        c.Owner.routines?.Remove(c);
        c.Stack.Clear();
    }
}
