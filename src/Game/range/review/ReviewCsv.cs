/*
 * Turns strings into one CSV text, working out each string's figures afresh through
 * ShotCalculator.Compute. The two N helpers write the numbers in the invariant culture, so a
 * decimal comma can't split a field in two. A figure that doesn't exist becomes an empty field,
 * with its comma kept, so later columns stay under their headings.
 */
using System.Globalization;
using System.Text;

namespace FiringLine.Gameplay;

/// <summary>The history as comma-separated values for a spreadsheet: one line per string, numbers with a decimal point.</summary>
public static class ReviewCsv
{
    /// <summary>
    /// These names match the values joined in Write by position alone, so a column must be added,
    /// moved or removed in both places.
    /// </summary>
    public const string HEADER = "date,weapon,range,shots,hits,accuracy,ring_10,ring_9,ring_8,ring_7,other_hits,misses,total_ring,mean_ring,coins," +
                                 "face,group_hits,extreme_spread_cm,mean_radius_cm,centre_right_cm,centre_high_cm,extreme_spread_moa,mean_radius_moa," +
                                 "first_shot_s,mean_split_s,rounds_per_minute,cans_hit,seconds_per_can";

    public static string Write(IEnumerable<ShotString> strings)
    {
        var text = new StringBuilder(HEADER).Append('\n');
        foreach (var s in strings)
        {
            var f = ShotCalculator.Compute(s);
            var g = f.MainGroup;
            var h = f.histogram;
            // Faces count from zero in the data and from one in the table, so face 0 is written as
            // 1. Without a main group, the eight columns from face to mean_radius_moa are empty.
            text.AppendJoin(',', s.date, N(s.weapon), N(s.range), N(f.shots), N(f.hits), N(f.accuracy, 4),
                    N(h[StringFigures.RING_10]), N(h[StringFigures.RING_9]), N(h[StringFigures.RING_8]), N(h[StringFigures.RING_7]),
                    N(h[StringFigures.OTHER]), N(h[StringFigures.MISSED]), N(f.totalRing), N(f.meanRing, 3), N(f.coins),
                    g is null ? "" : N(g.face + 1), g is null ? "" : N(g.Hits), N(g?.extremeSpreadCm, 2), N(g?.meanRadiusCm, 2),
                    N(g?.centreXCm, 2), N(g?.centreYCm, 2), g is { hasAngles: true } ? N(g.extremeSpreadMoa, 2) : "",
                    g is { hasAngles: true } ? N(g.meanRadiusMoa, 2) : "", N(f.firstShotSeconds, 3), N(f.meanSplit, 3), N(f.roundsPerMinute, 0),
                    N(f.cansHit), N(f.secondsPerCan, 3))
                .Append('\n');
        }

        return text.ToString();
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null and NaN both give an empty field. Rounding sets a maximum of decimals and pads no
    /// zeros: 0.8 at four decimals is written 0.8.
    /// </summary>
    private static string N(float? value, int decimals) =>
        value is not { } v || float.IsNaN(v) ? "" : Math.Round(v, decimals).ToString(CultureInfo.InvariantCulture);
}
