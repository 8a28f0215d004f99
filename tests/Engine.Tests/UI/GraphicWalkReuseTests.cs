/*
 * Compares two results of UISystem.CollectGraphics for the same interface: one that may reuse the
 * previous walk and one made with ReuseWalk off. A Fixture builds the interface, a named action
 * from Changes alters it, and Snapshot turns the entries into plain tuples for comparison. The
 * remaining tests look at deferred destruction, at moving masks and at actions that must leave the
 * context's StructureVersion as it was.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

/// <summary>
/// The list of drawn graphics is kept from frame to frame while the interface's structure stays
/// put; after every kind of change it must equal a walk made from scratch.
/// </summary>
public class GraphicWalkReuseTests
{
    /// <summary>
    /// Maps a readable name to one change of the fixture. A new entry must alter the snapshot, or
    /// the theory fails: "add a canvas" therefore brings an image along, and its order 1 falls
    /// between Bottom at 0 and Held at 2, while "sorting order" lifts Bottom to 9, above Top at 5.
    /// </summary>
    private static readonly Dictionary<string, Action<Fixture>> Changes = new()
    {
        ["deactivate a panel"] = f => f.Panel.gameObject.SetActive(false),
        ["activate a hidden object"] = f => f.Hidden.gameObject.SetActive(true),
        ["deactivate the parent of a canvas"] = f => f.Holder.gameObject.SetActive(false),
        ["disable a graphic"] = f => f.Plain.enabled = false,
        ["enable a disabled graphic"] = f => f.Disabled.enabled = true,
        ["disable a group"] = f => f.Group.enabled = false,
        ["disable a mask"] = f => f.Mask.enabled = false,
        ["enable a mask"] = f => f.InnerMask.enabled = true,
        ["disable a nested canvas"] = f => f.Nested.enabled = false,
        ["disable a root canvas"] = f => f.Bottom.enabled = false,
        ["nested canvas overrides sorting"] = f => f.Nested.overrideSorting = true,
        ["sorting order"] = f => f.Bottom.sortingOrder = 9,
        ["world space"] = f => f.Top.renderMode = RenderMode.WorldSpace,
        ["reparent a graphic"] = f => f.Plain.transform.SetParent(f.Top.transform, false),
        ["reparent a canvas under a group"] = f => f.Holder.SetParent(f.Panel, false),
        ["sibling order"] = f => f.Plain.transform.SetAsLastSibling(),
        ["group alpha"] = f => f.Group.alpha = 0.25f,
        ["group interactable"] = f => f.Group.interactable = false,
        ["inner group ignores parents"] = f => f.Inner.ignoreParentGroups = true,
        ["alpha of a group above a canvas"] = f => f.HolderGroup.alpha = 0.2f,
        ["add a graphic"] = f => UIFixture.Image("Added", f.Panel, Vector2.Zero, new Vector2(5, 5)),
        ["add a group"] = f => f.Plain.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.5f),
        ["add a disabled canvas"] = f => f.Panel.gameObject.AddComponent<Canvas>(c => c.enabled = false),
        ["add a canvas"] = f => UIFixture.Image("Lone", UIFixture.Canvas("Third", sortingOrder: 1).transform, Vector2.Zero, new Vector2(5, 5)),
        ["destroy a graphic"] = f => EngineObject.DestroyImmediate(f.Plain),
        ["destroy an object"] = f => EngineObject.DestroyImmediate(f.Panel.gameObject),
        ["copy a panel"] = f => EngineObject.Instantiate(f.Panel.gameObject, f.Top.transform),
        ["copy a plain wrapper"] = f => EngineObject.Instantiate(f.Wrapper.gameObject, f.Top.transform),
        ["deactivate a plain wrapper"] = f => f.Wrapper.gameObject.SetActive(false),
        ["deactivate a plain object above a canvas"] = f => f.Outer.gameObject.SetActive(false),
        ["reparent a plain wrapper"] = f => f.Wrapper.SetParent(f.Top.transform, false),
        ["sibling order of a plain wrapper"] = f => f.Wrapper.SetAsFirstSibling(),
        ["destroy a plain wrapper"] = f => EngineObject.DestroyImmediate(f.Wrapper.gameObject),
    };

    /// <summary>
    /// Passes only the names, which the test runner can show and store as plain strings; the test
    /// looks the action up again.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void After_a_change_the_kept_list_equals_a_fresh_walk(string change)
    {
        using var host = new HeadlessHost();
        var fixture = new Fixture();
        host.Step();
        var ui = UISystem.For(host.Context);
        // Also makes sure that a list from before the change exists, so the next call has
        // something stale it could wrongly return.
        var before = Snapshot(ui.CollectGraphics());

        Changes[change](fixture);
        // Must come before ReuseWalk is turned off, because a fresh walk made first would hide a
        // stale list.
        var kept = Snapshot(ui.CollectGraphics());
        ui.ReuseWalk = false;
        var fresh = Snapshot(ui.CollectGraphics());

        Assert.NotEqual(before, fresh); // the change shows in the list, so a stale list would be caught
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void A_deferred_destroy_leaves_the_list_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var fixture = new Fixture();
        host.Step();
        var ui = UISystem.For(host.Context);
        // Collected while Plain is still listed, so its absence later shows that the list was
        // renewed.
        _ = ui.CollectGraphics();

        EngineObject.Destroy(fixture.Plain.gameObject);
        host.Step();

        Assert.DoesNotContain("Plain", Snapshot(ui.CollectGraphics()).Select(e => e.graphic));
    }

    [Fact]
    public void A_clip_rectangle_follows_its_mask_when_the_mask_moves()
    {
        using var host = new HeadlessHost();
        var fixture = new Fixture();
        host.Step();
        var ui = UISystem.For(host.Context);
        _ = ui.CollectGraphics();
        var version = host.Context.StructureVersion;

        // The panel covers 100 to 300 on both axes, so the move by (30, 40) gives x 130 to 330 and
        // y 140 to 340. No frame runs in between: the clip rectangle must be current as soon as
        // the list is collected.
        fixture.Panel.anchoredPosition += new Vector2(30, 40);
        var entry = ui.CollectGraphics().Single(e => e.graphic == fixture.Plain);

        Assert.Equal(version, host.Context.StructureVersion); // a move is not a change of structure: the kept list was used
        Assert.Equal(Rect.MinMaxRect(130, 140, 330, 340), entry.clipRect);
        Assert.Equal(fixture.Mask.canvasRect, entry.clipRect);
    }

    [Fact]
    public void Quiet_frames_leave_the_structure_version_alone()
    {
        using var host = new HeadlessHost();
        var fixture = new Fixture();
        fixture.Plain.gameObject.AddComponent<Button>();
        // Frames and a first pointer move come before the version is read, so changes made while
        // the interface settles do not count.
        host.RunFrames(3);
        host.PointerMove(0, new Vector2(150, 150));
        host.RunFrames(3);
        var version = host.Context.StructureVersion;

        host.PointerMove(0, new Vector2(160, 150));
        host.RunFrames(30);

        Assert.Equal(version, host.Context.StructureVersion);
    }

    [Fact]
    public void Objects_without_interface_leave_the_structure_version_alone()
    {
        using var host = new HeadlessHost();
        // Gives the context an interface to keep track of while plain objects come and go beside
        // it.
        _ = new Fixture();
        var template = GameObject.CreateTemplate("Shell");
        new GameObject("Child").transform.SetParent(template.transform, false);
        var world = new GameObject("World");
        host.Step();
        var version = host.Context.StructureVersion;

        var shell = EngineObject.Instantiate(template, world.transform);
        shell.AddComponent<Rigidbody>();
        shell.SetActive(false);
        shell.SetActive(true);
        shell.transform.SetParent(null);
        shell.transform.SetAsFirstSibling();
        EngineObject.Destroy(shell);
        // The destruction is carried out in this frame, so the version is compared only after it.
        host.Step();

        Assert.Equal(version, host.Context.StructureVersion);
    }

    /// <summary>
    /// Copies names and values out of the entries, so a later change to an entry cannot alter an
    /// earlier snapshot. List order counts in the comparison too, which is how sibling and sorting
    /// changes show.
    /// </summary>
    private static List<(string graphic, string canvas, float alpha, bool interactable, bool clipped, Rect clip)> Snapshot(List<UIGraphicEntry> entries) =>
        entries.Select(e => (e.graphic.name, e.canvas.name, e.groupAlpha, e.interactable, e.clipped, e.clipRect)).ToList();

    /// <summary>
    /// Two root canvases; the bottom one holds a panel with a group and a mask, an inner group with a
    /// disabled mask, a nested canvas, a hidden and a disabled graphic and a plain wrapper of a
    /// graphic; a third canvas sits below an object with a group of its own, below a plain object.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Bottom = UIFixture.Canvas("Bottom", sortingOrder: 0);
            Top = UIFixture.Canvas("Top", sortingOrder: 5);
            UIFixture.Image("OnTop", Top.transform, Vector2.Zero, new Vector2(10, 10));
            UIFixture.Image("Back", Bottom.transform, Vector2.Zero, new Vector2(500, 500));
            Panel = UIRects.FromCorner("Panel", Bottom.transform, new Vector2(100, 100), new Vector2(200, 200));
            Group = Panel.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.8f);
            Mask = Panel.gameObject.AddComponent<RectMask2D>();
            // Reaches from 250 to 350 while the panel's mask ends at 300, so it is partly cut off
            // but still listed.
            Plain = UIFixture.Image("Plain", Panel, new Vector2(150, 150), new Vector2(100, 100));
            var inner = UIRects.FromCorner("InnerGroup", Panel, Vector2.Zero, new Vector2(50, 50));
            Inner = inner.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
            // Starts disabled so that a change can switch it on.
            InnerMask = inner.gameObject.AddComponent<RectMask2D>(m => m.enabled = false);
            UIFixture.Image("InInner", inner, Vector2.Zero, new Vector2(10, 10));
            var nested = UIRects.FromCorner("Nested", Panel, Vector2.Zero, new Vector2(50, 50));
            // The 7 has no effect until overrideSorting is set; then InNested moves above Top,
            // whose order is 5.
            Nested = nested.gameObject.AddComponent<Canvas>(c => c.sortingOrder = 7);
            UIFixture.Image("InNested", nested, Vector2.Zero, new Vector2(10, 10));
            Hidden = UIFixture.Image("Hidden", Panel, Vector2.Zero, new Vector2(10, 10));
            // Hidden is left out through its inactive object, Disabled through its component, so
            // both ways back into the list can be tested.
            Hidden.gameObject.SetActive(false);
            Disabled = UIFixture.Image("Disabled", Panel, Vector2.Zero, new Vector2(10, 10));
            Disabled.enabled = false;

            // Objects with no interface component of their own, above graphics and above a canvas.
            Wrapper = UIRects.FromCorner("Wrapper", Bottom.transform, new Vector2(10, 10), new Vector2(20, 20));
            UIFixture.Image("Wrapped", Wrapper, Vector2.Zero, new Vector2(10, 10));
            Outer = new GameObject("Outer", rectTransform: true).transform;

            var holder = new GameObject("Holder", rectTransform: true);
            // This group lies outside the canvas below it, so a change of its alpha must reach
            // InHeld across the canvas.
            HolderGroup = holder.AddComponent<CanvasGroup>(g => g.alpha = 0.6f);
            Holder = holder.transform;
            Holder.SetParent(Outer, false);
            var held = UIFixture.Canvas("Held", sortingOrder: 2);
            held.transform.SetParent(Holder, false);
            UIFixture.Image("InHeld", held.transform, Vector2.Zero, new Vector2(10, 10));
        }

        /// <summary>
        /// The properties expose what the tests alter; objects such as Back and OnTop appear only
        /// by name in a snapshot.
        /// </summary>
        public Canvas Bottom { get; }

        public Canvas Top { get; }

        public RectTransform Panel { get; }

        public CanvasGroup Group { get; }

        public RectMask2D Mask { get; }

        public Image Plain { get; }

        public CanvasGroup Inner { get; }

        public RectMask2D InnerMask { get; }

        public Canvas Nested { get; }

        public Image Hidden { get; }

        public Image Disabled { get; }

        public Transform Holder { get; }

        public RectTransform Wrapper { get; }

        public Transform Outer { get; }

        public CanvasGroup HolderGroup { get; }
    }
}
