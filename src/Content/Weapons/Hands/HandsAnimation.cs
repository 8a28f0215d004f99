using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The hands' animation controller: a hold for each of the triggers "type_pistol", "type_smg",
/// "type_rifl" and "type_3" (the rig takes the class's display scale and the left hand its place),
/// and for each hold a shot on "isShot" (the hands kick back and the muzzle climbs) and a reload on
/// "isReload" that follows the hold's <see cref="ReloadTimeline"/>, the same one the weapon's clip
/// plays: the left hand goes to the magazine, takes it away, brings a fresh one, pushes it home,
/// works the slide or charging handle and comes back.
/// </summary>
internal static class HandsAnimation
{
    public const string Rig = "Rig";
    public const string Left = "Rig/LeftArm";
    public const string LeftHand = "Rig/LeftArm/Glove";
    public const string LeftSleeve = "Rig/LeftArm/Sleeve";
    public const string RightIndex = "Rig/RightArm/Glove/IndexBase/Index";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("hands");
        foreach (var pose in HandPose.All)
        {
            var suffix = pose.State["pose_".Length..];
            controller.AddState(pose.State, Hold(pose));
            controller.AddState("shot_" + suffix, Shot(pose));
            controller.AddState("reload_" + suffix, Reload(pose));
        }

        controller.SetDefaultState(HandPose.All[0].State);
        foreach (var pose in HandPose.All)
        {
            var suffix = pose.State["pose_".Length..];
            controller.AddAnyStateTransition(pose.State).When(pose.Trigger);
            foreach (var from in new[] { pose.State, "shot_" + suffix })
            {
                controller.AddTransition(from, "shot_" + suffix).When(WeaponAnimation.Shot);
                controller.AddTransition(from, "reload_" + suffix).When(WeaponAnimation.Reload);
            }

            controller.AddTransition("reload_" + suffix, "reload_" + suffix).When(WeaponAnimation.Reload);
            controller.AddTransition("shot_" + suffix, pose.State).AtExitTime(1f);
            controller.AddTransition("reload_" + suffix, pose.State).AtExitTime(1f);
        }

        return controller;
    }

    private static AnimationClip Hold(HandPose pose)
    {
        var clip = new AnimationClip("hold_" + pose.Trigger) { isLooping = true };
        Scale(clip, pose, 1f);
        Arm(clip, pose, KeyInterpolation.Linear, (0f, pose.LeftWrist, pose.LeftTurn), (1f, pose.LeftWrist, pose.LeftTurn));
        clip.SetLocalPosition(Rig, (0f, Vector3.Zero), (1f, Vector3.Zero));
        clip.SetLocalEulerAngles(Rig, (0f, Vector3.Zero), (1f, Vector3.Zero));
        clip.SetLocalEulerAngles(RightIndex, (0f, Vector3.Zero), (1f, Vector3.Zero));
        clip.length = 1f;
        return clip;
    }

    private static AnimationClip Shot(HandPose pose)
    {
        var l = pose.ShotLength;
        var clip = new AnimationClip("shot_" + pose.Trigger);
        Scale(clip, pose, l);
        Arm(clip, pose, KeyInterpolation.Linear, (0f, pose.LeftWrist, pose.LeftTurn), (l, pose.LeftWrist, pose.LeftTurn));
        clip.SetLocalPosition(Rig, KeyInterpolation.Smooth, (0f, Vector3.Zero), (l * 0.25f, new Vector3(0f, pose.Kick * 0.15f, -pose.Kick)), (l, Vector3.Zero));
        clip.SetLocalEulerAngles(Rig, KeyInterpolation.Smooth, (0f, Vector3.Zero), (l * 0.3f, new Vector3(-pose.Climb, 0f, 0f)), (l, Vector3.Zero));
        // The trigger finger presses as the shot breaks and lets the trigger forward again.
        var pressed = new Vector3(HandFit.Press, 0f, 0f);
        clip.SetLocalEulerAngles(RightIndex, KeyInterpolation.Smooth, (0f, pressed), (l * 0.45f, pressed), (l, Vector3.Zero));
        clip.length = l;
        return clip;
    }

    private static AnimationClip Reload(HandPose pose)
    {
        var t = pose.Reload;
        var clip = new AnimationClip("reload_" + pose.Trigger);
        Scale(clip, pose, t.Length);
        var away = pose.Magwell + new Vector3(-0.08f, -0.35f, -0.12f);
        var below = pose.Magwell + new Vector3(0f, -0.07f, 0f);
        var pulled = pose.Charger + new Vector3(0f, 0f, -0.06f);
        var grab = new Vector3(-70f, -10f, 60f);
        var pinch = new Vector3(-10f, 30f, 150f);
        Arm(clip, pose, KeyInterpolation.Smooth,
            (0f, pose.LeftWrist, pose.LeftTurn), (t.MagOut, pose.Magwell, grab), (t.Drop, below, grab), (t.Drop + 0.25f, away, grab), (t.MagIn - 0.2f, away, grab),
            (t.MagIn, below, grab), (t.Seated, pose.Magwell, grab), (t.Slider - 0.06f, pose.Charger, pinch), (t.SlideBack, pulled, pinch),
            (t.SlideHome, pulled + new Vector3(-0.02f, 0.01f, 0f), pinch), (t.Ready, pose.LeftWrist, pose.LeftTurn), (t.Length, pose.LeftWrist, pose.LeftTurn));
        var shown = new Vector3(-12f, 0f, 22f);
        clip.SetLocalEulerAngles(Rig, KeyInterpolation.Smooth, (0f, Vector3.Zero), (t.MagOut + 0.1f, shown), (t.Seated + 0.1f, shown), (t.Slider, new Vector3(-6f, -8f, 6f)), (t.Ready, Vector3.Zero), (t.Length, Vector3.Zero));
        clip.SetLocalEulerAngles(RightIndex, (0f, Vector3.Zero), (t.Length, Vector3.Zero));
        clip.SetLocalPosition(Rig, KeyInterpolation.Smooth, (0f, Vector3.Zero), (t.MagOut + 0.1f, new Vector3(0f, -0.02f, -0.03f)), (t.Seated + 0.1f, new Vector3(0f, -0.02f, -0.03f)), (t.Ready, Vector3.Zero), (t.Length, Vector3.Zero));
        clip.length = t.Length;
        return clip;
    }

    /// <summary>Keys of the left arm: the wrist's place, the hand's turn, and the sleeve aimed from the wrist at the hold's elbow.</summary>
    private static void Arm(AnimationClip clip, HandPose pose, KeyInterpolation mode, params (float time, Vector3 wrist, Vector3 turn)[] keys)
    {
        clip.SetLocalPosition(Left, mode, keys.Select(k => (k.time, k.wrist)).ToArray());
        clip.SetLocalEulerAngles(LeftHand, mode, keys.Select(k => (k.time, k.turn)).ToArray());
        clip.SetLocalEulerAngles(LeftSleeve, mode, keys.Select(k => (k.time, HandMeshes.SleeveTurn(k.wrist, pose.LeftElbow))).ToArray());
    }

    /// <summary>The rig at the hold's display scale, each grip point undoing it, so a weapon hung there keeps its own size.</summary>
    private static void Scale(AnimationClip clip, HandPose pose, float length)
    {
        var s = Vector3.One * pose.Scale;
        var undo = Vector3.One / pose.Scale;
        clip.SetLocalScale(Rig, (0f, s), (length, s));
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            clip.SetLocalScale(Rig + "/" + HandsModel.GripName(slot), (0f, undo), (length, undo));
        }
    }
}
