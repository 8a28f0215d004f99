namespace FiringLine.Engine;

/// <summary>
/// Class-wide state that belongs to one run: each engine has its own value, so engines running side
/// by side (tests) never see each other's singletons, registries, streams or systems. This is the one
/// kind of per-engine state; a value is made on first use in each engine.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly Func<EngineContext, T> initial;

    /// <summary>A slot whose first value in each engine comes from <paramref name="initial"/> (default: the type's default).</summary>
    public EngineLocal(Func<T>? initial = null)
    {
        var make = initial ?? (static () => default!);
        this.initial = _ => make();
    }

    /// <summary>
    /// A slot whose value is made from its engine (an engine system that joins the frame). With
    /// <paramref name="disposeWithEngine"/>, a value that is <see cref="IDisposable"/> is disposed
    /// when its engine is (the physics world's memory outside the managed heap).
    /// </summary>
    public EngineLocal(Func<EngineContext, T> initial, bool disposeWithEngine = false)
    {
        this.initial = initial;
        DisposeWithEngine = disposeWithEngine;
    }

    internal bool DisposeWithEngine { get; }

    /// <summary>The value in the engine running on this thread (see <see cref="EngineContext"/> for the case of none).</summary>
    public T Value
    {
        get => For(EngineContext.Require());
        set => EngineContext.Require().SetLocal(this, value);
    }

    /// <summary>The value in <paramref name="engine"/>, made on first use.</summary>
    public T For(EngineContext engine) => engine.GetLocal(this, initial);

    /// <summary>The value in <paramref name="engine"/> if it was ever made; nothing is made here.</summary>
    public bool TryGet(EngineContext? engine, out T value)
    {
        if (engine is not null && engine.TryGetLocal(this, out var found))
        {
            value = (T)found!;
            return true;
        }

        value = default!;
        return false;
    }
}
