/*
 * Checks the order in which destroyed objects get their OnDestroy call and what the hierarchy
 * looks like during each call. Make creates objects carrying a Witness, which writes its name and
 * its current sibling count to a journal shared by the test. The tests ask for destroys, step the
 * host so that they are carried out, and compare the journal with the expected order and counts.
 * They cover repeated requests, requests made by a handler, delayed requests and refused ones.
 */
using FiringLine.Engine;

namespace FiringLine.Engine.Tests.Core;

/// <summary>
/// A frame's destroys as one batch: the order of the calls, each object once, and the hierarchy
/// (children, sibling indices, scene roots) exact at every point a handler can look at it.
/// </summary>
public class DestroyBatchTests
{
    /// <summary>Notes its own destruction and what its parent and scene hold at that moment.</summary>
    private sealed class Witness : Behaviour
    {
        public List<string>? journal;
        public Action? onDestroy;

        protected override void OnDestroy()
        {
            var parent = transform.parent;
            // The object is still linked while its handler runs, so it counts itself. An object
            // without a parent counts the scene's roots.
            var siblings = parent is null ? gameObject.scene!.rootCount : parent.childCount;
            journal!.Add($"{name}:{siblings}");
            // Runs after the note is written, so a destroy asked for here comes later in the
            // journal.
            onDestroy?.Invoke();
        }
    }

    private static GameObject Make(string name, Transform? parent, List<string> journal)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent);
        }

        // The journal must be set before the object is destroyed, because OnDestroy uses it
        // without a null check.
        go.AddComponent<Witness>(w => w.journal = journal);
        return go;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_go_in_the_order_asked_and_each_handler_sees_the_earlier_ones_gone(bool underAParent)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = underAParent ? new GameObject("parent").transform : null;
        var objects = Enumerable.Range(0, 6).Select(i => Make("o" + i, parent, journal)).ToArray();
        var scene = SceneManager.GetActiveScene()!;
        // The scene may hold roots besides these six, so the count is read, not assumed.
        var total = underAParent ? 6 : scene.rootCount;
        host.Step();

        // Objects 4 and 1 are asked for twice. The first request sets their place, and each
        // handler must run once.
        foreach (var i in new[] { 4, 1, 3, 1, 4 })
        {
            EngineObject.Destroy(objects[i]);
        }

        host.Step();

        // Each handler counts itself among the siblings still linked; o4 goes first, o1 next, o3 last.
        Assert.Equal(new[] { $"o4:{total}", $"o1:{total - 1}", $"o3:{total - 2}" }, journal);
        var left = underAParent
            ? Enumerable.Range(0, parent!.childCount).Select(i => parent.GetChild(i).gameObject)
            : scene.GetRootGameObjects().Where(g => g.name.StartsWith('o'));
        Assert.Equal(new[] { objects[0], objects[2], objects[5] }, left);
        var first = objects[0].transform.GetSiblingIndex();
        // The gaps must have closed: the three left have consecutive indices. They start from
        // first because other roots may stand before them in the scene.
        Assert.Equal(new[] { first, first + 1, first + 2 }, new[] { 0, 2, 5 }.Select(i => objects[i].transform.GetSiblingIndex()));
    }

    [Fact]
    public void A_destroy_asked_by_a_destroy_handler_joins_the_same_frame_and_a_parent_takes_its_children()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var holder = new GameObject("holder").transform;
        var tree = Make("tree", holder, journal);
        var leaf = Make("leaf", tree.transform, journal);
        var later = Make("later", holder, journal);
        var stays = Make("stays", holder, journal);
        tree.GetComponent<Witness>()!.onDestroy = () => EngineObject.Destroy(later);
        host.Step();

        EngineObject.Destroy(tree);
        host.Step();

        // The leaf goes before its parent and is the one child there. The tree then sees itself,
        // later and stays; later, asked for by the tree's handler, goes in the same step and sees
        // two.
        Assert.Equal(new[] { "leaf:1", "tree:3", "later:2" }, journal);
        Assert.False(leaf.Alive());
        Assert.False(later.Alive());
        Assert.Equal(1, holder.childCount);
        Assert.Same(stays.transform, holder.GetChild(0));
        Assert.Equal(new[] { stays.transform }, holder.Cast<Transform>());
    }

    [Fact]
    public void Delayed_destroys_that_fall_due_together_go_latest_first_and_the_rest_wait()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var a = Make("a", null, journal);
        var b = Make("b", null, journal);
        var c = Make("c", null, journal);
        var d = Make("d", null, journal);
        var scene = SceneManager.GetActiveScene()!;
        var roots = scene.rootCount;
        EngineObject.Destroy(a, 0.1f);
        EngineObject.Destroy(b, 0.5f);
        EngineObject.Destroy(c, 0.1f);
        EngineObject.Destroy(d, 0.1f);

        // Ten frames are about 0.167 s, past the 0.1 s delays but well short of b's 0.5 s.
        host.RunFrames(10);

        // a, c and d fall due together and go in the reverse of the order they were asked in.
        Assert.Equal(new[] { $"d:{roots}", $"c:{roots - 1}", $"a:{roots - 2}" }, journal);
        Assert.True(b.Alive());
        Assert.Equal(roots - 3, scene.rootCount);
        // Brings the total to 40 frames, about 0.667 s, so b has fallen due as well.
        host.RunFrames(30);
        Assert.False(b.Alive());
        Assert.Equal(roots - 4, scene.rootCount);
    }

    [Fact]
    public void An_object_whose_destroy_was_refused_can_be_asked_again()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("kept");

        EngineObject.Destroy(go.transform);
        host.Step();
        EngineObject.Destroy(go.transform);
        host.Step();

        // Two messages show that the second request was handled afresh: the refused first one must
        // not leave the transform marked as already being destroyed.
        Assert.Equal(2, host.LogSink.Count("Destroying the transform of kept"));
        Assert.True(go.Alive());
    }
}
