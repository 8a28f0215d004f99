namespace FiringLine.Engine;

/// <summary>A scene load or unload that completes over frames; a timed routine can wait for it.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(float durationSeconds) => DurationSeconds = durationSeconds;

    internal float DurationSeconds { get; }

    internal float Elapsed { get; set; }

    /// <summary>0 when requested, 1 when done.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is not null)
        {
            Guard.Run(null, "scene operation completed", () => handlers(this));
        }
    }
}
