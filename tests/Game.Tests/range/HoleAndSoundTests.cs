/*
 * Checks the bullet holes that the pad's shots leave and the sounds that struck materials play.
 * The hole tests fire RayShot at walls and count sprite renderers by name: those on show through
 * RangeFixture.Holes, and with inactive ones included to tell whether a place was reused or a new
 * object made. The sound tests compare the table in ImpactSoundBody with the files on disk and
 * with the clips that were played.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Range;

public class HoleAndSoundTests
{
    [Fact]
    public void Holes_are_bounded_the_oldest_place_is_reused_and_holes_are_put_away_after_thirty_seconds_at_most()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        RangeFixture.Wall("Backstop", 30f);
        host.Step();

        range.Pad.RayShot();
        var first = Assert.Single(RangeFixture.Holes());
        // With the first shot this makes Capacity + 40, so the ring wraps and its first 40 places
        // are used twice.
        for (var i = 1; i < DecalRing.Capacity + 40; i++)
        {
            range.Pad.RayShot();
        }

        Assert.Equal(DecalRing.Capacity, range.Pad.Decals.AliveCount);
        Assert.Equal(DecalRing.Capacity, RangeFixture.Holes().Length);
        Assert.True(first.activeSelf, "the first place was taken again by a newer hole");

        host.RunSeconds(30.1f);
        Assert.Empty(RangeFixture.Holes());
        Assert.Equal(0, range.Pad.Decals.AliveCount);

        // Fire goes on with the holes put away: no new objects are made.
        for (var i = 0; i < 50; i++)
        {
            range.Pad.RayShot();
        }

        // Needs a Capacity of at least 50, since the ring never shows more than that.
        Assert.Equal(50, RangeFixture.Holes().Length);
        // Put-away holes are counted too, so a total still at Capacity proves that the 50 shots
        // reused old objects.
        Assert.Equal(DecalRing.Capacity, EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Count(r => r.name.StartsWith("WallHole")));
    }

    [Fact]
    public void The_holes_of_a_pad_go_with_it_while_the_range_they_are_on_stays()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var wall = RangeFixture.Wall("Backstop", 30f);
        host.Step();
        for (var i = 0; i < 5; i++)
        {
            range.Pad.RayShot();
        }

        host.RunSeconds(31f);
        // The sixth shot takes the next place in the ring and makes a new hole; it does not pick
        // up one of the five put away.
        range.Pad.RayShot();
        // Five put away and one on show.
        Assert.Equal(6, EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Count(r => r.name.StartsWith("WallHole")));

        // The holes hang on the wall, so they would outlive the pad if it did not remove them
        // itself. The step lets the destruction take effect.
        EngineObject.Destroy(range.Pad.gameObject);
        host.Step();

        Assert.True(wall.Alive());
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true), r => r.name.StartsWith("WallHole"));
    }

    [Fact]
    public void Fire_at_surfaces_of_mixed_kinds_keeps_at_most_a_ring_of_holes_of_each_kind_and_once_warm_makes_no_new_ones()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        RangeFixture.Wall("Backstop", 30f);
        // Stands in front of the backstop. Its collider decides what a shot meets: the target when
        // enabled, the wall behind when not.
        var ring = RangeFixture.Wall("8", 20f, "target");
        host.Step();

        int Made(string kind) => EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Count(r => r.name.StartsWith(kind));
        void Fire(int shots, int offset)
        {
            // With offset 0 the shots begin: two on the target, three on the wall, three on the
            // target, two on the wall. The pattern repeats every 35 shots.
            for (var i = 0; i < shots; i++)
            {
                // Runs of target and wall shots of changing length, so the places change kind often.
                ring.enabled = (i + offset) % 5 < 2 || (i + offset) % 7 == 0;
                range.Pad.RayShot();
            }
        }

        Fire(3 * DecalRing.Capacity, 0);
        var (targetHoles, wallHoles) = (Made("TargetHole"), Made("WallHole"));
        // A place needs at most one hole object of each kind, so neither kind can outnumber the
        // places.
        Assert.InRange(targetHoles, 1, DecalRing.Capacity);
        Assert.InRange(wallHoles, 1, DecalRing.Capacity);
        Assert.Equal(DecalRing.Capacity, range.Pad.Decals.AliveCount);
        Assert.Equal(DecalRing.Capacity, RangeFixture.Holes().Length);

        // The same runs from another point of them: every mix of kinds in the ring was met before.
        Fire(3 * DecalRing.Capacity, 3);
        Assert.Equal(DecalRing.Capacity, RangeFixture.Holes().Length);
        // Inactive holes are in these counts, so equal numbers mean that nothing new was made,
        // only swapped.
        Assert.Equal((targetHoles, wallHoles), (Made("TargetHole"), Made("WallHole")));
        // A reused hole must also hang on the surface it was last fired at, and not on its former
        // one.
        Assert.All(RangeFixture.Holes(), h => Assert.Equal(h.name.StartsWith("TargetHole") ? "8" : "Backstop", h.transform.parent!.name));
    }

    [Fact]
    public void A_hole_on_a_moving_target_moves_with_it_and_goes_with_it()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var ring = RangeFixture.Wall("8", 30f, "target");
        host.Step();
        range.Pad.RayShot();
        var hole = Assert.Single(RangeFixture.Holes());

        ring.transform.position += new Vector3(5f, 0f, 0f);
        // No frame is stepped: the hole follows at once because it is a child of the target.
        RangeFixture.AssertNear(new Vector3(5f, 0f, 29.7f), hole.transform.position);

        EngineObject.Destroy(ring.gameObject);
        host.Step();
        Assert.False(hole.Alive());
    }

    [Fact]
    public void Every_impact_sound_name_is_a_sound_of_the_game_and_glass_has_two()
    {
        var folder = Path.Combine(GameFixture.AssetsRoot, VSound.RESOURCES_SOUND_PATH);
        foreach (var (type, names) in ImpactSoundBody.sounds)
        {
            Assert.Equal(type == ImpactSoundBody.BodyType.Glass ? 2 : 3, names.Length);
            Assert.All(names, name => Assert.True(File.Exists(Path.Combine(folder, name + ".wav")), $"no sound {name}"));
        }

        // One entry for each body type, so no material is left without sounds.
        Assert.Equal(Enum.GetValues<ImpactSoundBody.BodyType>().Length, ImpactSoundBody.sounds.Count);
    }

    [Fact]
    public void A_material_plays_only_its_own_sounds()
    {
        using var host = new HeadlessHost(GameFixture.Options(seed: 2));
        var body = new GameObject("Plate").AddComponent<ImpactSoundBody>();
        body.bodyType = ImpactSoundBody.BodyType.Glass;
        for (var i = 0; i < 30; i++)
        {
            body.PlayImpactSound();
        }

        // Thirty plays are enough to bring up both glass sounds, so this catches a missing one as
        // well as a foreign one.
        Assert.Equal(new[] { "impact_glass_02", "impact_glass_03" }, VSound.clips.Select(c => c.clipName).Distinct().Order());
    }
}
