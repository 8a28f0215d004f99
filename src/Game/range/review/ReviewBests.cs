namespace FiringLine.Gameplay;

/// <summary>
/// The best strings among a set: the smallest group (extreme spread of the main group, among strings
/// with at least <see cref="MIN_HITS"/> hits on it), the best accuracy and the best mean ring (among
/// strings of at least <see cref="MIN_HITS"/> shots or hits), and the quickest time per can.
/// </summary>
public sealed class ReviewBests
{
    public const int MIN_HITS = 5;

    public (ShotString S, StringFigures F)? SmallestGroup;
    public (ShotString S, StringFigures F)? BestAccuracy;
    public (ShotString S, StringFigures F)? BestMeanRing;
    public (ShotString S, StringFigures F)? FastestPerCan;

    public static ReviewBests Of(IEnumerable<(ShotString S, StringFigures F)> strings)
    {
        var bests = new ReviewBests();
        foreach (var entry in strings)
        {
            var f = entry.F;
            if (f.MainGroup is { Hits: >= MIN_HITS } g && (bests.SmallestGroup is not { } sg || g.extremeSpreadCm < sg.F.MainGroup!.extremeSpreadCm))
            {
                bests.SmallestGroup = entry;
            }

            if (f.shots >= MIN_HITS && (bests.BestAccuracy is not { } ba || f.accuracy > ba.F.accuracy))
            {
                bests.BestAccuracy = entry;
            }

            if (f.hits >= MIN_HITS && (bests.BestMeanRing is not { } bm || f.meanRing > bm.F.meanRing))
            {
                bests.BestMeanRing = entry;
            }

            if (!float.IsNaN(f.secondsPerCan) && (bests.FastestPerCan is not { } fc || f.secondsPerCan < fc.F.secondsPerCan))
            {
                bests.FastestPerCan = entry;
            }
        }

        return bests;
    }
}
