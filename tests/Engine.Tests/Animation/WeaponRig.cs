/*
 * Builds the gun that the animation tests pose and the controller that makes it fire. The
 * constructor creates the parts as children whose names serve as curve paths, then puts the
 * recorder and the animator on the root. ShotController is separate, so a rig plays nothing until
 * a test assigns a controller to its Animator.
 */
using System.Numerics;
using FiringLine.Engine.Animation;

namespace FiringLine.Engine.Tests.Animation;

/// <summary>A small gun: a root with an animator and an event recorder, and the moving parts below it.</summary>
internal sealed class WeaponRig
{
    public WeaponRig(string name = "Pistol")
    {
        Root = new GameObject(name);
        Slide = Child(Root.transform, "Slide", new Vector3(0f, 0.1f, 0f));
        Hammer = Child(Root.transform, "Hammer", new Vector3(0f, 0.12f, -0.1f));
        Magazine = Child(Root.transform, "Magazine", new Vector3(0f, -0.1f, 0f));
        // Sits below the magazine, so clips reach it as "Magazine/Bullet".
        Bullet = Child(Magazine, "Bullet", Vector3.Zero);
        Recorder = Root.AddComponent<EventRecorder>();
        Animator = Root.AddComponent<Animator>();
    }

    public GameObject Root { get; }
    public Transform Slide { get; }
    public Transform Hammer { get; }
    public Transform Magazine { get; }
    public Transform Bullet { get; }
    public EventRecorder Recorder { get; }
    public Animator Animator { get; }

    /// <summary>Idle (empty), and "shot" on the trigger "isShot": the slide goes back 6 cm by 0.1 s and home by 0.3 s.</summary>
    public static AnimatorController ShotController(out AnimationClip shot)
    {
        // The first and last keys equal the slide's rest position, so the shot starts and ends
        // without a jump. The way home is a straight line from 0.1 s to 0.3 s: at 0.2 s z is
        // -0.03.
        shot = new AnimationClip("shot")
            .SetLocalPosition("Slide", (0f, new Vector3(0f, 0.1f, 0f)), (0.1f, new Vector3(0f, 0.1f, -0.06f)), (0.3f, new Vector3(0f, 0.1f, 0f)))
            .AddEvent(0f, "SendEvent", "start")
            .AddEvent(0.1f, "SendEvent", "shell")
            .AddEvent(0.25f, "SendEvent", "slider")
            .AddEvent(0.3f, "SendEvent", "end");
        var controller = new AnimatorController("pistol");
        // Added first, which makes it the default state.
        controller.AddState("idle", new AnimationClip("idle"));
        controller.AddTriggeredState("shot", shot, "isShot");
        return controller;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
