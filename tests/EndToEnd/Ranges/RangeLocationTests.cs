/*
 * Starts the game straight on a range through the "range" setting, lets simulated time pass and
 * inspects the live scene. The tests cover the state after the opening shots, the colliders of all
 * three ranges, and the beams of range 1 as its targets are switched. Each builds its own GameRun
 * over the instance's temporary folder, and the run closes before Dispose deletes that folder.
 */
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The three real range locations with the range rig, through the game's --range start.</summary>
public sealed class RangeLocationTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-range-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(0, RangeType.STANDARD)]
    [InlineData(1, RangeType.LIGHT)]
    [InlineData(2, RangeType.CANS)]
    public void Each_range_takes_the_opening_shots_as_holes_and_coins_and_is_the_set_in_force(int id, RangeType type)
    {
        using var run = new GameRun(data, settings: ("range", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The count of nine holes below holds only once the opening shots are over, so this wait
        // must outlast them.
        run.Host.RunSeconds(4f);

        var pad = EngineObject.FindObjectOfType<TouchPadWeapon>()!;
        Assert.True(pad.isActiveAndEnabled);
        Assert.Equal(type, TargetsAnimatorOperator.activeOperator!.rangeType);
        Assert.Equal(9, pad.Decals.AliveCount);
        Assert.True(Setting.Instance!.COIN.Value > 0, "no shot paid");
        Assert.All(GameObject.FindGameObjectsWithTag(TouchPadWeapon.DECAL_TAG), hole => Assert.NotNull(hole.transform.parent));
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Message.Contains("has no stand below it") || e.Message.Contains("No free can spawn point"));
        if (type == RangeType.CANS)
        {
            // The cans range is judged by its number of standing cans; the four animated targets
            // are checked on the other two only.
            Assert.Equal(CansManager.MAX_CANS, CansManager.Instance!.presentCans.Count);
        }
        else
        {
            Assert.Equal(4, TargetsAnimatorOperator.GetTargets.Count);
            // Static mode sends every target to 0.5; on the standard range the raise of all targets
            // a frame later takes them on to 0, while on the lit range that raise only sets the lights.
            var rest = type == RangeType.STANDARD ? 0f : 0.5f;
            Assert.All(TargetsAnimatorOperator.GetTargets, t => Assert.Equal(rest, t.stateValue.Value, 3));
        }
    }

    [Fact]
    public void Every_surface_a_shot_can_hit_on_the_ranges_has_an_impact_sound_and_every_ring_is_named_and_tagged()
    {
        for (var id = 0; id < 3; id++)
        {
            // The run is disposed at the end of each pass, so one game has let go of the shared
            // data folder before the next starts.
            using var run = new GameRun(data, settings: ("range", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            run.Host.RunSeconds(2f);
            var location = SceneManager.GetActiveScene()!;
            // Only colliders of the range's own scene count; those belonging to other loaded
            // scenes are left out.
            var colliders = EngineObject.FindObjectsOfType<Collider>().Where(c => c.gameObject.scene == location).ToList();
            Assert.NotEmpty(colliders);
            Assert.All(colliders, c => Assert.NotNull(c.GetComponent<ImpactSoundBody>()));
            // Colliders under a CanTarget are dropped, which is why range 2 expects no rings. The
            // other ranges expect 16, as four targets with rings 7, 8, 9 and 10 give.
            var rings = colliders.Where(c => c.CompareTag(TouchPadWeapon.TARGET_TAG) && c.GetComponentInParent<CanTarget>() is null).ToList();
            Assert.All(rings, r => Assert.Contains(r.gameObject.name, new[] { "7", "8", "9", "10" }));
            Assert.Equal(id == 2 ? 0 : 16, rings.Count);
        }
    }

    [Fact]
    public void On_the_lit_range_a_spot_beam_shows_exactly_while_its_spot_shines()
    {
        using var run = new GameRun(data, settings: ("range", "1"));
        run.Host.RunSeconds(2f);
        // Sorting by the parent's name makes a beam's place in the list match the index given to
        // EnableTarget. Inactive objects are included so that an unlit spot's beam is still found.
        var beams = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).Where(r => r.gameObject.name == "Beam").OrderBy(r => r.transform.parent!.gameObject.name).ToList();
        Assert.Equal(4, beams.Count);

        for (var lit = 0; lit < beams.Count; lit++)
        {
            TargetsAnimatorOperator.EnableTarget(lit);
            run.Host.RunSeconds(0.1f);
            // The whole row is compared, so the beam lit before must also have gone out: for lit =
            // 1 the expected values are false, true, false, false.
            Assert.Equal(Enumerable.Range(0, beams.Count).Select(i => i == lit), beams.Select(b => b.enabled));
        }

        TargetsAnimatorOperator.EnableAllTargets(false);
        run.Host.RunSeconds(0.1f);
        Assert.All(beams, b => Assert.False(b.enabled));
    }
}
