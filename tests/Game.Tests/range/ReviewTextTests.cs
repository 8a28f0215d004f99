/*
 * Checks how the shooting review turns figures into words and picks what to show: numbers written
 * by language, the top of the group chart's axis and the best group of several strings. It calls
 * that code directly, without an engine host. For the best group, StringOn builds strings of
 * holes, ShotCalculator works out their figures, and ReviewBests chooses from the pairs.
 */
namespace FiringLine.Gameplay.Tests.Range;

public class ReviewTextTests
{
    public static TheoryData<string, string, string, string, string> Languages => new()
    {
        // language → a number with thousands, a percentage, an offset to the left in cm, one in MOA to the right
        { "EN", "1,234.5", "80%", "7.5\u00a0cm left", "3.1\u00a0MOA right" },
        { "RU", "1\u202f234,5", "80\u00a0%", "7,5\u00a0cm left", "3,1\u00a0MOA right" },
        { "CN", "1,234.5", "80%", "7.5\u00a0cm left", "3.1\u00a0MOA right" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Numbers_are_written_as_the_language_writes_them(string language, string number, string percent, string left, string right)
    {
        // The lookup gives the same English words in each row, so only digits, separators and
        // spaces differ by language.
        var t = new ReviewText(language, key => key switch { "unit_cm" => "cm", "unit_moa" => "MOA", "review_left" => "left", "review_right" => "right", _ => key });

        Assert.Equal(number, t.Number(1234.5f, 1));
        Assert.Equal(percent, t.Percent(0.8f));
        // The sign picks the word and is left out of the number: −7.5 takes the second key and
        // reads 7.5 left.
        Assert.Equal(left, t.Offset(-7.5f, "review_right", "review_left", moa: false));
        Assert.Equal(right, t.Offset(3.125f, "review_right", "review_left", moa: true));
        Assert.Equal(ReviewText.DASH, t.Number(float.NaN, 1));
        Assert.Equal(ReviewText.DASH, t.Cm(float.NaN));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 10f)]
    [InlineData(10.5f, 20f)]
    [InlineData(26f, 50f)]
    [InlineData(51f, 100f)]
    [InlineData(190f, 200f)]
    public void The_group_axis_tops_out_at_a_round_number_above_the_widest_group(float widest, float top) =>
        Assert.Equal(top, HistoryChartGraphic.RoundUp(widest));

    [Fact]
    public void The_best_group_needs_five_hits_on_one_face_and_the_smallest_spread_wins()
    {
        // Four holes spread √2 = 1.41, less than tight's √8 = 2.83 and wide's √200 = 14.14, so
        // this string would win if its hit count did not rule it out.
        var four = StringOn((0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f));
        var wide = StringOn((0f, 0f), (10f, 0f), (0f, 10f), (10f, 10f), (5f, 5f));
        var tight = StringOn((0f, 0f), (2f, 0f), (0f, 2f), (2f, 2f), (1f, 1f));

        var bests = ReviewBests.Of(new[] { four, wide, tight }.Select(s => (s, ShotCalculator.Compute(s))));

        Assert.Same(tight, bests.SmallestGroup!.Value.S);
        Assert.Null(ReviewBests.Of(new[] { (four, ShotCalculator.Compute(four)) }).SmallestGroup);
    }

    private static ShotString StringOn(params (float X, float Y)[] holes)
    {
        var s = new ShotString();
        s.Reset(0, 0, 0f);
        for (var i = 0; i < holes.Length; i++)
        {
            s.Add(ReviewShot.OnTarget(i, 10, 12, 0, holes[i].X, holes[i].Y));
        }

        return s;
    }
}
