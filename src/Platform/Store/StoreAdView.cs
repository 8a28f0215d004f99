using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// One advertisement the store simulator shows. A full-screen one covers the game like the store's own
/// window: while it is up the game's keys are held back (the back key closes it). It runs on real
/// time, since the game may have stopped its clock.
/// </summary>
public abstract class StoreAdView : Behaviour
{
    private static readonly EngineLocal<List<StoreAdView>> open = new(() => new List<StoreAdView>());

    [NonSerialized] private bool closed;

    /// <summary>Covers the whole window and takes the keyboard.</summary>
    public bool isFullScreen { get; internal set; }

    /// <summary>The store views up in this engine, oldest first.</summary>
    public static IReadOnlyList<StoreAdView> Open => open.Value;

    public bool isClosed => closed;

    /// <summary>Takes the view down as the player's choice (a video closed this way pays nothing).</summary>
    public void Close() => Finish(completed: false);

    protected void Finish(bool completed)
    {
        if (closed)
        {
            return;
        }

        closed = true;
        open.Value.Remove(this);
        OnFinished(completed);
        Destroy(transform.root.gameObject);
    }

    protected abstract void OnFinished(bool completed);

    protected override void Awake()
    {
        open.Value.Add(this);
        StoreKeyGuard.Install(EngineContext.Require());
    }

    protected override void OnDestroy()
    {
        closed = true;
        open.Value.Remove(this);
    }
}
