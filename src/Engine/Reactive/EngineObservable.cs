using R3;

namespace FiringLine.Engine;

/// <summary>Engine-flavoured stream factories.</summary>
public static class EngineObservable
{
    /// <summary>Ticks once per frame after the behaviours' Update.</summary>
    public static Observable<Unit> EveryUpdate() => Observable.EveryUpdate(EngineFrameProvider.Update);

    /// <summary>Ticks once per frame after the behaviours' LateUpdate.</summary>
    public static Observable<Unit> EveryLateUpdate() => Observable.EveryUpdate(EngineFrameProvider.LateUpdate);

    /// <summary>A one-shot timer in game time, or in real time when <paramref name="unscaled"/>.</summary>
    public static Observable<Unit> Timer(float seconds, bool unscaled = false) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), unscaled ? EngineTimeProvider.Unscaled : EngineTimeProvider.Scaled);

    /// <summary>Ticks every <paramref name="seconds"/> in game time, or in real time when <paramref name="unscaled"/>.</summary>
    public static Observable<Unit> Interval(float seconds, bool unscaled = false) =>
        Observable.Interval(TimeSpan.FromSeconds(seconds), unscaled ? EngineTimeProvider.Unscaled : EngineTimeProvider.Scaled);
}
