/*
 * Compares the hits that pointer tests report from kept rectangles with the hits they report after
 * measuring afresh. The theory picks a change by its name, builds the same small interface and
 * samples a grid of screen points three times: before the change, after it with kept rectangles,
 * and after it with reuse switched off. A second test checks the opposite case, that frames
 * without interface moves leave the host's move counter alone. Fixture supplies the interface and
 * Hits the samples.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

/// <summary>
/// The pointer tests keep each graphic's measured rectangle from frame to frame; after every kind of
/// move or resize (of the graphic or of anything above it) a pointer must find what a test that
/// measures afresh finds.
/// </summary>
public class HitRectReuseTests
{
    /// <summary>
    /// The keys become the theory's cases. The values run only after a first sample and one frame,
    /// when there are already measured rectangles that could go stale.
    /// </summary>
    private static readonly Dictionary<string, Action<Fixture>> Changes = new()
    {
        ["move a graphic"] = f => f.Button.rectTransform.anchoredPosition += new Vector2(120, 0),
        ["move its parent"] = f => f.Panel.anchoredPosition += new Vector2(0, 150),
        ["move the parent by its local position"] = f => f.Panel.localPosition += new Vector3(-90, 40, 0),
        ["resize a graphic"] = f => f.Button.rectTransform.sizeDelta += new Vector2(150, 0),
        ["resize the parent of a stretched graphic"] = f => f.Panel.sizeDelta += new Vector2(200, 100),
        ["move an anchor"] = f => f.Button.rectTransform.anchorMin = new Vector2(0.6f, 0.1f),
        ["move the pivot"] = f => f.Button.rectTransform.pivot = new Vector2(1f, 1f),
        ["scale the parent"] = f => f.Panel.localScale = new Vector3(2f, 1.5f, 1f),
        ["turn the parent"] = f => f.Panel.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f),
        ["resize the screen"] = f => f.Host.SetScreenSize(640, 360),
        ["reparent a graphic"] = f => f.Button.transform.SetParent(f.Other, false),
        ["move it twice before a test"] = f =>
        {
            // The panel moves before and after its child does, with no hit test in between, so a
            // single later test has to account for all three moves.
            f.Panel.anchoredPosition += new Vector2(40, 0);
            f.Stretched.rectTransform.anchoredPosition += new Vector2(0, 30);
            f.Panel.anchoredPosition += new Vector2(40, 0);
        },
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void After_a_change_the_kept_rectangles_find_what_fresh_ones_find(string change)
    {
        using var host = new HeadlessHost();
        var fixture = new Fixture(host);
        host.Step();
        var events = EventSystem.current;
        // Besides giving the comparison, this sample makes the event system measure once; without
        // it the later sample would have nothing old to reuse.
        var before = Hits(events);

        Changes[change](fixture);
        host.Step();
        var kept = Hits(events);
        // Reuse goes off only after the kept sample is taken, and no frame runs in between, so
        // both lists describe the same layout.
        events.ReuseHitRects = false;
        var fresh = Hits(events);

        Assert.NotEqual(before, fresh); // the change moves what lies under some point, so stale rectangles would be caught
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void A_frame_in_which_nothing_in_the_interface_moves_measures_nothing()
    {
        using var host = new HeadlessHost();
        _ = new Fixture(host);
        var weapon = new GameObject("Weapon").transform;
        host.RunFrames(3);
        // Read after three frames, so that building the fixture is not counted as a move.
        var moves = host.Context.InterfaceMoveVersion;

        host.PointerDown(0, new Vector2(300, 300));
        for (var i = 0; i < 10; i++)
        {
            // The weapon has no canvas above it, so its moves must not count as interface moves,
            // even while a pointer is held down and dragged.
            weapon.position += Vector3.UnitX;
            host.PointerMove(0, new Vector2(300 + i, 300));
            host.Step();
        }

        Assert.Equal(moves, host.Context.InterfaceMoveVersion);
    }

    // What the pointers would hit at the points of a coarse grid over the screen.
    private static List<string> Hits(EventSystem events)
    {
        var results = new List<RaycastResult>();
        var names = new List<string>();
        // The steps give 35 columns (5 to 1263) and 25 rows (5 to 701), so 875 entries, in the
        // same order on each call.
        for (var x = 5; x < 1280; x += 37)
        {
            for (var y = 5; y < 720; y += 29)
            {
                events.RaycastAll(new Vector2(x, y), results);
                // Names are joined in hit order, so a changed stacking shows up as well; a point
                // with no hit gives an empty entry.
                names.Add(string.Join(",", results.Select(r => r.gameObject!.name)));
            }
        }

        return names;
    }

    /// <summary>A panel holding a button and a graphic stretched over it, and another panel beside it.</summary>
    private sealed class Fixture
    {
        public Fixture(HeadlessHost host)
        {
            Host = host;
            var canvas = UIFixture.Canvas();
            UIFixture.Image("Back", canvas.transform, Vector2.Zero, new Vector2(1280, 720)).raycastTarget = false;
            Panel = UIRects.FromCorner("Panel", canvas.transform, new Vector2(200, 150), new Vector2(400, 300));
            // Added before the button, so the button is the later sibling where the two overlap.
            Stretched = UIFixture.Stretch("Stretched", Panel).gameObject.AddComponent<Image>();
            Button = UIFixture.Image("Button", Panel, new Vector2(50, 50), new Vector2(120, 60));
            Other = UIRects.FromCorner("Other", canvas.transform, new Vector2(800, 400), new Vector2(300, 200));
            UIFixture.Image("InOther", Other, new Vector2(10, 10), new Vector2(100, 100));
        }

        public HeadlessHost Host { get; }

        public RectTransform Panel { get; }

        public Image Stretched { get; }

        public Image Button { get; }

        public RectTransform Other { get; }
    }
}
