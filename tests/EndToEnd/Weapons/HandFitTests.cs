using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>
/// The gloves closed on each weapon: a palm, a thumb and four fingers on each hand, a sleeve on each
/// arm, a few thousand triangles in all, and the fingers that rest on the weapon ending on its
/// surface (touching it, not sunk into it).
/// </summary>
public sealed class HandFitTests
{
    /// <summary>How far a fingertip may stand off the weapon, and sink into it, metres.</summary>
    private const float StandOff = 0.004f;
    private const float Sunk = 0.0015f;

    private static readonly string[] Fingers = { "thumb", "index", "middle", "ring", "little" };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_hands_close_on_the_weapon_with_every_finger_and_a_sleeve_and_the_fingertips_rest_on_its_surface(int slot)
    {
        using var f = new WeaponFixture(slot);
        var manager = HandsModel.Build(null);
        f.Host.Step();
        HandsModel.Hold(manager, f.Weapon, slot);
        f.Host.RunFrames(2);
        var grasp = manager.hands!.GetComponent<HandGrasp>()!;
        var hands = grasp.Current!;
        Assert.Equal(slot, grasp.Slot);

        foreach (var side in new[] { "right", "left" })
        {
            foreach (var finger in Fingers)
            {
                Assert.Contains(hands.Tips, t => t.Name == side + " " + finger);
            }
        }

        var rig = grasp.rig!;
        foreach (var piece in new[] { "RightArm/Glove", "RightArm/Glove/IndexBase/Index", "RightArm/Sleeve", "LeftArm/Glove", "LeftArm/Sleeve" })
        {
            var renderer = rig.Find(piece)?.GetComponent<MeshRenderer>();
            Assert.True(renderer is { isActiveAndEnabled: true, sharedMesh.vertexCount: > 0 }, $"slot {slot} has no {piece}");
        }

        Assert.InRange(hands.Triangles, 1000, 5000);

        var probe = GripProbe.Of(f.Weapon, rig, withMagazine: true);
        var faults = new List<string>();
        foreach (var tip in hands.Tips.Where(t => t.OnWeapon))
        {
            var (nearest, open) = Surroundings(probe, tip.Centre);
            var gap = nearest - tip.Radius;
            if (!open)
            {
                faults.Add($"{tip.Name} is inside the weapon at {tip.Centre} r {tip.Radius} nearest {nearest}");
            }
            else if (gap > StandOff || gap < -Sunk)
            {
                faults.Add($"{tip.Name} stands {gap * 1000f:0.0} mm off the weapon");
            }
        }

        Assert.True(faults.Count == 0, $"slot {slot}: " + string.Join("; ", faults));
    }

    [Fact]
    public void The_trigger_finger_presses_back_on_the_shot_and_comes_forward_again()
    {
        using var f = new WeaponFixture(1);
        var manager = HandsModel.Build(null);
        f.Host.Step();
        HandsModel.Hold(manager, f.Weapon, 1);
        f.Host.RunFrames(3);
        var grasp = manager.hands!.GetComponent<HandGrasp>()!;
        var index = grasp.rig!.Find("RightArm/Glove/IndexBase/Index")!;
        var tip = grasp.Current!.Tips.Single(t => t.Name == "right index").Centre;
        Vector3 TipNow() => grasp.rig.InverseTransformPoint(index.TransformPoint(Vector3.Transform(tip - grasp.Current.IndexKnuckle, Quaternion.Inverse(grasp.Current.IndexTurn))));
        var rest = TipNow();
        Assert.True(Vector3.Distance(rest, tip) < 1e-4f, "the trigger finger is not on the trigger at rest");

        manager.SetTrigger(WeaponAnimation.Shot);
        f.Host.RunFrames(2);
        Assert.True(TipNow().Z < rest.Z - 0.002f, "the trigger finger does not press back");
        f.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(TipNow(), rest) < 1e-4f, "the trigger finger stays pressed");
    }

    /// <summary>The distance to the nearest surface round a point (rays spread evenly over the sphere), and whether some ray leaves freely (the point is not inside).</summary>
    private static (float nearest, bool open) Surroundings(GripProbe probe, Vector3 point)
    {
        const int rays = 400;
        var nearest = float.MaxValue;
        var open = false;
        for (var i = 0; i < rays; i++)
        {
            // A spiral of even area over the sphere.
            var y = 1f - (i + 0.5f) * 2f / rays;
            var r = MathF.Sqrt(1f - y * y);
            var a = i * MathF.PI * (3f - MathF.Sqrt(5f));
            var d = probe.Cast(point, new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), 0.25f);
            nearest = MathF.Min(nearest, d ?? float.MaxValue);
            open |= d is null;
        }

        return (nearest, open);
    }
}
