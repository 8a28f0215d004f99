/*
 * Checks where layout groups put their children and how large they make them, in screen
 * coordinates with y pointing up. VerticalFixture and Child build a padded panel whose children
 * state their sizes through LayoutElement. Some tests force a rebuild and read the result at once;
 * another only runs frames, to show that changes to the children are picked up without being asked
 * for.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

public class LayoutGroupTests
{
    // Panel 300×400 at (100, 100); padding left 10, right 20, top 30, bottom 40; spacing 5; children A (100×50) and B (60×30).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, false, 110, 420, 210, 470, 110, 385, 170, 415)]
    [InlineData(TextAnchor.MiddleCenter, false, false, 195, 297.5f, 295, 347.5f, 215, 262.5f, 275, 292.5f)]
    [InlineData(TextAnchor.LowerRight, false, false, 280, 175, 380, 225, 320, 140, 380, 170)]
    [InlineData(TextAnchor.UpperLeft, true, false, 110, 297.5f, 210, 470, 110, 140, 170, 292.5f)]
    [InlineData(TextAnchor.UpperLeft, false, true, 110, 385, 210, 435, 110, 440, 170, 470)]
    public void Vertical_group_places_children_with_padding_spacing_and_alignment(TextAnchor alignment, bool expandHeight, bool reverse,
        float axMin, float ayMin, float axMax, float ayMax, float bxMin, float byMin, float bxMax, float byMax)
    {
        using var host = new HeadlessHost();
        // The panel spans x 100 to 400 and y 100 to 500, so padding leaves 110 to 380 and 140 to
        // 470. The children need 50 + 5 + 30 = 85 of the 330 units of height, leaving 245.
        // Centring puts half of that, 122.5, above A, whose top is then at 347.5; expanding
        // instead adds 122.5 to each child's height.
        var (group, a, b) = VerticalFixture();
        group.childAlignment = alignment;
        group.childForceExpandHeight = expandHeight;
        group.reverseArrangement = reverse;

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.rectTransform);

        Assert.Equal((new Vector2(axMin, ayMin), new Vector2(axMax, ayMax)), UIFixture.ScreenBounds(a));
        Assert.Equal((new Vector2(bxMin, byMin), new Vector2(bxMax, byMax)), UIFixture.ScreenBounds(b));
        // The preferred size does not depend on alignment, expansion or order: 30 + 50 + 5 + 30 +
        // 40 = 155 high, and 10 + 100 + 20 = 130 wide from the wider child.
        Assert.Equal(155f, group.preferredHeight);
        Assert.Equal(130f, group.preferredWidth);
    }

    [Fact]
    public void Horizontal_group_without_size_control_keeps_child_sizes_and_centres_them()
    {
        using var host = new HeadlessHost();
        var panel = UIRects.FromCorner("Row", UIFixture.Canvas().transform, Vector2.Zero, new Vector2(300, 100));
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With control and expansion both off, the group may only move the children, so their own
        // rectangles decide the sizes.
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        group.spacing = 10;
        group.childAlignment = TextAnchor.MiddleCenter;
        var first = UIRects.FromCorner("First", panel, Vector2.Zero, new Vector2(50, 20));
        var second = UIRects.FromCorner("Second", panel, Vector2.Zero, new Vector2(70, 40));
        var ignored = UIRects.FromCorner("Ignored", panel, new Vector2(5, 5), new Vector2(10, 10));
        // If this child took part, the content would be 150 wide instead of 130 and the first
        // child would start at 75 instead of 85.
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal((new Vector2(85, 40), new Vector2(135, 60)), UIFixture.ScreenBounds(first));
        Assert.Equal((new Vector2(145, 30), new Vector2(215, 70)), UIFixture.ScreenBounds(second));
        Assert.Equal((new Vector2(5, 5), new Vector2(15, 15)), UIFixture.ScreenBounds(ignored));
    }

    [Fact]
    public void Changes_are_laid_out_again_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var (group, a, b) = VerticalFixture();
        host.Step();
        Assert.Equal(new Vector2(110, 470), TopLeft(a));

        // An inactive child gives up both its place and its spacing, so B moves to the top.
        a.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(new Vector2(110, 470), TopLeft(b));

        a.gameObject.SetActive(true);
        // The order of siblings decides the order in the column: B now fills 440 to 470, and A
        // starts 5 below it at 435.
        a.SetAsLastSibling();
        host.Step();
        Assert.Equal(new Vector2(110, 470), TopLeft(b));
        Assert.Equal(new Vector2(110, 435), TopLeft(a));

        var c = Child("C", group.rectTransform, 80, 20);
        // Changed after the child has joined the group, so the layout has to use the new 25 and
        // not the 20 it was created with.
        c.GetComponent<LayoutElement>()!.preferredHeight = 25;
        host.Step();
        Assert.Equal(new Vector2(110, 380), TopLeft(c));
        Assert.Equal(25f, c.rect.height);
    }

    [Fact]
    public void Fitter_sizes_the_group_and_wrapped_text_gets_its_height_from_its_width()
    {
        using var host = new HeadlessHost();
        var panel = UIRects.FromCorner("List", UIFixture.Canvas().transform, new Vector2(0, 0), new Vector2(100, 10));
        panel.pivot = new Vector2(0, 1);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        // Only the height is fitted; the width stays 100, and that is what the text wraps to.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var textRect = UIRects.FromCorner("Label", panel, Vector2.Zero, new Vector2(10, 10));
        var text = textRect.gameObject.AddComponent<Text>();
        text.font = new Font("Fixed", new FixedAdvanceFontMetrics(0.5f, 1f, 0.8f));
        text.fontSize = 20;
        text.text = "aaaaaa bbbbbb cccc";

        // Widths have to be settled before heights: the label starts 10 wide, and its height is
        // known only once it has been given the panel's 100.
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // 10 per character at size 20: two words never fit in 100, so three lines of 20.
        Assert.Equal(100f, textRect.rect.width);
        Assert.Equal(60f, textRect.rect.height);
        Assert.Equal(60f, panel.rect.height);
        Assert.Equal(3, text.layout.lines.Count);
    }

    /// <summary>
    /// The tuple is evaluated from left to right, so A becomes the first child and B the second;
    /// the expected positions depend on that order.
    /// </summary>
    private static (VerticalLayoutGroup group, RectTransform a, RectTransform b) VerticalFixture()
    {
        var panel = UIRects.FromCorner("Panel", UIFixture.Canvas().transform, new Vector2(100, 100), new Vector2(300, 400));
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        return (group, Child("A", panel, 100, 50), Child("B", panel, 60, 30));
    }

    /// <summary>
    /// The rectangle starts at 5 x 5, unlike any expected size, so a child that the group failed to
    /// size would be noticed.
    /// </summary>
    private static RectTransform Child(string name, RectTransform parent, float width, float height)
    {
        var rt = UIRects.FromCorner(name, parent, Vector2.Zero, new Vector2(5, 5));
        var element = rt.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = width;
        element.preferredHeight = height;
        return rt;
    }

    /// <summary>
    /// Screen y grows upwards, so the top edge is the larger y.
    /// </summary>
    private static Vector2 TopLeft(RectTransform rt)
    {
        var (min, max) = UIFixture.ScreenBounds(rt);
        return new Vector2(min.X, max.Y);
    }
}
