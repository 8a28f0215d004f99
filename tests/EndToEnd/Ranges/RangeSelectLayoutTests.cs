/*
 * Builds the range selection on a bare canvas in a headless host, without starting the game, and
 * measures the resulting cards as screen rectangles. Running it with three and with four ranges
 * shows that the layout follows the length of its list, shrinking the cards when the row grows.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The shop's range selection lays out whatever range list it is given: a card each, side by side, inside its panel.</summary>
public class RangeSelectLayoutTests
{
    /// <summary>
    /// Added after the shipped ranges, so Take(3) leaves it out and Take(4) brings it in; its id
    /// must differ from theirs because cards are found by "range" plus id.
    /// </summary>
    private static readonly RangeLocation Fourth = new(3, SceneIndex.StandardRange, "range_0", "#40506a", "#7d8aa0", RangeScenery.Cans);

    public static TheoryData<int> Counts() => new() { 3, 4 };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_range_of_the_list_has_its_card_in_order_inside_the_panel_with_no_two_overlapping(int count)
    {
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = GameStartup.AssetsRoot });
        var ranges = RangeLocations.All.Append(Fourth).Take(count).ToArray();
        var canvas = Ui.Canvas("Test", 0);
        var panel = ShopPanels.RangeSelect(canvas.transform, ranges);
        host.Step();

        var cards = ranges.Select(range => panel.Find("range" + range.Id)).ToArray();
        Assert.All(cards, Assert.NotNull);
        Assert.Equal(ranges.Select(r => r.Id), cards.Select(c => c!.GetComponent<VButtonLock>()!.id));
        var bounds = Place(panel);
        var places = cards.Select(c => Place(c!)).ToArray();
        Assert.All(places, p => Assert.True(p.xMin >= bounds.xMin && p.xMax <= bounds.xMax && p.yMin >= bounds.yMin && p.yMax <= bounds.yMax, $"a card at {p} leaves its panel {bounds}"));
        for (var i = 1; i < places.Length; i++)
        {
            // Comparing neighbours is enough: when each card starts beyond the right edge of the
            // one before, no two can overlap.
            Assert.True(places[i].xMin > places[i - 1].xMax, $"card {i} overlaps card {i - 1}");
            Assert.Equal(places[0].width, places[i].width, 3);
        }

        // The row is centred, and the shipped three keep their full size.
        Assert.Equal(bounds.center.X, (places[0].xMin + places[^1].xMax) / 2f, 1);
        // This binds both ways: three cards must be within half a pixel of full width, four must
        // differ from it by at least that. The canvas scale turns the card's size into screen
        // units.
        Assert.Equal(count <= RangeLocations.All.Count, Math.Abs(places[0].width - ShopCards.RangeSize.X * canvas.transform.lossyScale.X) < 0.5f);

        // Each card shows its own range's picture.
        var pictures = cards.Select(c => c!.Find("Picture")!.GetComponent<Image>()!.sprite).ToArray();
        Assert.Equal(count, pictures.Distinct().Count());
    }

    private static Rect Place(Transform element) => PlayerHands.ScreenRect(element);
}
