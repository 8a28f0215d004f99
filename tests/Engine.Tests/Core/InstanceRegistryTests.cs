/*
 * Compares the instance registry with a plain scan of the scenes, which serves as the reference
 * answer. Each named fixture builds a hierarchy that could upset the registry's membership or
 * order; the theory then runs both lookups for a set of keys, with and without inactive objects,
 * and expects equal sequences. Two further tests cover a lookup made from inside a disable handler
 * and the number of entries kept after many objects have been destroyed. The lists used for
 * results are rented from the registry and handed back after use.
 */
namespace FiringLine.Engine.Tests.Core;

/// <summary>A registry lookup by name returns what a search of every loaded scene returns, in the same order.</summary>
public class InstanceRegistryTests
{
    private sealed class Named : Behaviour
    {
        public string key = "";

        /// <summary>
        /// Registers during construction, before any key is assigned, so the registry cannot rely
        /// on the key an instance had when it was tracked.
        /// </summary>
        public Named() => InstanceRegistry<Named>.Track(this);
    }

    private static readonly string[] Keys = { "a", "b", "c", "" };

    /// <summary>
    /// The key is set in the configuring callback, which runs before the component wakes.
    /// </summary>
    private static Named Add(GameObject go, string key) => go.AddComponent<Named>(n => n.key = key);

    private static GameObject Obj(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        return go;
    }

    private static HeadlessHost Host()
    {
        var build = new BuildSettings()
            .Add(0, "first", scene => Add(Obj("first-root"), "a"))
            .Add(1, "second", scene =>
            {
                var root = Obj("second-root");
                // The child gets its component before the root does, so creation order differs
                // from parent-before-child order in this scene.
                Add(Obj("child", root.transform), "a");
                Add(root, "b");
            });
        return new HeadlessHost(new EngineOptions { Build = build });
    }

    public static TheoryData<string> Cases => new()
    {
        "flat", "nested and reordered", "inactive and disabled", "destroyed", "template and copies", "renamed",
        "scenes and the persistent one", "two on one object", "re-parented", "scene unloaded",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lookup_by_name_finds_what_the_scene_search_finds_in_its_order(string fixture)
    {
        using var host = Host();
        Build(host, fixture);

        foreach (var includeInactive in new[] { true, false })
        {
            foreach (var key in Keys)
            {
                // The reference result: a scan of the scenes filtered by key, whose order the
                // registry has to match.
                var scan = SceneQueries.FindAllComponents<Named>(includeInactive).Where(n => n.key == key).ToList();
                var registry = InstanceRegistry<Named>.Current;
                // The rented list is filled by Collect and must go back through Return once the
                // assertions have read it.
                var found = registry.Rent();
                registry.Collect(key, static (n, k) => n.key == k, includeInactive, found);
                Assert.True(scan.SequenceEqual(found), $"{fixture}, key '{key}', inactive {includeInactive}: scan [{Describe(scan)}], registry [{Describe(found)}]");
                // First has to agree with the head of the scan. When nothing matches, both sides
                // are null and the assertion still holds.
                Assert.Same(scan.FirstOrDefault(), registry.First(key, static (n, k) => n.key == k, includeInactive));
                registry.Return(found);
            }
        }
    }

    private static string Describe(IEnumerable<Named> list) => string.Join(", ", list.Select(n => n.gameObject.name + ":" + n.key));

    private static void Build(HeadlessHost host, string fixture)
    {
        switch (fixture)
        {
            case "flat":
                Add(Obj("one"), "a");
                Add(Obj("two"), "b");
                Add(Obj("three"), "a");
                break;
            case "nested and reordered":
            {
                var root = Obj("root");
                var left = Obj("left", root.transform);
                var right = Obj("right", root.transform);
                Add(Obj("deep", left.transform), "a");
                Add(right, "a");
                Add(root, "a");
                Add(Obj("later"), "a");
                // Both moves come after the components were added, so creation order no longer
                // helps. Components were created as deep, right, root, later, while "right" now
                // precedes "left" under the root and the root follows "later" among the top-level
                // objects.
                right.transform.SetAsFirstSibling();
                root.transform.SetAsLastSibling();
                break;
            }
            case "inactive and disabled":
            {
                var off = Obj("off");
                Add(off, "a");
                // Switched off after waking, unlike "bornInactive" below, which is inactive before
                // its component is added.
                off.SetActive(false);
                var parent = Obj("parent");
                Add(Obj("under", parent.transform), "a");
                // "under" stays active itself but is inactive through its parent, so the lookup
                // must consider the whole chain of parents.
                parent.SetActive(false);
                Add(Obj("disabled"), "a").enabled = false;
                var bornInactive = Obj("bornInactive");
                bornInactive.SetActive(false);
                Add(bornInactive, "b"); // never woken
                Add(Obj("on"), "a");
                break;
            }
            case "destroyed":
            {
                var gone = Add(Obj("gone"), "a");
                // Destroys the component alone; its object "gone" remains in the scene without it.
                EngineObject.DestroyImmediate(gone);
                var parent = Obj("parent");
                Add(Obj("child", parent.transform), "a");
                // Takes the child and its component along, although the child is never destroyed
                // by name.
                EngineObject.DestroyImmediate(parent);
                var later = Obj("later");
                Add(later, "a");
                EngineObject.Destroy(later); // still there until the end of the frame
                Add(Obj("kept"), "a");
                var afterFrame = Obj("afterFrame");
                Add(afterFrame, "b");
                EngineObject.Destroy(afterFrame);
                // Carries out both pending destroys. Of the objects built here with a component,
                // "kept" alone still has one, so "a" matches it and "b" matches nothing.
                host.Step();
                break;
            }
            case "template and copies":
            {
                // The template's components are tracked on construction too, yet templates live
                // outside the scenes. Two copies are made, one under "holder" and one at the top,
                // so "a" and "b" should each match twice, not three times.
                var template = GameObject.CreateTemplate("template");
                Add(template, "a");
                Add(Obj("inner", template.transform), "b");
                var holder = Obj("holder");
                EngineObject.Instantiate(template, holder.transform);
                EngineObject.Instantiate(template);
                break;
            }
            case "renamed":
            {
                var first = Add(Obj("first"), "a");
                Add(Obj("second"), "b");
                // Changes the key long after tracking, so a lookup must read the present value. In
                // the end "first" and "second" both hold "b", the copy holds "c", and "a" matches
                // nothing.
                first.key = "b";
                var copy = EngineObject.Instantiate(first.gameObject);
                copy.GetComponent<Named>()!.key = "c";
                break;
            }
            case "scenes and the persistent one":
            {
                var kept = Obj("kept");
                Add(kept, "a");
                EngineObject.DontDestroyOnLoad(kept);
                // Loaded in the reverse of their build numbers, so an order taken from the build
                // list would differ from the order of loading.
                SceneManager.LoadScene(1, LoadSceneMode.Additive);
                SceneManager.LoadScene(0, LoadSceneMode.Additive);
                host.Step();
                Add(Obj("inActive"), "a");
                break;
            }
            case "two on one object":
            {
                var both = Obj("both");
                Add(both, "a");
                Add(Obj("between"), "a");
                // The second component on "both" is created after the one on "between". A walk
                // object by object meets the two on "both" together, whereas creation order would
                // put "between" in the middle.
                Add(both, "a");
                break;
            }
            case "re-parented":
            {
                var a = Obj("a");
                var b = Obj("b");
                var mover = Obj("mover", b.transform);
                Add(mover, "a");
                Add(b, "a");
                Add(a, "a");
                // Moves an already tracked component from below "b" to below "a", so its place in
                // the order must follow the current parent.
                mover.transform.SetParent(a.transform, true);
                break;
            }
            case "scene unloaded":
            {
                SceneManager.LoadScene(0, LoadSceneMode.Additive);
                SceneManager.LoadScene(1, LoadSceneMode.Additive);
                host.Step();
                SceneManager.UnloadSceneAsync(0);
                // Gives the asynchronous unload several frames to finish before the lookups
                // compare what is left.
                host.RunFrames(3);
                break;
            }
        }
    }

    private sealed class LooksWhenDisabled : Behaviour
    {
        public readonly List<(int scan, int registry)> seen = new();

        /// <summary>
        /// Runs both lookups in the middle of deactivation and stores their counts as a pair,
        /// leaving the assertion to the test, after the handler has returned.
        /// </summary>
        protected override void OnDisable()
        {
            var registry = InstanceRegistry<Named>.Current;
            var found = registry.Rent();
            registry.Collect("a", static (n, k) => n.key == k, false, found);
            seen.Add((SceneQueries.FindAllComponents<Named>(false).Count(n => n.key == "a"), found.Count));
            registry.Return(found);
        }
    }

    [Fact]
    public void A_lookup_while_a_parent_is_being_switched_off_skips_what_is_below_it_as_the_search_does()
    {
        using var host = new HeadlessHost();
        var parent = Obj("parent");
        var looker = parent.AddComponent<LooksWhenDisabled>();
        Add(Obj("child", parent.transform), "a"); // not yet told when the parent's handlers run
        Add(Obj("elsewhere"), "a");

        parent.SetActive(false);

        // One call to OnDisable gives one pair. Two components carry "a", but the child's parent
        // is already inactive, so both lookups count just "elsewhere" and the pair is (1, 1).
        Assert.Equal(new[] { (1, 1) }, looker.seen);
    }

    [Fact]
    public void Destroyed_instances_are_dropped_so_the_registry_does_not_grow_with_play_time()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var go = Obj("shot" + i);
            Add(go, "a");
            EngineObject.Destroy(go);
            // Finishes the destroy within the same round, so no more than one of these objects is
            // alive at a time.
            host.Step();
        }

        // The limit is far below the 1000 objects made: dead entries may linger for a while, but
        // not one for each object.
        Assert.InRange(InstanceRegistry<Named>.Current.KeptCount, 0, 130);
    }
}
