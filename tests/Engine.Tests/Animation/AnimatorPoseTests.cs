/*
 * Drives an Animator through headless frames and checks the pose it gives to the objects below it.
 * The tests assign a controller, start a clip and run a counted number of frames, then read local
 * positions, rotations, scales or active flags. A frame is 1/60 s, so the frame count picks the
 * clip time being checked. Parts must be back at rest when a clip ends, the controller is swapped
 * or the object is disabled.
 */
using System.Numerics;
using FiringLine.Engine.Animation;

namespace FiringLine.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// Must match the slide position in WeaponRig and the first and last keys of its shot clip,
    /// since several tests compare against it exactly.
    /// </summary>
    private static readonly Vector3 SlideRest = new(0f, 0.1f, 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, $"expected {Rotation.ToEuler(expected)}, was {Rotation.ToEuler(actual)}");

    /// <summary>
    /// The frame that takes the trigger already advances the clip, so the time reached is
    /// (framesAfterTrigger + 1) / 60 s. For 2 that is 0.05 s, half way to the key at 0.1 s, so z is
    /// -0.03.
    /// </summary>
    [Theory]
    [InlineData(0, -0.01f)]  // 1/60 s
    [InlineData(2, -0.03f)]  // 0.05 s
    [InlineData(5, -0.06f)]  // 0.1 s, the far key
    [InlineData(11, -0.03f)] // 0.2 s, half way home
    [InlineData(17, 0f)]     // 0.3 s: the clip ended and idle holds the rest pose
    public void The_curve_moves_the_child_at_its_path_along_straight_lines(int framesAfterTrigger, float slideZ)
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        var decoy = new GameObject("Slide"); // same name, not below the weapon
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();

        rig.Animator.SetTrigger("isShot");
        host.RunFrames(framesAfterTrigger + 1);

        AssertNear(SlideRest with { Z = slideZ }, rig.Slide.localPosition);
        AssertNear(new Vector3(0f, 0.12f, -0.1f), rig.Hammer.localPosition);
        Assert.Equal(Vector3.Zero, decoy.transform.localPosition);
    }

    [Fact]
    public void Euler_and_quaternion_keys_scale_and_the_active_flag_reach_nested_paths()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        var reload = new AnimationClip("reload")
            .SetLocalEulerAngles("Hammer", (0f, Vector3.Zero), (0.2f, new Vector3(-40f, 0f, 0f)))
            .SetLocalRotation("Magazine", (0f, Quaternion.Identity), (0.2f, Rotation.Euler(0f, 0f, 90f)))
            .SetLocalScale("Magazine", (0f, Vector3.One), (0.2f, new Vector3(1f, 2f, 1f)))
            .SetActive("Magazine/Bullet", (0f, false), (0.2f, true));
        var controller = new AnimatorController();
        controller.AddState("idle");
        controller.AddTriggeredState("reload", reload, "isReload");
        rig.Animator.runtimeAnimatorController = controller;
        host.Step();

        rig.Animator.SetTrigger("isReload");
        host.RunFrames(6); // 0.1 s

        // Half of the 0.2 s clip has played, so each value is half way between its keys: -40 gives
        // -20, and a y scale of 2 gives 1.5.
        AssertNear(Rotation.Euler(-20f, 0f, 0f), rig.Hammer.localRotation);
        AssertNear(new Vector3(1f, 1.5f, 1f), rig.Magazine.localScale);
        // Quaternion components are interpolated and normalised, which lands on the half-way angle here.
        AssertNear(Rotation.Euler(0f, 0f, 45f), rig.Magazine.localRotation);
        // A flag is not blended: the false key at 0 s holds until the key at 0.2 s.
        Assert.False(rig.Bullet.gameObject.activeSelf);

        host.RunFrames(6); // 0.2 s: the end, back to idle and to rest
        Assert.True(rig.Bullet.gameObject.activeSelf);
        // The last keys are -40 degrees and a y scale of 2, so these two values can only come from
        // the rest pose, not from a clip left on its final key.
        AssertNear(Quaternion.Identity, rig.Hammer.localRotation);
        AssertNear(Vector3.One, rig.Magazine.localScale);
    }

    [Fact]
    public void A_swapped_controller_plays_its_own_clips_from_its_default_state_and_leaves_the_old_ones_at_rest()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        var free = WeaponRig.ShotController(out _);
        var handShot = new AnimationClip("hand_shot")
            .SetLocalEulerAngles("Hammer", (0f, Vector3.Zero), (0.1f, new Vector3(-30f, 0f, 0f)), (0.2f, Vector3.Zero))
            .AddEvent(0.05f, "SendEvent", "hammer");
        var held = new AnimatorController("hand");
        held.AddState("hand_idle");
        held.AddTriggeredState("hand_shot", handShot, "isShot");
        rig.Animator.runtimeAnimatorController = free;
        host.Step();
        rig.Animator.SetTrigger("isShot");
        host.RunFrames(4);
        Assert.NotEqual(SlideRest, rig.Slide.localPosition);

        rig.Animator.runtimeAnimatorController = held;

        // No frame runs between the swap and these checks: the assignment itself must restore the
        // parts and enter the default state.
        Assert.Equal(SlideRest, rig.Slide.localPosition);
        Assert.Equal("hand_idle", rig.Animator.GetCurrentAnimatorStateInfo(0).name);
        // Drops the start event of the first shot, so the list holds only what arrives after the
        // swap.
        rig.Recorder.Received.Clear();
        rig.Animator.SetTrigger("isShot");
        host.RunFrames(6);
        // The old clip was at about 0.067 s; had it gone on, its shell event at 0.1 s would have
        // come within these six frames.
        Assert.Equal(new[] { "hammer" }, rig.Recorder.Received.Select(e => e.name));
        AssertNear(Rotation.Euler(-30f, 0f, 0f), rig.Hammer.localRotation); // 0.1 s: the hammer's far key
        Assert.Equal(SlideRest, rig.Slide.localPosition);

        rig.Animator.runtimeAnimatorController = free;
        AssertNear(Quaternion.Identity, rig.Hammer.localRotation);
        Assert.Equal("idle", rig.Animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Disabling_the_object_puts_the_parts_back_to_rest_and_it_starts_afresh_at_the_default_state()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();
        rig.Animator.SetTrigger("isShot");
        // Stops at about 0.067 s, before the shell event at 0.1 s. The 30 frames spent inactive
        // are longer than the whole clip, so a shell event would show that it had gone on.
        host.RunFrames(4);

        rig.Root.SetActive(false);
        Assert.Equal(SlideRest, rig.Slide.localPosition);
        host.RunFrames(30);
        rig.Root.SetActive(true);
        host.Step();

        Assert.Equal("idle", rig.Animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0, rig.Recorder.Count("shell"));
        Assert.Equal(SlideRest, rig.Slide.localPosition);
    }

    [Fact]
    public void Copies_of_a_template_share_the_controller_and_play_on_their_own()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Pistol");
        var slide = GameObject.CreateTemplate("Slide");
        slide.transform.SetParent(template.transform, false);
        slide.transform.localPosition = SlideRest;
        template.AddComponent<EventRecorder>();
        template.AddComponent<Animator>().runtimeAnimatorController = WeaponRig.ShotController(out _);

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        host.Step();
        first.GetComponent<Animator>()!.SetTrigger("isShot");
        // Six frames reach 0.1 s, where the slide's far key and the shell event fall together, so
        // one run checks both pose and event.
        host.RunFrames(6);

        Assert.Same(template.GetComponent<Animator>()!.runtimeAnimatorController, second.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.Equal(1, first.GetComponent<EventRecorder>()!.Count("shell"));
        Assert.Equal(0, second.GetComponent<EventRecorder>()!.Count("shell"));
        AssertNear(SlideRest with { Z = -0.06f }, first.transform.Find("Slide")!.localPosition);
        // The controller is shared, but play time and the parts being moved must belong to each
        // animator, or this slide would move as well.
        Assert.Equal(SlideRest, second.transform.Find("Slide")!.localPosition);
        Assert.Equal(SlideRest, slide.transform.localPosition);
    }

    [Fact]
    public void A_part_replaced_below_the_animator_is_found_again()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        rig.Animator.runtimeAnimatorController = WeaponRig.ShotController(out _);
        host.Step();

        // A frame has already run with the old slide in place. It is destroyed at once, so the
        // path "Slide" has a single match when the new part is added; an animator that held on to
        // the old transform would leave the replacement at rest.
        EngineObject.DestroyImmediate(rig.Slide.gameObject);
        var replacement = new GameObject("Slide");
        replacement.transform.SetParent(rig.Root.transform, false);
        replacement.transform.localPosition = SlideRest;
        rig.Animator.SetTrigger("isShot");
        host.RunFrames(6);

        AssertNear(SlideRest with { Z = -0.06f }, replacement.transform.localPosition);
    }

    [Fact]
    public void A_clip_path_that_is_not_there_is_reported_and_the_other_curves_still_play()
    {
        using var host = new HeadlessHost();
        var rig = new WeaponRig();
        var clip = new AnimationClip("shot")
            .SetLocalPosition("Barrel", (0f, Vector3.Zero), (0.1f, Vector3.One))
            .SetLocalPosition("Slide", (0f, SlideRest), (0.1f, SlideRest with { Z = -0.06f }));
        var controller = new AnimatorController();
        // The first state added is the default one, so this clip plays without a trigger, and six
        // frames bring it to its last key at 0.1 s.
        controller.AddState("shot", clip);
        rig.Animator.runtimeAnimatorController = controller;

        host.RunFrames(6);

        Assert.True(host.LogSink.Contains("no object at \"Barrel\""));
        AssertNear(SlideRest with { Z = -0.06f }, rig.Slide.localPosition);
    }
}
