/*
 * Pins the behaviour of the static helpers in VLab and the vector and colour extensions: text
 * splitting and formatting, child search, spawning, clearing children and random picks. Tests of
 * pure text and number functions need no engine, while those that touch objects, the log or the
 * random generator create a HeadlessHost first. Tables of inputs and expected results cover the
 * edge cases of the text functions.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class LabTests
{
    /// <summary>
    /// An empty token is kept at the start or between separators but dropped at the end: ",a" gives
    /// two tokens, "a," only one. Spaces are removed in front of a token and not behind it, so "two
    /// " keeps its space. In "a, " the last token is empty once its space is gone, and it is
    /// dropped.
    /// </summary>
    public static TheoryData<string, string, string[]> Splits => new()
    {
        { "a, b,,c", ",", new[] { "a", "b", "", "c" } },
        { "a,", ",", new[] { "a" } },
        { ",a", ",", new[] { "", "a" } },
        { "  one;  two ;three", ";", new[] { "one", "two ", "three" } },
        { "a, ", ",", new[] { "a" } },
        { "no separator", ",", new[] { "no separator" } },
        { "x", ",", new[] { "x" } },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void ParseString_keeps_empty_tokens_between_separators_and_drops_leading_spaces(string source, string separator, string[] tokens)
    {
        using var host = new HeadlessHost();
        Assert.Equal(tokens, VLab.parseString(source, separator));
    }

    [Fact]
    public void ParseString_of_an_empty_text_logs_and_gives_no_tokens()
    {
        using var host = new HeadlessHost();
        Assert.Empty(VLab.parseString("", ","));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message == "Источник, пустая строка");
    }

    /// <summary>
    /// Kind 1 cuts to whole seconds: 125.7 is 2 minutes and 5 seconds. Kind 2 adds rounded
    /// hundredths, so 61.25 ends in 25, and 59.999 ends in 100 with no carry into the seconds. Kind
    /// 0 rounds to a whole number, 125.7 to 126.
    /// </summary>
    [Theory]
    [InlineData(125.7f, 1, "02:05")]
    [InlineData(59.999f, 2, "00:59:100")]
    [InlineData(61.25f, 2, "01:01:25")]
    [InlineData(3599f, 1, "59:59")]
    [InlineData(125.7f, 0, "126")]
    [InlineData(125.5f, 5, "125.5")]
    [InlineData(0f, 1, "00:00")]
    public void TimeString_formats_seconds_by_kind(float time, int kol, string expected)
    {
        Assert.Equal(expected, VLab.timeString(time, kol));
    }

    /// <summary>
    /// Characters other than digits and points are skipped, not treated as an end, so "12,5" reads
    /// as 125. Reading stops at a second point: "x12.5.3" gives 12.5. A point with no digit at all
    /// gives an empty text, but a point before or after digits stays.
    /// </summary>
    [Theory]
    [InlineData("x12.5.3", "12.5")]
    [InlineData("12,5", "125")]
    [InlineData("cost: 300 coins", "300")]
    [InlineData("v.5", ".5")]
    [InlineData("no digits.", "")]
    [InlineData("", "")]
    [InlineData("7.", "7.")]
    public void StringFloat_reads_the_leading_number_of_the_digits_and_points(string source, string expected)
    {
        Assert.Equal(expected, VLab.StringFloat(source));
    }

    [Fact]
    public void FindChildObj_looks_at_the_transform_first_then_depth_first_through_inactive_children()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("weapon");
        var body = Child(root, "body");
        var deep = Child(body, "shell_rifle_2");
        deep.SetActive(false);
        // Shares its name with the deeper object but hangs directly under the root. A search level
        // by level would find this one first, while depth-first goes through "body" and finds the
        // inactive one.
        var later = Child(root, "shell_rifle_2");

        Assert.Same(root, VLab.findChildObj(root.transform, "weapon"));
        Assert.Same(deep, VLab.findChildObj(root.transform, "shell_rifle_2"));
        Assert.Same(later, VLab.findChildObj(later.transform, "shell_rifle_2"));
        Assert.Null(VLab.findChildObj(root.transform, "shell_handgun_2"));
    }

    [Fact]
    public void SpawnObj_places_a_copy_under_the_parent_locally_or_in_the_world()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("hands").transform;
        // The offset separates the two modes: a local position of (1, 2, 3) lies at (11, 2, 3) in
        // the world.
        parent.position = new Vector3(10f, 0f, 0f);
        var template = GameObject.CreateTemplate("magazine");
        // Scale, position and rotation all differ from the defaults, so the checks on the plain
        // copy prove that they are reset and not carried over from the template.
        template.transform.localScale = new Vector3(3f, 3f, 3f);
        template.transform.localPosition = new Vector3(5f, 5f, 5f);
        template.transform.localRotation = Rotation.Euler(new Vector3(0f, 90f, 0f));

        var plain = VLab.spawnObj(template, parent);
        var local = VLab.spawnObj(template, parent, new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f), true);
        var world = VLab.spawnObj(template, parent, new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f), false);

        Assert.All(new[] { plain, local, world }, c => Assert.Same(parent, c.transform.parent));
        Assert.Equal(Vector3.One, plain.transform.localScale);
        Assert.Equal(Vector3.Zero, plain.transform.localPosition);
        Assert.Equal(Quaternion.Identity, plain.transform.localRotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), local.transform.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), local.transform.localScale);
        ToolkitFixture.AssertNear(new Vector3(1f, 2f, 3f), world.transform.position);
    }

    [Fact]
    public void DestroyAllChild_spares_only_the_excepted_child()
    {
        using var host = new HeadlessHost();
        var list = new GameObject("list");
        var keep = Child(list, "header");
        Child(list, "row 1");
        Child(list, "row 2").SetActive(false);

        VLab.destroyAllChild(list.transform, keep);
        // The children are counted after a full frame, so destruction may take effect as late as
        // the end of that frame.
        host.Step();

        Assert.Equal(1, list.transform.childCount);
        Assert.Same(keep.transform, list.transform.GetChild(0));
    }

    [Fact]
    public void MixList_keeps_every_element_and_randomElement_picks_from_the_list_or_gives_the_empty_value()
    {
        // The fixed seed makes the run repeatable. The check for a changed order and the one that
        // 200 picks hit all 20 elements both depend on chance.
        using var host = new HeadlessHost(GameFixture.Options(seed: 3));
        var list = Enumerable.Range(0, 20).ToList();

        VLab.mixList(list);

        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        var picks = Enumerable.Range(0, 200).Select(_ => VLab.randomElement(list)).ToHashSet();
        Assert.Equal(20, picks.Count);
        // An empty list gives the default of the element type, null for a string and 0 for an int,
        // and does not throw.
        Assert.Null(VLab.randomElement(new List<string>()));
        Assert.Equal(0, VLab.randomElement(new List<int>()));
    }

    [Fact]
    public void Vector_and_colour_helpers_pick_and_replace_components()
    {
        var v = new Vector3(1f, 2f, 3f);
        var r = new Vector3(7f, 8f, 9f);

        Assert.Equal(new Vector3(0f, 0f, 3f), v.Z());
        Assert.Equal(new Vector3(1f, 2f, 0f), v.XY());
        Assert.Equal(new Vector3(0f, 2f, 3f), v.YZ());
        Assert.Equal(new Vector3(7f, 8f, 3f), v.Z(r));
        Assert.Equal(new Vector3(1f, 8f, 3f), v.XZ(r));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), ColorExtensions.WithAlpha(new Color(0.1f, 0.2f, 0.3f, 1f), 0.5f));
    }

    /// <summary>
    /// Appends the new object after the parent's existing children. The search test relies on this,
    /// as the order of its calls decides which branch is searched first.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
