using System.Numerics;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// One of the hands' holds, in metres about the grip point (the web of the right hand, where a
/// weapon's origin goes; +z along the bore): where the supporting left hand rests and how it is
/// turned, where it goes for the magazine and for the slide or charging handle, how far a shot
/// throws the hands, and the display scale of its weapons.
/// </summary>
internal sealed record HandPose(string Trigger, GripStyle Grip, Vector3 LeftWrist, Vector3 LeftTurn, Vector3 LeftElbow, Vector3 Magwell, Vector3 Charger, float Kick, float Climb, float ShotLength)
{
    public string State => "pose_" + Trigger["type_".Length..];

    public float Scale => WeaponLooks.DisplayScaleOf(Grip);

    public ReloadTimeline Reload => ReloadTimeline.For(Grip);

    /// <summary>The right elbow about the grip point: low, right and behind, towards the shooter's shoulder.</summary>
    public static readonly Vector3 RightElbow = new(0.14f, -0.25f, -0.3f);

    /// <summary>The four holds, by the triggers the game sends ("type_" and the class name, or "type_3" for slot 3).</summary>
    public static IReadOnlyList<HandPose> All { get; } = new HandPose[]
    {
        new("type_pistol", GripStyle.Pistol, new Vector3(-0.031f, -0.058f, -0.058f), new Vector3(16f, -8f, 0f), new Vector3(-0.2f, -0.24f, -0.26f), new Vector3(-0.01f, -0.12f, -0.03f), new Vector3(-0.005f, 0.045f, -0.02f), Kick: 0.018f, Climb: 9f, ShotLength: 0.12f),
        new("type_smg", GripStyle.Smg, new Vector3(-0.006f, -0.024f, 0.175f), new Vector3(-6f, -18f, 88f), new Vector3(-0.2f, -0.24f, -0.02f), new Vector3(-0.015f, -0.09f, 0.12f), new Vector3(-0.035f, 0.05f, 0.2f), Kick: 0.01f, Climb: 3f, ShotLength: 0.065f),
        new("type_rifl", GripStyle.Rifle, new Vector3(-0.006f, -0.036f, 0.255f), new Vector3(-6f, -14f, 88f), new Vector3(-0.22f, -0.22f, 0.04f), new Vector3(-0.015f, -0.1f, 0.1f), new Vector3(-0.01f, 0.07f, 0.12f), Kick: 0.012f, Climb: 2.5f, ShotLength: 0.09f),
        new("type_3", GripStyle.Compact, new Vector3(-0.006f, -0.046f, 0.082f), new Vector3(-6f, -18f, 88f), new Vector3(-0.2f, -0.25f, -0.08f), new Vector3(-0.01f, -0.16f, -0.01f), new Vector3(-0.005f, 0.07f, 0.1f), Kick: 0.012f, Climb: 5f, ShotLength: 0.054f),
    };

    public static HandPose For(GripStyle grip) => All.First(p => p.Grip == grip);
}
