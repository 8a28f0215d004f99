/*
 * Fills the results table for one string: Values returns an array whose entries line up by index
 * with LabelKeys. Most rows come from the string's figures, the group rows from the face group
 * passed in, and the last from the best string. ReviewText supplies the wording and number
 * formats, and a figure that can't be given reads as a dash or a phrase instead.
 */
using System.Text;

namespace FiringLine.Gameplay;

/// <summary>The rows of figures the results panel shows for one string and one of its faces: a label key and a value each.</summary>
public static class ReviewRows
{
    /// <summary>
    /// Must equal the length of LabelKeys and the number of entries Values fills; a new row changes
    /// all three.
    /// </summary>
    public const int COUNT = 13;
    public const int MAX_SPLITS_SHOWN = 4;

    public static readonly string[] LabelKeys =
    {
        "review_shots_hits", "review_rings", "review_total", "review_coins", "review_spread", "review_radius",
        "review_centre", "review_centre_moa", "review_first_shot", "review_splits", "review_rpm", "review_cans", "review_best",
    };

    /// <summary>The values, one per label key, for string <paramref name="s"/> with its figures and the group shown.</summary>
    public static string[] Values(ReviewText t, ShotString s, StringFigures f, FaceGroup? g, (ShotString S, StringFigures F)? best)
    {
        var values = new string[COUNT];
        values[0] = $"{t.Whole(f.shots)} / {t.Whole(f.hits)}  ({t.Percent(f.accuracy)})";
        values[1] = Rings(t, f);
        values[2] = $"{t.Whole(f.totalRing)}  ·  {t.Number(f.meanRing, 2)}";
        values[3] = "+" + t.Whole(f.coins);
        // The angle is added only when the group has one; Both drops the separator when its second
        // part is null.
        values[4] = g is null ? ReviewText.DASH : Both(t.Cm(g.extremeSpreadCm), g.hasAngles ? t.Moa(g.extremeSpreadMoa) : null);
        values[5] = g is null ? ReviewText.DASH : Both(t.Cm(g.meanRadiusCm), g.hasAngles ? t.Moa(g.meanRadiusMoa) : null);
        values[6] = g is null ? ReviewText.DASH : Both(t.Offset(g.centreXCm, "review_right", "review_left", false), t.Offset(g.centreYCm, "review_high", "review_low", false));
        // Without angles the whole row is a dash, since the centimetre offsets already stand in
        // the row before.
        values[7] = g is not { hasAngles: true } ? ReviewText.DASH : Both(t.Offset(g.centreXMoa, "review_right", "review_left", true), t.Offset(g.centreYMoa, "review_high", "review_low", true));
        // Two cases are kept apart: no shots gives a dash, while shots without an aim-in time
        // (NaN) give the review_hip text.
        values[8] = s.Count == 0 ? ReviewText.DASH : float.IsNaN(f.firstShotSeconds) ? t["review_hip"] : t.Seconds(f.firstShotSeconds);
        values[9] = Splits(t, f);
        // NaN has to be caught before the cast, because converting it to int gives no meaningful
        // number.
        values[10] = float.IsNaN(f.roundsPerMinute) ? ReviewText.DASH : t.Whole((int)MathF.Round(f.roundsPerMinute));
        values[11] = f.cansHit == 0 ? ReviewText.DASH : $"{t.Whole(f.cansHit)}  ·  {t.Seconds(f.secondsPerCan)} {t["review_per_can"]}";
        // A best string passed in must have a main group, as ReviewBests.SmallestGroup ensures;
        // without one this row would throw.
        values[12] = best is { } b
            ? $"{t.Cm(b.F.MainGroup!.extremeSpreadCm)}  ·  {t.Format("review_hits_count", t.Whole(b.F.MainGroup.Hits))}  ·  {t.Date(b.S.date)}"
            : t["review_no_best"];
        return values;
    }

    private static string Both(string first, string? second) => second is null ? first : first + "  ·  " + second;

    private static string Rings(ReviewText t, StringFigures f)
    {
        var h = f.histogram;
        return $"10×{t.Whole(h[StringFigures.RING_10])}  9×{t.Whole(h[StringFigures.RING_9])}  8×{t.Whole(h[StringFigures.RING_8])}  7×{t.Whole(h[StringFigures.RING_7])}  " +
               $"{t["review_other"]} {t.Whole(h[StringFigures.OTHER])}  {t["review_miss"]} {t.Whole(h[StringFigures.MISSED])}";
    }

    private static string Splits(ReviewText t, StringFigures f)
    {
        // A single shot has no interval after it, so there is no mean to show either.
        if (f.splits.Length == 0)
        {
            return ReviewText.DASH;
        }

        // The mean covers all the splits, not just those listed after it. With six splits, the
        // first four follow and an ellipsis stands for the other two.
        var text = new StringBuilder(t.Format("review_mean", t.Seconds(f.meanSplit)));
        text.Append(":  ");
        var shown = Math.Min(MAX_SPLITS_SHOWN, f.splits.Length);
        for (var i = 0; i < shown; i++)
        {
            text.Append(i == 0 ? "" : " · ").Append(t.Number(f.splits[i], 2));
        }

        if (f.splits.Length > shown)
        {
            text.Append(" …");
        }

        return text.ToString();
    }
}
