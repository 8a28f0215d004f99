using System.Diagnostics;

// The engine's one writer thread: the disk work of saving is the only thing here that runs off the main thread.
#pragma warning disable RS0030

namespace FiringLine.Engine;

/// <summary>
/// The one background thread that puts the preferences on disk, so the main thread never waits for
/// the disk. The main thread hands over a copy of the values (<see cref="Submit"/>: a few kilobytes
/// copied, no disk); the thread writes the newest copy it has been given, and a copy handed over while
/// an older one still waits replaces it. Two snapshot buffers take turns (one the thread may be
/// writing, the other waiting or free), so a save allocates nothing on the main thread.
/// Every failure of a write is caught on the thread and reported as a result; none reaches the caller.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Action<PreferenceSnapshot> write;
    private readonly string threadName;
    private PreferenceSnapshot? free = new();
    private PreferenceSnapshot? secondFree = new();
    private PreferenceSnapshot? waiting;
    private bool writing;
    private bool stopping;
    private bool hasResult;
    private PreferenceWriteResult result;
    private Thread? thread;

    /// <param name="write">Writes one snapshot on the writer thread; throws when the write fails.</param>
    /// <param name="threadName">The thread's name, for a debugger.</param>
    public PreferenceWriter(Action<PreferenceSnapshot> write, string threadName)
    {
        this.write = write;
        this.threadName = threadName;
    }

    /// <summary>Copies the store's values for the thread to write; a copy that still waits is replaced.</summary>
    public void Submit(MemoryPreferenceStore source)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            var target = waiting ?? TakeFree();
            source.CopyTo(target);
            waiting = target;
            thread ??= Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until nothing waits and nothing is being written; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var start = Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (waiting is not null || writing)
            {
                var left = timeout - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return waiting is null && !writing;
                }
            }

            return true;
        }
    }

    /// <summary>The result of the latest write that ended since the last call.</summary>
    public bool TryTakeResult(out PreferenceWriteResult latest)
    {
        lock (gate)
        {
            latest = result;
            var had = hasResult;
            hasResult = false;
            return had;
        }
    }

    /// <summary>Writes what still waits, then ends the thread (waiting at most a few seconds for the disk).</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }

        running?.Join(TimeSpan.FromSeconds(10));
    }

    // The free buffers are taken in turn, so both have grown to the store's size after two saves.
    private PreferenceSnapshot TakeFree()
    {
        // With two buffers one is always free here: the other is being written, or free too.
        var taken = free ?? throw new InvalidOperationException("no snapshot buffer is free");
        free = secondFree;
        secondFree = null;
        return taken;
    }

    private void GiveBack(PreferenceSnapshot snapshot)
    {
        if (free is null)
        {
            free = snapshot;
        }
        else
        {
            secondFree = snapshot;
        }
    }

    private Thread Start()
    {
        var started = new Thread(Run) { IsBackground = true, Name = threadName };
        started.Start();
        return started;
    }

    private void Run()
    {
        while (true)
        {
            PreferenceSnapshot next;
            lock (gate)
            {
                while (waiting is null && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (waiting is null)
                {
                    return;
                }

                next = waiting;
                waiting = null;
                writing = true;
            }

            var outcome = WriteOne(next);
            lock (gate)
            {
                GiveBack(next);
                writing = false;
                result = outcome;
                hasResult = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    private PreferenceWriteResult WriteOne(PreferenceSnapshot snapshot)
    {
        try
        {
            write(snapshot);
            return PreferenceWriteResult.Written;
        }
        catch (Exception ex)
        {
            return new PreferenceWriteResult(ex.Message);
        }
    }
}
