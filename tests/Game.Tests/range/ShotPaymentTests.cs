/*
 * Checks what one shot of the pad does: the coins and bullseye steps it earns, the hole it leaves,
 * the kick it gives the aim and the sound that comes back from the surface. Most tests build a
 * headless host and a RangeFixture, put a wall in the line of fire, step the host once, call
 * RayShot and then read the results. Kicks and sounds unfold over later frames, so those tests go
 * on stepping the host. The sound tests put a SoundLog in as the audio device to see what was
 * played and when.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Range;

public class ShotPaymentTests
{
    /// <summary>
    /// A paying ring gives its table value plus 2: a 10 pays 10 + 2 = 12 in mode 0 and 10 × 100 + 2
    /// = 1002 in modes 1 and 2. Names that are no number from 7 to 10 pay nothing, whatever the
    /// mode.
    /// </summary>
    public static TheoryData<string, int, int, int> Rings => new()
    {
        // collider name, target mode → coins paid (slot 2 rows: static 10/9/8/7 + 2, moving ×100 + 2), bullseye steps
        { "10", 0, 12, 1 },
        { "9", 0, 11, 0 },
        { "8", 0, 10, 0 },
        { "7", 0, 9, 0 },
        { "10", 1, 1002, 1 },
        { "9", 1, 902, 0 },
        { "8", 2, 802, 0 },
        { "7", 2, 702, 0 },
        { "6", 0, 0, 0 },
        { "11", 1, 0, 0 },
        { "-10", 0, 0, 0 },
        { "ten", 0, 0, 0 },
        { "Fragment", 0, 0, 0 },
        { "", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void A_ring_pays_from_the_static_or_the_moving_table_and_a_ten_counts_as_a_bullseye(string ring, int mode, int coins, int bullseyes)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        RangeFixture.Wall(ring, 30f, "target");
        host.Step();
        range.Pad.targetMode.Value = mode;
        // The payment is measured as a difference, and the stored coins are held against the same
        // starting value, so the fixture's count and the store must agree both before and after
        // the shot.
        var before = range.Coins;

        range.Pad.RayShot();

        Assert.Equal(coins, range.Coins - before);
        Assert.Equal(coins, range.Store.ds.coin - before);
        Assert.Equal(bullseyes, range.BullseyeProgress);
        // The kind of hole follows the tag and not the payment: rows worth 0 coins leave a target
        // hole as well.
        Assert.StartsWith("TargetHole", Assert.Single(RangeFixture.Holes()).name);
    }

    [Fact]
    public void A_hit_with_no_cans_manager_pays_and_leaves_a_target_hole_on_the_ring_facing_the_shooter()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var ring = RangeFixture.Wall("9", 30f, "target");
        host.Step();
        Assert.Null(CansManager.Instance);

        range.Pad.RayShot();

        var hole = Assert.Single(RangeFixture.Holes()).transform;
        Assert.Same(ring.transform, hole.parent);
        // The wall at 30 has its near face at 29.9, and the hole sits 0.2 in front of that, at
        // 29.7. Its scale stays 1 at this distance, where a hole on a plain wall would have grown
        // to 2.
        RangeFixture.AssertNear(new Vector3(0f, 0f, 29.9f - 0.2f), hole.position);
        RangeFixture.AssertNear(Vector3.UnitZ, hole.forward);
        RangeFixture.AssertNear(1f, hole.localScale.X);
        Assert.Equal(11, range.Coins);
    }

    /// <summary>
    /// The three rows give 0.417, 1.367 and 2. At 20 the formula alone would come to 5.17, so that
    /// row checks the upper limit, which is reached at √150 = 12.25.
    /// </summary>
    public static TheoryData<float, float> WallDistances => new()
    {
        // wall face distance → hole scale: 0.1 + 1.9 × d² / 150, full size from about 12.25 on
        { 5f, 0.1f + 1.9f * 25f / 150f },
        { 10f, 0.1f + 1.9f * 100f / 150f },
        { 20f, 2f },
    };

    [Theory]
    [MemberData(nameof(WallDistances))]
    public void Another_surface_gets_the_other_hole_sized_by_its_distance_and_pays_nothing(float distance, float scale)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        // The added 0.1 puts the near face, not the middle of the wall, at the wanted distance.
        // The name is that of a paying ring, but without the target tag it earns nothing.
        RangeFixture.Wall("10", distance + 0.1f);
        host.Step();

        range.Pad.RayShot();

        var hole = Assert.Single(RangeFixture.Holes());
        Assert.StartsWith("WallHole", hole.name);
        RangeFixture.AssertNear(scale, hole.transform.localScale.X);
        Assert.Equal(0, range.Coins);
        Assert.Equal(0, range.BullseyeProgress);
    }

    [Fact]
    public void A_ray_into_nothing_leaves_no_hole_pays_nothing_and_still_kicks_the_aim_point_up_and_back()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        host.Step();
        var heights = new List<float>();

        range.Pad.RayShot();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            heights.Add(range.AimPoint.localPosition.Y);
        }

        Assert.Empty(RangeFixture.Holes());
        Assert.Equal(0, range.Coins);
        // The kick adds 0.2 in each of its first two frames and takes 0.1 away in each of its
        // four: 0 + 0.2 − 0.1 = 0.1, then 0.2, 0.1 and 0. Rise and fall are both 0.4, so the aim
        // point ends where it began.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.1f, 0f, 0f }, heights.Select(h => MathF.Round(h, 4)));
    }

    [Fact]
    public void Automatic_fire_kicks_every_shot_and_a_disabled_pad_ends_the_kicks_without_leaving_garbage()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        host.Step();
        void Burst(int shots)
        {
            // A shot every third frame falls within the four frames of the kick before it, so
            // kicks overlap. The five frames after the loop let the last one run out before the
            // height is read.
            for (var i = 0; i < shots * 3; i++)
            {
                if (i % 3 == 0)
                {
                    range.Pad.RayShot();
                }

                host.Step();
            }

            host.RunFrames(5);
        }

        // The first burst takes the allocations that happen only once, such as buffers growing to
        // size, so that the second can be held to exactly zero bytes.
        Burst(20);
        RangeFixture.AssertNear(0f, range.AimPoint.localPosition.Y);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst(20);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        RangeFixture.AssertNear(0f, range.AimPoint.localPosition.Y);

        range.Pad.RayShot();
        host.Step();
        RangeFixture.AssertNear(0.1f, range.AimPoint.localPosition.Y);
        range.Pad.enabled = false;
        host.RunFrames(5);
        RangeFixture.AssertNear(0.1f, range.AimPoint.localPosition.Y); // the rest of the kick ended with the disabling
    }

    [Fact]
    public void Each_kick_step_is_clamped_so_a_tight_rectangle_turns_the_kick_into_a_dip()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: p =>
        {
            RangeFixture.Still(p);
            // The height may not leave ±0.15. The clamp cuts 0.05 off the first rise and 0.1 off
            // the second, while the fall keeps its full 0.4, so the aim point ends 0.15 below its
            // start.
            p.clampRayCasterPositionVector2 = new Vector2(0.5f, 0.15f);
        });
        host.Step();

        range.Pad.RayShot();
        var heights = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            heights.Add(MathF.Round(range.AimPoint.localPosition.Y, 4));
        }

        // Up 0.2 is cut to 0.15 before the 0.1 down of the same frame.
        Assert.Equal(new[] { 0.05f, 0.05f, -0.05f, -0.15f, -0.15f }, heights);
    }

    [Fact]
    public void Shooting_while_aiming_kicks_the_look_and_leaves_the_aim_point_alone()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        range.Pad.isAim.Value = true;
        host.RunSeconds(1f);
        range.Look.ResetTargetLook();
        var aimPoint = range.AimPoint.localPosition;

        range.Pad.RayShot();
        host.Step();

        // The stick's zero for this frame, the shot's upward kick and its first small correction.
        var inputs = range.Look.inputBuffer.ToArray();
        Assert.Equal(3, inputs.Length);
        // The kick varies within these bounds, so ranges are checked: at most 0.05 to either side
        // and always upwards. The correction after it goes straight down.
        Assert.InRange(inputs[1].X, -0.05f, 0.05f);
        Assert.InRange(inputs[1].Y, 0.05f, 0.15f);
        Assert.Equal(0f, inputs[2].X);
        Assert.InRange(inputs[2].Y, -0.05f, -0.01f);
        RangeFixture.AssertNear(aimPoint, range.AimPoint.localPosition);
    }

    // The ray is instant, the sound of the hit is not: it comes back from the surface at the speed of
    // sound, so it is heard after the shot's report instead of inside its first loud milliseconds.
    [Theory]
    [InlineData(ImpactSoundBody.BodyType.Glass, 10f)]
    [InlineData(ImpactSoundBody.BodyType.Metal, 70f)]
    [InlineData(ImpactSoundBody.BodyType.Wood, 110f)]
    [InlineData(ImpactSoundBody.BodyType.Default, 149f)]
    public void An_object_with_an_impact_body_is_heard_at_full_level_when_its_sound_has_come_back_from_the_hit(ImpactSoundBody.BodyType type, float z)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var sounds = new Weapons.SoundLog();
        AudioSystem.For(host.Context).Device = sounds;
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var surface = RangeFixture.Wall("Surface", z);
        surface.gameObject.AddComponent<ImpactSoundBody>().bodyType = type;
        host.Step();
        var origin = range.Camera.transform.position;
        // The same ray as the shot's is cast beforehand to learn the distance that the delay is
        // worked out from.
        Assert.True(Physics.Raycast(origin, range.AimPoint.position - origin, out var hit));
        var start = Time.time;

        range.Pad.RayShot();
        host.Step();
        Assert.Empty(sounds.Played);
        Assert.True(host.RunUntil(() => sounds.Played.Count > 0, 60));

        var (name, pitch, at) = Assert.Single(sounds.Played);
        Assert.Contains(name, ImpactSoundBody.sounds[type]);
        // A sound can only start on a frame, so it is heard on the first one after distance /
        // speed: never earlier, and at most one frame later. The last 1e-4 allows for rounding.
        Assert.InRange(at - start, hit.distance / ImpactSoundBody.SpeedOfSound, hit.distance / ImpactSoundBody.SpeedOfSound + Time.deltaTime + 1e-4f);
        var source = Assert.Single(VSound.clips).source!;
        Assert.Equal((1f, 1f, false), (pitch, source.volume, source.mute));
    }

    // The holes of the shots make garbage of their own until their ring is full, so the hits' sounds are measured alone.
    [Fact]
    public void Hits_heard_as_fast_as_automatic_fire_are_each_heard_once_and_leave_no_garbage()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var sounds = new Weapons.SoundLog();
        AudioSystem.For(host.Context).Device = sounds;
        var body = new GameObject("Tank").AddComponent<ImpactSoundBody>();
        body.bodyType = ImpactSoundBody.BodyType.Metal;
        host.Step();
        // Room for all 60 entries is made in advance; otherwise the log's own list could grow
        // during the measured burst and be counted as garbage of the sounds.
        sounds.Played.Capacity = 100;
        void Burst()
        {
            for (var i = 0; i < 20; i++)
            {
                body.PlayImpactSound(100f);
                host.RunFrames(6);
            }

            // The pause lets the last sounds be heard within their own burst, which the counts of
            // 40 and 60 rely on.
            host.RunSeconds(0.5f);
        }

        Burst();
        Burst();
        Assert.Equal(40, sounds.Played.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(60, sounds.Played.Count);
    }

    [Fact]
    public void An_impact_sound_on_its_way_is_not_heard_once_its_surface_is_gone()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var sounds = new Weapons.SoundLog();
        AudioSystem.For(host.Context).Device = sounds;
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var surface = RangeFixture.Wall("Surface", 100f);
        surface.gameObject.AddComponent<ImpactSoundBody>().bodyType = ImpactSoundBody.BodyType.Wood;
        host.Step();

        range.Pad.RayShot();
        // The surface goes before any frame has passed, while the sound is still on its way. The
        // half second that follows is there so that silence means the sound was dropped and not
        // merely late.
        EngineObject.Destroy(surface.gameObject);
        host.RunSeconds(0.5f);

        Assert.Empty(sounds.Played);
    }
}
