using FiringLine.Engine;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// One target of the moving mode: it rises within 1 s every 5 s and sinks back over the 4 s after.
/// The sinking waits on one timer of its own, re-armed at each rise, so a target going up and down
/// for as long as the mode lasts makes no garbage.
/// </summary>
internal sealed class MovingTarget : IDisposable
{
    private static readonly TimeSpan RiseTime = TimeSpan.FromSeconds(1);

    private readonly VStateAnimator target;
    private ITimer? sinkTimer;

    public MovingTarget(VStateAnimator target) => this.target = target;

    /// <summary>Starts now and every 5 s after, until the pad is disabled or the mode's timers are cleared.</summary>
    public static void Start(TouchPadWeapon pad, CompositeDisposable cd, VStateAnimator target)
    {
        var moving = new MovingTarget(target).AddTo(cd);
        Observable.Return(Unit.Default).Concat(EngineObservable.Interval(5f)).TakeUntilDisable(pad)
            .Subscribe(moving, static (_, m) => m.Rise(), static (_, m) => m.Dispose())
            .AddTo(cd);
    }

    public void Dispose()
    {
        sinkTimer?.Dispose();
        sinkTimer = null;
    }

    private void Rise()
    {
        if (!target.Alive())
        {
            return;
        }

        target.stateValue.Value = 1f;
        target.TweenAnimator(1f, 1f, 0f, Ease.Linear, true);
        sinkTimer ??= EngineTimeProvider.Scaled.CreateTimer(static s => ((MovingTarget)s!).Sink(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        sinkTimer.Change(RiseTime, Timeout.InfiniteTimeSpan);
    }

    private void Sink()
    {
        if (target.Alive())
        {
            target.stateValue.Value = 0f;
            target.TweenAnimator(4f, 0f, 1f, Ease.Linear, true);
        }
    }
}
