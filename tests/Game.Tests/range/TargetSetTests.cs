/*
 * Checks the static entry points of the target operator, which act on whichever set is currently
 * in force, and the cached lookup of lamp meshes. Since the set in force is static state, each
 * operator test builds its set first and then calls EnableTarget or EnableAllTargets without
 * naming it. The same calls are repeated on lit, standard and cans ranges to show that the range
 * type decides whether lights change, targets move or nothing happens.
 */
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Range;

public class TargetSetTests
{
    [Fact]
    public void The_set_in_force_is_the_one_enabled_last_and_hiding_it_changes_nothing()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        Assert.Empty(TargetsAnimatorOperator.GetTargets);
        // With no set built, both calls must simply return without throwing.
        TargetsAnimatorOperator.EnableTarget(0);
        TargetsAnimatorOperator.EnableAllTargets(true);

        var a = TargetSetFixture.Build("A", RangeType.STANDARD, 2);
        var b = TargetSetFixture.Build("B", RangeType.STANDARD, 3);
        // Hiding B does not hand control back to A. Only another enable, or the destruction of the
        // set in force, changes what GetTargets returns.
        b.gameObject.SetActive(false);
        Assert.Same(b.vStateAnimators, TargetsAnimatorOperator.GetTargets);

        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        Assert.Same(a.vStateAnimators, TargetsAnimatorOperator.GetTargets);

        // B still exists but is hidden, so the result is the shared empty list and not B's
        // targets.
        EngineObject.DestroyImmediate(a.gameObject);
        Assert.Same(TargetsAnimatorOperator.emptyList, TargetsAnimatorOperator.GetTargets);
    }

    [Fact]
    public void On_a_lit_range_one_target_light_burns_at_a_time_and_all_targets_up_means_the_main_light_on()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var op = TargetSetFixture.Build("Lit", RangeType.LIGHT);
        // Switched off beforehand so that the later assertions can tell a main light left alone
        // from one turned on.
        op.mainLight!.enabled = false;

        TargetsAnimatorOperator.EnableTarget(2);
        Assert.Equal(new[] { false, false, true, false }, op.targetLights.Select(l => l.enabled));
        Assert.False(op.mainLight.enabled);

        TargetsAnimatorOperator.EnableAllTargets(true);
        Assert.All(op.targetLights, l => Assert.False(l.enabled));
        Assert.True(op.mainLight.enabled);
        TargetsAnimatorOperator.EnableAllTargets(false);
        Assert.False(op.mainLight.enabled);
        // Both calls went through without moving a target: on a lit range only the lights answer.
        Assert.Equal(new float[] { 0, 0, 0, 0 }, TargetSetFixture.Values(op));
    }

    [Fact]
    public void On_a_standard_range_a_raised_target_rises_again_from_lying_and_all_targets_move_from_where_they_are()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var op = TargetSetFixture.Build("Standard", RangeType.STANDARD);
        // Target 3 starts half way, to show later whether a move begins at the current value or at
        // an end position.
        op.vStateAnimators[3].stateValue.Value = 0.5f;

        TargetsAnimatorOperator.EnableTarget(1);
        host.Step();
        // Target 1 was standing at 0, so a value near 1 after one frame means it was first laid
        // down and then began to rise.
        Assert.InRange(op.vStateAnimators[1].stateValue.Value, 0.9f, 1f);
        host.RunSeconds(0.4f);
        Assert.Equal(0f, op.vStateAnimators[1].stateValue.Value);

        TargetsAnimatorOperator.EnableAllTargets(false);
        host.Step();
        // One frame into the move target 3 is just above 0.5. A restart from 0 would read far
        // lower, and the range also shows that raising target 1 left target 3 alone.
        Assert.InRange(op.vStateAnimators[3].stateValue.Value, 0.5f, 0.6f);
        host.RunSeconds(0.4f);
        Assert.Equal(new float[] { 1, 1, 1, 1 }, TargetSetFixture.Values(op));
    }

    [Fact]
    public void On_the_cans_range_the_set_does_nothing()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var op = TargetSetFixture.Build("Cans", RangeType.CANS);
        // The main light is turned off while the target lights keep their initial on state, so a
        // change to either kind of light would be noticed.
        op.mainLight!.enabled = false;

        TargetsAnimatorOperator.EnableTarget(0);
        TargetsAnimatorOperator.EnableAllTargets(true);
        host.RunSeconds(0.5f);

        Assert.False(op.mainLight.enabled);
        Assert.All(op.targetLights, l => Assert.True(l.enabled));
        Assert.Equal(new float[] { 0, 0, 0, 0 }, TargetSetFixture.Values(op));
    }

    [Fact]
    public void The_lamp_lookup_refreshes_itself_after_a_switch_of_location()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        // An empty result must not stick: the lamp created next has to be found by the following
        // read.
        Assert.Empty(LightsMeshOperator.Meshes);
        var first = Lamp("First");
        var cached = LightsMeshOperator.Meshes;
        Assert.Same(first, Assert.Single(cached));
        // While the lamp stays active, repeated reads return the very same list object, so the
        // scene is not searched into a new list each time.
        Assert.Same(cached, LightsMeshOperator.Meshes);

        first.gameObject.SetActive(false);
        var second = Lamp("Second");
        Assert.Same(second, Assert.Single(LightsMeshOperator.Meshes));
    }

    private static MeshRenderer Lamp(string name)
    {
        var go = new GameObject(name) { tag = LightsMeshOperator.LIGHTS_MESH_TAG };
        return go.AddComponent<MeshRenderer>();
    }
}
