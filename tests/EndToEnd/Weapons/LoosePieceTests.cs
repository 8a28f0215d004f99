using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>Cases, magazines, flash and smoke: what leaves a weapon when it fires and reloads.</summary>
public class LoosePieceTests
{
    // As thick as the showroom's floor: a case lands at over a unit per step, so a thinner floor
    // can be passed through in a single step.
    private static void Floor(float y, float thickness = ShopScene.FloorThickness)
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, y - thickness / 2f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, thickness, 400f);
    }

    /// <summary>
    /// Slots 1, 3 and 6 are a pistol, a submachine gun and a rifle, one of each class.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_thrown_case_flies_up_from_its_port_lands_on_the_floor_bounces_and_comes_to_rest(int slot)
    {
        using var f = new WeaponFixture(slot);
        var floorY = -10f;
        Floor(floorY);
        var driver = f.Weapon.gameObject.AddComponent<WeaponDriver>();
        f.Host.RunFrames(3);
        driver.Fire();
        f.Host.RunFrames(6);
        // Assert.Single also fails on a second case, so one shot has to throw exactly one.
        var shell = Assert.Single(driver.thrown);
        var body = shell.GetComponent<Rigidbody>()!;
        // Only pistols show the handgun case; submachine guns share the rifle variant.
        var variant = f.Facts.Type == Weapon.TypeWeapon.pistol ? ShellTemplate.Handgun : ShellTemplate.Rifle;
        Assert.True(shell.transform.Find(variant)!.gameObject.activeSelf);
        // With no parent the case moves freely of the gun, and the scale checked next is its own.
        Assert.Null(shell.transform.parent);
        Assert.Equal(f.Facts.DisplayScale, shell.transform.lossyScale.X, 3);

        var lowest = float.MaxValue;
        var landed = -1;
        var rebound = 0f;
        // 240 steps are four seconds at 60 steps a second.
        for (var i = 0; i < 240; i++)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, shell.transform.position.Y);
            // Keeps the first step on which the case is within one unit of the floor; -1 means it
            // has not come down yet.
            if (landed < 0 && shell.transform.position.Y < floorY + 1f)
            {
                landed = i;
            }

            // Upward speed counts only in the 20 steps from landing, otherwise the rise of the
            // throw itself would pass for a bounce. A case that lands at step 90 is watched
            // through step 109. If it never lands, rebound stays 0 and the bounce check fails.
            if (landed >= 0 && i - landed < 20)
            {
                rebound = MathF.Max(rebound, body.velocity.Y);
            }
        }

        var bounced = rebound > 1f;

        // A fast case may dip into the floor for a step before it is pushed out; one that goes a whole
        // case length below the surface has gone through it.
        var capsule = shell.transform.Find(variant)!.GetComponent<CapsuleCollider>()!;
        // The capsule height is in the case's own units, so the scale turns it into world length.
        var length = capsule.height * shell.transform.lossyScale.X;
        Assert.True(lowest > floorY - length, $"the case fell through the floor to {lowest}");
        Assert.True(shell.transform.position.Y < floorY + 1f, $"the case did not come down ({shell.transform.position.Y})");
        Assert.True(bounced, "the case did not bounce");
        Assert.True(body.velocity.Length() < 2f, $"the case is still moving at {body.velocity.Length()} after 4 s");
        f.Host.RunSeconds(1.2f);
        Assert.False(shell.Alive(), "the case is still there after 5 s");
    }

    // The thinnest each case is shown (the smallest display scale it is used at), thrown straight at
    // the showroom's floor, or at its bench top (the thinnest thing it lands on), at the highest
    // ejection speed from the height of the showroom's gun, turning.
    [Theory]
    [InlineData(ShellTemplate.Handgun, 22f, false)]
    [InlineData(ShellTemplate.Rifle, 11.5f, false)]
    [InlineData(ShellTemplate.Handgun, 22f, true)]
    [InlineData(ShellTemplate.Rifle, 11.5f, true)]
    public void A_case_thrown_at_the_floor_or_the_bench_at_its_fastest_lands_on_it_and_lies_still(string variant, float scale, bool bench)
    {
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = GameStartup.AssetsRoot, RandomSeed = 5 });
        var floorY = bench ? ShopScene.BenchTop : ShopScene.Floor;
        Floor(floorY, bench ? ShopScene.BenchThickness : ShopScene.FloorThickness);
        // Scaled before it is copied, as a copy made at a weapon's port is: it falls with the pull of its size.
        var template = ShellTemplate.Build();
        template.transform.localScale = Vector3.One * scale;
        var copy = EngineObject.Instantiate(template);
        copy.transform.position = new Vector3(0f, ShopScene.Floor + 52f, 0f);
        copy.transform.Find(variant)!.gameObject.SetActive(true);
        var body = copy.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(0f, -54f, 0f);
        body.angularVelocity = new Vector3(10f, 0f, 10f);
        var capsule = copy.transform.Find(variant)!.GetComponent<CapsuleCollider>()!;
        var radius = capsule.radius * scale;
        var lowest = float.MaxValue;
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, copy.transform.position.Y);
        }

        Assert.True(lowest > floorY - capsule.height * scale, $"the case went through the floor to {lowest}");
        var lying = copy.transform.TransformPoint(capsule.center).Y;
        Assert.InRange(lying, floorY, floorY + 2f * radius);
        Assert.True(body.IsSleeping(), $"the case still moves at {body.velocity.Length()} three seconds after it was thrown");
    }

    [Fact]
    public void A_dropped_magazine_copy_falls_out_of_the_gun_and_lies_on_the_floor_while_the_gun_keeps_its_own()
    {
        using var f = new WeaponFixture(4);
        Floor(-12f);
        var driver = f.Weapon.gameObject.AddComponent<WeaponDriver>();
        f.Host.RunFrames(3);
        Assert.All(f.Weapon.magazineObj!.GetComponents<Collider>(), c => Assert.False(c.enabled, "the magazine in the gun must not collide"));
        driver.Reload();
        // The copy drops partway through the reload, so the wait is on the list and not on a fixed
        // number of frames.
        f.Host.RunUntil(() => driver.thrown.Count > 0, 120);
        var copy = Assert.Single(driver.thrown);
        Assert.NotNull(copy.GetComponent<Rigidbody>());
        f.Host.RunSeconds(1.5f);
        // The copy has to collide to land, although the magazine it came from has its colliders
        // off.
        Assert.All(copy.GetComponents<Collider>(), c => Assert.True(c.enabled));
        Assert.InRange(copy.transform.position.Y, -12.5f, -10f);
        f.Host.RunSeconds(0.6f);
        Assert.False(copy.Alive());
    }

    [Fact]
    public void The_flash_shows_for_two_frames_and_each_shot_puffs_smoke_that_clears_itself()
    {
        using var f = new WeaponFixture(5);
        var driver = f.Weapon.gameObject.AddComponent<WeaponDriver>();
        f.Host.RunFrames(3);
        var flash = f.Weapon.fieryShotEffect!;
        var preset = f.Weapon.particleSmokePreset!;
        driver.Fire();
        Assert.True(flash.activeSelf);
        var shown = 0;
        for (var i = 0; i < 6; i++)
        {
            f.Host.Step();
            shown += flash.activeSelf ? 1 : 0;
        }

        Assert.Equal(1, shown); // the frame of the shot and the next one
        var smoke = preset.transform.parent!.Cast<Transform>().Where(t => t != preset.transform && t.name.StartsWith(preset.name, StringComparison.Ordinal)).ToList();
        var puff = Assert.Single(smoke).GetComponent<ParticleSystem>()!;
        Assert.True(puff.particleCount > 0);
        var start = puff.transform.position;
        f.Host.RunSeconds(0.5f);
        Assert.True(puff.particles.ToArray().Average(p => p.position.Y) > start.Y, "the smoke does not rise");
        f.Host.RunSeconds(2f);
        Assert.False(puff.Alive() && puff.gameObject.activeSelf, "the smoke copy is not cleared");
    }
}
