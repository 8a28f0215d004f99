/*
 * Checks the R3 streams as the engine runs them: time comes from the host's frames and not from
 * the wall clock, subscriptions end with the component they are tied to, and a failing subscriber
 * does not stop the frame. Most tests create a HeadlessHost first, subscribe, advance frames and
 * then compare what was collected. The host has to exist before a timed stream is subscribed,
 * because the timers run on its clock.
 */
using FiringLine.Engine;
using R3;

namespace FiringLine.Engine.Tests.Reactive;

public class ReactiveTests
{
    private sealed class Owner : Behaviour
    {
    }

    [Fact]
    public void Observable_value_gives_the_current_value_notifies_on_change_only_and_can_be_forced()
    {
        var coins = new ReactiveProperty<int>(7);
        var seen = new List<int>();
        var pairs = new List<(int, int)>();
        using var a = coins.Subscribe(seen.Add);
        // Pairwise emits nothing until it has two values, so the initial 7 gives no pair. Setting
        // 7 again is silent, 9 gives (7, 9), and the forced repeat gives (9, 9).
        using var b = coins.Pairwise().Subscribe(p => pairs.Add((p.Previous, p.Current)));

        coins.Value = 7;
        coins.Value = 9;
        coins.ForceNotify();

        Assert.Equal(new[] { 7, 9, 9 }, seen);
        Assert.Equal(new[] { (7, 9), (9, 9) }, pairs);
    }

    /// <summary>
    /// Most frame counts go one or more frames past the due time, so rounding in the summed frame
    /// times cannot decide the result. An interval of 1 s over 181 frames ticks near frames 60, 120
    /// and 180, which makes 3. With a due time of zero the first tick comes at once, so 121 frames
    /// also give 3. The streams are factories because they must be built after the host exists.
    /// </summary>
    public static TheoryData<string, Func<Observable<Unit>>, int, int> TimedCases => new()
    {
        // name, stream, frames at 60 Hz, expected ticks
        { "Timer 0.5 s", () => Observable.Timer(TimeSpan.FromSeconds(0.5)), 29, 0 },
        { "Timer 0.5 s", () => Observable.Timer(TimeSpan.FromSeconds(0.5)), 31, 1 },
        { "Timer zero", () => Observable.Timer(TimeSpan.Zero), 1, 1 },
        { "Interval 1 s", () => Observable.Interval(TimeSpan.FromSeconds(1)), 181, 3 },
        { "Timer due 0, period 1 s", () => Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(1)), 121, 3 },
        { "Delay 0.25 s", () => Observable.Return(Unit.Default).Delay(TimeSpan.FromSeconds(0.25)), 16, 1 },
        { "DelayFrame 3", () => Observable.Return(Unit.Default).DelayFrame(3), 2, 0 },
        { "DelayFrame 3", () => Observable.Return(Unit.Default).DelayFrame(3), 4, 1 },
        { "EveryUpdate Take 5", () => Observable.EveryUpdate().Take(5), 30, 5 },
        { "EveryUpdate Skip 1", () => Observable.EveryUpdate().Skip(1), 10, 9 },
        { "ThrottleFirst 1 s on every frame", () => Observable.EveryUpdate().ThrottleFirst(TimeSpan.FromSeconds(1)), 125, 3 },
    };

    [Theory]
    [MemberData(nameof(TimedCases))]
    public void Timed_operators_run_on_the_engine_clock(string name, Func<Observable<Unit>> make, int frames, int expected)
    {
        using var host = new HeadlessHost();
        var ticks = 0;
        using var subscription = make().Subscribe(_ => ticks++);

        host.RunFrames(frames);

        Assert.True(expected == ticks, $"{name}: {ticks} ticks after {frames} frames");
    }

    [Fact]
    public void Scaled_timers_stop_at_time_scale_zero_while_unscaled_ones_go_on()
    {
        using var host = new HeadlessHost();
        var scaled = 0;
        var unscaled = 0;
        using var a = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => scaled++);
        using var b = Observable.Interval(TimeSpan.FromSeconds(0.5), EngineTimeProvider.Unscaled).Subscribe(_ => unscaled++);

        // The scale applies only to the default provider. In 2.01 s the unscaled interval ticks at
        // 0.5, 1.0, 1.5 and 2.0 s, while the scaled one gains nothing and later starts from zero
        // progress, giving 2 ticks in the following 1.01 s.
        Time.timeScale = 0f;
        host.RunSeconds(2.01f);

        Assert.Equal(0, scaled);
        Assert.Equal(4, unscaled);
        Time.timeScale = 1f;
        host.RunSeconds(1.01f);
        Assert.Equal(2, scaled);
    }

    [Fact]
    public void Subscriptions_end_with_their_component()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var subject = new Subject<int>();
        var tillDisable = new List<int>();
        var tillDestroy = new List<int>();
        var added = new List<int>();
        subject.TakeUntilDisable(owner).Subscribe(tillDisable.Add);
        subject.TakeUntilDestroy(owner).Subscribe(tillDestroy.Add);
        subject.Subscribe(added.Add).AddTo(owner);

        subject.OnNext(1);
        // Disabling ends only the first subscription. The value 2 therefore still reaches the two
        // that are tied to destruction.
        owner.enabled = false;
        subject.OnNext(2);
        EngineObject.Destroy(owner.gameObject);
        // A frame runs between the Destroy call and the next value, so the test does not require
        // the subscriptions to end inside Destroy itself.
        host.Step();
        subject.OnNext(3);

        Assert.Equal(new[] { 1 }, tillDisable);
        Assert.Equal(new[] { 1, 2 }, tillDestroy);
        Assert.Equal(new[] { 1, 2 }, added);
    }

    [Fact]
    public void An_exception_in_a_subscription_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var after = 0;
        using var bad = Observable.EveryUpdate().Take(1).Subscribe(_ => throw new InvalidOperationException("bad subscriber"));
        // This subscribes after the failing stream, so it counts 3 only if the exception stops
        // neither the current frame's remaining work nor later frames.
        using var good = Observable.EveryUpdate().Subscribe(_ => after++);

        host.RunFrames(3);

        Assert.Equal(3, after);
        Assert.True(host.LogSink.Contains("bad subscriber"));
    }

    [Fact]
    public void A_timer_changed_from_inside_its_own_callback_fires_again()
    {
        using var host = new HeadlessHost();
        var fired = new List<int>();
        // Declared before it is assigned so that the callback can capture it and restart its own
        // timer.
        ITimer? timer = null;
        timer = EngineTimeProvider.Scaled.CreateTimer(_ =>
        {
            fired.Add(Time.frameCount);
            if (fired.Count < 3)
            {
                timer!.Change(TimeSpan.FromSeconds(0.1), Timeout.InfiniteTimeSpan);
            }
        }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        host.RunFrames(5);
        Assert.Empty(fired);
        // A due time of zero fires on the next frame, which is frame 6, and a zero period does not
        // repeat. Each restart of 0.1 s is six frames at 60 Hz, hence 12 and 18, and the third
        // call restarts nothing.
        timer.Change(TimeSpan.Zero, TimeSpan.Zero);
        host.RunFrames(30);

        Assert.Equal(new[] { 6, 12, 18 }, fired);
    }
}
