/*
 * Exercises VPool: creating items from a template, handing idle ones out again, dropping destroyed
 * ones and sweeping items left unused. Template makes the object to copy and Pools registers it
 * under a name; after that the tests go through the static VPool.GetItem and look into
 * VPool.poolList. An item returns to its pool by being switched off, which clears its in-use mark
 * and starts its idle time. The host must exist before either helper runs, and its clock drives
 * the sweep.
 */
using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class PoolTests
{
    private static GameObject Template(string name, bool active = true)
    {
        var template = GameObject.CreateTemplate(name, rectTransform: true);
        template.AddComponent<VItem>();
        template.SetActive(active);
        return template;
    }

    /// <summary>
    /// Each setup becomes one named pool, in the given order, so poolList[0] is the first one
    /// passed. All of them share the returned parent.
    /// </summary>
    private static (VPool pool, Transform parent) Pools(float timeAutoClearPool, params (string name, GameObject template)[] setups)
    {
        var parent = new GameObject("content", rectTransform: true).transform;
        var pool = new GameObject("pools").AddComponent<VPool>(p =>
        {
            p.timeAutoClearPool = timeAutoClearPool;
            foreach (var (name, template) in setups)
            {
                p.poolSetupList.Add(new VPool.Pool { name = name, templateObject = template, parent = parent });
            }
        });
        return (pool, parent);
    }

    [Fact]
    public void A_pool_makes_items_from_its_template_and_hands_an_idle_one_out_only_once()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var (_, parent) = Pools(0f, ("row", Template("Row")), ("hidden", Template("Hidden", active: false)));

        var first = VPool.GetItem("row", true)!;
        Assert.Same(parent, first.transform.parent);
        Assert.Equal("row", first.nameItem);
        Assert.Equal(Vector3.One, first.transform.localScale);
        Assert.True(first.isActive.Value);
        // The true flag does not switch on a freshly made item: it keeps the inactive state of its
        // template. For a reused item the same flag does, as "second" shows below.
        var hidden = VPool.GetItem("hidden", true)!;
        Assert.False(hidden.gameObject.activeSelf);
        Assert.Null(VPool.GetItem("nothing", true));

        var second = VPool.GetItem("row", true)!;
        Assert.NotSame(first, second);
        first.gameObject.SetActive(false);
        second.gameObject.SetActive(false);
        // Puts the item at the bottom, so that ending up as the last sibling must be the work of
        // GetItem.
        first.transform.SetAsFirstSibling();

        // Handed out without being shown: in use, still switched off, on top of its siblings.
        var reused = VPool.GetItem("row", false)!;
        Assert.Same(first, reused);
        Assert.False(reused.gameObject.activeSelf);
        Assert.True(reused.isActive.Value);
        Assert.Equal(parent.childCount - 1, reused.transform.GetSiblingIndex());

        Assert.Same(second, VPool.GetItem("row", true));
        Assert.True(second.gameObject.activeSelf);
        // "first" is still switched off but already marked in use, so the pool has to make a third
        // item and not hand it out twice.
        var third = VPool.GetItem("row", true)!;
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal(3, VPool.poolList[0].items.Count);
    }

    [Fact]
    public void Items_that_destroy_themselves_leave_their_pool_and_destroyed_ones_are_never_handed_out()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        Pools(0f, ("row", Template("Row")));
        var kept = VPool.GetItem("row", true)!;
        var gone = VPool.GetItem("row", true)!;
        var lost = VPool.GetItem("row", true)!;
        lost.gameObject.SetActive(false);

        gone.DestroyItem();
        // Destroyed directly and not through DestroyItem, so its dead entry stays in the list; the
        // next GetItem has to pass over it.
        EngineObject.Destroy(lost.gameObject);
        host.Step();

        Assert.True(gone.gameObject.IsDestroyed);
        Assert.Equal(new[] { kept, lost }, VPool.poolList[0].items);
        var fresh = VPool.GetItem("row", true)!;
        Assert.NotSame(lost, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void The_sweep_every_ten_seconds_destroys_switched_off_items_idle_for_the_set_time_unless_kept()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        Pools(30f, ("row", Template("Row")));
        var offAtStart = VPool.GetItem("row", true)!;
        var keep = VPool.GetItem("row", true)!;
        keep.isNotDestroy = true;
        var inUse = VPool.GetItem("row", true)!;
        var offLater = VPool.GetItem("row", true)!;
        offAtStart.gameObject.SetActive(false);
        keep.gameObject.SetActive(false);
        host.RunSeconds(1f);
        offLater.gameObject.SetActive(false);

        // The clock now stands at 29.95 s, just before the sweep at 30 s, so all four items
        // remain.
        host.RunSeconds(28.95f);
        Assert.Equal(4, VPool.poolList[0].items.Count);
        // Crosses 30 s. The item switched off at 0 s has been idle long enough; the one switched
        // off at 1 s has reached only 29 s and waits for the next sweep.
        host.RunSeconds(0.1f);
        host.Step();
        Assert.True(offAtStart.gameObject.IsDestroyed);
        Assert.False(offLater.gameObject.IsDestroyed);

        // The sweep at 40 s finds the later item idle for 39 s.
        host.RunSeconds(10f);
        Assert.True(offLater.gameObject.IsDestroyed);
        // Three more sweeps pass: one survivor is protected by isNotDestroy, the other by still
        // being switched on.
        host.RunSeconds(30f);
        Assert.Equal(new[] { keep, inUse }, VPool.poolList[0].items);
        Assert.False(keep.gameObject.IsDestroyed);
    }

    [Fact]
    public void Without_a_positive_idle_time_nothing_is_ever_swept()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        Pools(0f, ("row", Template("Row")));
        var item = VPool.GetItem("row", true)!;
        item.gameObject.SetActive(false);

        // Six sweep intervals long, so a limit of 0 read as "idle for at least 0 s" would show up
        // here.
        host.RunSeconds(60f);

        Assert.False(item.gameObject.IsDestroyed);
        Assert.Single(VPool.poolList[0].items);
    }
}
