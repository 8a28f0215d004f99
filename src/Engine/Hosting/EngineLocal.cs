namespace FiringLine.Engine;

/// <summary>
/// Class-wide state that belongs to one run: each engine has its own value, so engines running side
/// by side (tests) never see each other's singletons, registries or streams.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly Func<T> initial;

    public EngineLocal(Func<T>? initial = null) => this.initial = initial ?? (() => default!);

    public T Value
    {
        get => EngineContext.Require().GetLocal(this, initial);
        set => EngineContext.Require().SetLocal(this, value);
    }
}
