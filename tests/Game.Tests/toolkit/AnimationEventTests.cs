/*
 * Plays an animation clip on a headless engine and checks that the clip's events come out of the
 * static stream VAnimatorEvent.eventAnima as strings. The first test lets a trigger start the clip
 * and checks both order and frame. The second calls SendEvent directly under two hosts in turn.
 */
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using R3;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class AnimationEventTests
{
    [Fact]
    public void Clip_events_reach_the_class_wide_stream_by_name_in_the_frame_they_fire()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var gun = new GameObject("gun");
        gun.AddComponent<VAnimatorEvent>();
        var animator = gun.AddComponent<Animator>();
        var shot = new AnimationClip("shot").AddEvent(0.1f, "SendEvent", "shell").AddEvent(0.2f, "SendEvent", "end");
        var controller = new AnimatorController("gun");
        controller.AddState("idle", new AnimationClip("idle"));
        controller.AddTriggeredState("shot", shot, "isShot");
        animator.runtimeAnimatorController = controller;
        var all = new List<string>();
        var shells = new List<int>();
        VAnimatorEvent.eventAnima.Subscribe(all.Add);
        VAnimatorEvent.eventAnima.Where(e => e == "shell").Subscribe(_ => shells.Add(Time.frameCount));
        host.Step();

        animator.SetTrigger("isShot");
        // The trigger takes effect in the next frame, so that frame counts as the first of the
        // clip. At 60 frames a second 0.1 s is six frames, and the sixth is triggerFrame + 5.
        var triggerFrame = Time.frameCount + 1;
        host.RunFrames(30);

        Assert.Equal(new[] { "shell", "end" }, all);
        Assert.Equal(new[] { triggerFrame + 5 }, shells);
    }

    [Fact]
    public void Each_engine_has_its_own_event_stream()
    {
        var heard = new List<string>();
        using (var first = new HeadlessHost(GameFixture.Options()))
        {
            VAnimatorEvent.eventAnima.Subscribe(heard.Add);
            new GameObject("a").AddComponent<VAnimatorEvent>().SendEvent("one");
        }

        // The subscription was made under the first host, so "two" must not reach it.
        using var second = new HeadlessHost(GameFixture.Options());
        new GameObject("b").AddComponent<VAnimatorEvent>().SendEvent("two");

        Assert.Equal(new[] { "one" }, heard);
    }
}
