using System.Diagnostics;

// The engine's writer threads, one per file: the disk work of saving is the only thing here that runs off the main thread.
#pragma warning disable RS0030

namespace FiringLine.Engine.Preferences;

/// <summary>
/// The background thread that puts one file on disk, so the main thread never waits for the disk.
/// The main thread hands over a copy of what is to be written (<see cref="Submit"/>: a few kilobytes
/// copied, no disk); the thread writes the newest copy it has been given, and a copy handed over while
/// an older one still waits replaces it. Two buffers take turns (one the thread may be writing, the
/// other waiting or free), so a save allocates nothing on the main thread once both have grown.
/// Every failure of a write is caught on the thread and reported as a result; none reaches the caller.
/// </summary>
/// <typeparam name="TBuffer">What one copy is held in (the preferences' snapshot, a file's bytes).</typeparam>
internal sealed class BackgroundWriter<TBuffer> : IDisposable
    where TBuffer : class, new()
{
    private readonly object gate = new();
    private readonly Action<TBuffer> write;
    private readonly string threadName;
    private TBuffer? free = new();
    private TBuffer? secondFree = new();
    private TBuffer? waiting;
    private bool writing;
    private bool stopping;
    private bool hasResult;
    private PreferenceWriteResult result;
    private Thread? thread;

    /// <param name="write">Writes one copy on the writer thread; throws when the write fails.</param>
    /// <param name="threadName">The thread's name, for a debugger.</param>
    public BackgroundWriter(Action<TBuffer> write, string threadName)
    {
        this.write = write;
        this.threadName = threadName;
    }

    /// <summary>Has <paramref name="copy"/> fill a buffer from <paramref name="source"/> for the thread to write; a copy that still waits is replaced.</summary>
    public void Submit<TSource>(TSource source, Action<TSource, TBuffer> copy)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            var target = waiting ?? TakeFree();
            try
            {
                copy(source, target);
            }
            catch
            {
                // A copy that could not be made is not written; its buffer stays in the turn.
                if (waiting is null)
                {
                    GiveBack(target);
                }

                throw;
            }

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

    // The free buffers are taken in turn, so both have grown to the copy's size after two saves.
    private TBuffer TakeFree()
    {
        // With two buffers one is always free here: the other is being written, or free too.
        var taken = free ?? throw new InvalidOperationException("no buffer is free");
        free = secondFree;
        secondFree = null;
        return taken;
    }

    private void GiveBack(TBuffer buffer)
    {
        if (free is null)
        {
            free = buffer;
        }
        else
        {
            secondFree = buffer;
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
            TBuffer next;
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

    private PreferenceWriteResult WriteOne(TBuffer buffer)
    {
        try
        {
            write(buffer);
            return PreferenceWriteResult.Written;
        }
        catch (Exception ex)
        {
            return new PreferenceWriteResult(ex.Message, DiskFaults.IsDiskFull(ex));
        }
    }
}
