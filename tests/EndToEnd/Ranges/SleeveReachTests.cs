using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// The forearms come into the view from below: on a range, at the narrowest and the widest screen,
/// for every weapon, at the hip, down the sights, in a shot's kick and halfway through a reload,
/// the far end of each sleeve lies outside the weapon camera's view, so no arm ends in mid-picture.
/// </summary>
public sealed class SleeveReachTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-sleeves-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void Each_sleeve_runs_out_of_the_view_at_the_hip_down_the_sights_in_the_kick_and_in_the_reload(int width, int height)
    {
        using var run = GameRun.OnScreen(data, (width, height));
        var player = new PlayerHands(run);
        var mode = player.EnterWeaponScene(0);
        player.EnterRange(0);
        var pad = mode.touchPadWeapon!;
        var store = Setting.Instance!;
        var seen = new List<string>();
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            store.ds.partEquipLis[slot].numEquipPart.Clear();
            store.gb!.choose = slot;
            mode.SetStart();
            run.Host.RunSeconds(1f);
            var hands = HandsManager.Instance!;
            Assert.Equal(slot, hands.hands!.GetComponent<HandGrasp>()!.Slot);
            Look(pad, hands, $"slot {slot} at the hip", seen);

            player.Tap(TouchPadWeapon.AIM_BUTTON);
            run.Host.RunSeconds(1f);
            Assert.True(pad.isAim.Value);
            Look(pad, hands, $"slot {slot} down the sights", seen);
            player.Tap(TouchPadWeapon.AIM_BUTTON);
            run.Host.RunSeconds(0.8f);

            hands.SetTrigger(WeaponAnimation.Shot);
            run.Host.RunSeconds(0.03f);
            Look(pad, hands, $"slot {slot} in the kick", seen);
            run.Host.RunSeconds(0.5f);

            hands.SetTrigger(WeaponAnimation.Reload);
            var reload = HandPose.For(WeaponRoster.For(slot).Grip).Reload;
            run.Host.RunSeconds(reload.Drop + 0.2f);
            Look(pad, hands, $"slot {slot} in the reload", seen);
            run.Host.RunSeconds(reload.Length);
        }

        Assert.True(seen.Count == 0, $"at {width}x{height} a sleeve ends in view: " + string.Join("; ", seen));
    }

    /// <summary>Notes each sleeve whose last few centimetres show in the weapon camera's picture.</summary>
    private static void Look(TouchPadWeapon pad, HandsManager hands, string when, List<string> seen)
    {
        var camera = pad.camWeapon!;
        foreach (var arm in new[] { "RightArm", "LeftArm" })
        {
            var sleeve = hands.hands!.transform.Find(HandsAnimation.Rig + "/" + arm + "/Sleeve")!.GetComponent<MeshRenderer>()!;
            var toWorld = sleeve.transform.localToWorldMatrix;
            var shown = sleeve.sharedMesh!.vertices
                .Where(v => v.Z < -(HandMeshes.SleeveLength - 0.06f))
                .Select(v => camera.WorldToViewportPoint(Vector3.Transform(v, toWorld)))
                .Count(p => p.Z > 0f && p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f);
            if (shown > 0)
            {
                seen.Add($"{arm} {when} ({shown} points)");
            }
        }
    }
}
