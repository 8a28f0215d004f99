/*
 * Checks the order of work inside a single frame by letting all the steps write into one list. A
 * behaviour logs its own handlers, its coroutine and its R3 subscriptions, and a small system
 * registered once for each frame phase logs the phase name into the same list. One frame is
 * stepped to get everything started, the list is emptied, and the next frame is compared with the
 * full expected sequence.
 */
using System.Collections;
using FiringLine.Engine;
using R3;

namespace FiringLine.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class PhaseProbe : IFrameSystem
    {
        private readonly List<string> journal;

        public PhaseProbe(List<string> journal) => this.journal = journal;

        public void RunPhase(FramePhase phase) => journal.Add(phase.ToString());
    }

    private sealed class Probe : Behaviour
    {
        public List<string> journal = new();

        protected override void Start()
        {
            journal.Add("Start");
            StartCoroutine(Routine());
            Observable.EveryUpdate().Subscribe(_ => journal.Add("EveryUpdate")).AddTo(this);
            EngineObservable.EveryLateUpdate().Subscribe(_ => journal.Add("EveryLateUpdate")).AddTo(this);
            Observable.Timer(TimeSpan.FromSeconds(1.0 / 60)).Subscribe(_ => journal.Add("Timer")).AddTo(this); // due next frame
        }

        private IEnumerator Routine()
        {
            // Started during the first frame, so it resumes in the second, which is the one
            // compared.
            yield return null;
            journal.Add("Routine");
        }

        protected override void Update() => journal.Add("Update");

        protected override void LateUpdate() => journal.Add("LateUpdate");

        protected override void OnDestroy() => journal.Add("OnDestroy");
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            host.Context.AddSystem(new PhaseProbe(probe.journal), phase);
        }

        host.Step();
        // Drops the first frame's entries, "Start" among them.
        probe.journal.Clear();
        // Destruction is deferred, so the probe still gets its updates in the next step and
        // "OnDestroy" marks where removal happens.
        EngineObject.Destroy(probe.gameObject);
        host.Step();

        Assert.Equal(
            new[]
            {
                "Input", "Update", "EveryUpdate", "Timer", "Routine", "Tweens", "Animation",
                "LateUpdate", "EveryLateUpdate", "Physics", "OnDestroy", "BeforeRender",
            },
            probe.journal);
    }
}
