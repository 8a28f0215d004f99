/*
 * Compute creates a StringFigures and passes it through Count, Groups and Times, each filling its
 * own part from the string's shots. Count must run before Times, which reads the number of cans
 * hit. Groups sorts the hits by target face and has Measure size each group, adding angles where
 * the range's distance allows. Shots are read in list order, which the time figures take to be the
 * order of firing. Figures that can't be worked out are set to NaN or left as StringFigures had
 * them.
 */
namespace FiringLine.Gameplay;

/// <summary>
/// Works out a string's figures from its plain numbers. Groups are measured face by face in each
/// face's own plane; angles are exact (the arctangent of the size over the range's distance).
/// </summary>
public static class ShotCalculator
{
    /// <summary>Minutes of angle in one radian.</summary>
    public const double MOA_PER_RADIAN = 60.0 * 180.0 / Math.PI;

    /// <summary>Two shots of automatic fire closer than this many cycles count as one burst.</summary>
    public const float BURST_CYCLES = 1.5f;

    public static StringFigures Compute(ShotString s)
    {
        var figures = new StringFigures { shots = s.Count };
        Count(s, figures);
        Groups(s, figures);
        Times(s, figures);
        return figures;
    }

    /// <summary>The angle a size (or an offset, with its sign) subtends at a distance, in minutes of angle.</summary>
    public static float Moa(float sizeCm, float distanceCm) =>
        distanceCm > 0f ? (float)(Math.Atan(sizeCm / (double)distanceCm) * MOA_PER_RADIAN) : float.NaN;

    private static void Count(ShotString s, StringFigures f)
    {
        for (var i = 0; i < s.Count; i++)
        {
            var shot = s[i];
            // Misses are counted in the histogram too, so this comes before the early continue.
            f.histogram[StringFigures.Column(shot)]++;
            f.coins += shot.coins;
            if (!shot.IsHit)
            {
                continue;
            }

            f.hits++;
            // A can made by ReviewShot.Can carries ring 10, so cans raise the total and the mean
            // ring like a bullseye does.
            f.totalRing += shot.ring;
            if (shot.isCan)
            {
                f.cansHit++;
            }
        }

        // An empty string has accuracy 0, but with no hits the mean ring is NaN. Shots of 10, 8
        // and a miss give accuracy 0.667 and mean ring 9, since the miss doesn't lower the mean.
        f.accuracy = f.shots > 0 ? f.hits / (float)f.shots : 0f;
        f.meanRing = f.hits > 0 ? f.totalRing / (float)f.hits : float.NaN;
    }

    private static void Groups(ShotString s, StringFigures f)
    {
        for (var i = 0; i < s.Count; i++)
        {
            var shot = s[i];
            if (!shot.IsHit || !shot.OnFace)
            {
                continue;
            }

            // The group stores the shot's index in the string, not the shot, so the string is
            // needed again to read positions.
            GroupOf(f, shot.face).shots.Add(i);
        }

        f.faces.Sort(static (a, b) => a.face.CompareTo(b.face));
        foreach (var group in f.faces)
        {
            Measure(s, group);
        }
    }

    /// <summary>
    /// A new group is made only for a shot that joins it at once, so none reaches Measure empty,
    /// where the averages divide by the hits.
    /// </summary>
    private static FaceGroup GroupOf(StringFigures f, int face)
    {
        foreach (var group in f.faces)
        {
            if (group.face == face)
            {
                return group;
            }
        }

        var made = new FaceGroup { face = face };
        f.faces.Add(made);
        return made;
    }

    /// <summary>
    /// Holes at (0,0) and (6,8) give centre (3,4), extreme spread 10, and mean and circle radius 5.
    /// A single hole gives zero for all three sizes.
    /// </summary>
    private static void Measure(ShotString s, FaceGroup g)
    {
        double cx = 0, cy = 0;
        foreach (var i in g.shots)
        {
            cx += s[i].xCm;
            cy += s[i].yCm;
        }

        cx /= g.Hits;
        cy /= g.Hits;
        double spread = 0, radii = 0, widest = 0;
        for (var a = 0; a < g.Hits; a++)
        {
            var p = s[g.shots[a]];
            var r = Distance(p.xCm, p.yCm, cx, cy);
            radii += r;
            widest = Math.Max(widest, r);
            // Starting after a compares each pair once; the work still grows with the square of
            // the hits.
            for (var b = a + 1; b < g.Hits; b++)
            {
                var q = s[g.shots[b]];
                spread = Math.Max(spread, Distance(p.xCm, p.yCm, q.xCm, q.yCm));
            }
        }

        g.extremeSpreadCm = (float)spread;
        g.meanRadiusCm = (float)(radii / g.Hits);
        g.circleRadiusCm = (float)widest;
        g.centreXCm = (float)cx;
        g.centreYCm = (float)cy;
        // When this is false the angle fields are not set, so readers must check hasAngles before
        // using them.
        g.hasAngles = g.Hits >= FaceGroup.MIN_FOR_ANGLES && s.distanceCm > 0f;
        if (g.hasAngles)
        {
            g.extremeSpreadMoa = Moa(g.extremeSpreadCm, s.distanceCm);
            g.meanRadiusMoa = Moa(g.meanRadiusCm, s.distanceCm);
            g.centreXMoa = Moa(g.centreXCm, s.distanceCm);
            g.centreYMoa = Moa(g.centreYCm, s.distanceCm);
        }
    }

    private static double Distance(double ax, double ay, double bx, double by)
    {
        var dx = ax - bx;
        var dy = ay - by;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    private static void Times(ShotString s, StringFigures f)
    {
        if (s.Count == 0)
        {
            return;
        }

        var first = s[0].time;
        // The first-shot time is set only if the shooter had aimed in by the first shot.
        if (!float.IsNaN(s.aimInTime) && s.aimInTime <= first)
        {
            f.firstShotSeconds = first - s.aimInTime;
        }

        f.splits = new float[s.Count - 1];
        for (var i = 1; i < s.Count; i++)
        {
            f.splits[i - 1] = s[i].time - s[i - 1].time;
        }

        if (f.splits.Length > 0)
        {
            // The splits add up to last minus first, so this is their mean: shots at 1.0, 1.2 and
            // 1.6 s give splits 0.2 and 0.4 and mean 0.3.
            f.meanSplit = (s[s.Count - 1].time - first) / f.splits.Length;
        }

        f.roundsPerMinute = BurstRate(s, f.splits);
        if (f.cansHit > 0)
        {
            var lastCan = first;
            for (var i = 0; i < s.Count; i++)
            {
                if (s[i].isCan)
                {
                    lastCan = s[i].time;
                }
            }

            // Time runs from the string's start to the last can, ignoring later shots: start 10
            // with cans at 12 and 16 gives 3 s per can.
            f.secondsPerCan = (lastCan - s.startTime) / f.cansHit;
        }
    }

    // The splits inside bursts: those no longer than a cycle and a half of the weapon's fire.
    private static float BurstRate(ShotString s, float[] splits)
    {
        if (!s.automatic || s.cycleSeconds <= 0f)
        {
            return float.NaN;
        }

        double sum = 0;
        var n = 0;
        foreach (var split in splits)
        {
            // Pauses between bursts are left out so they don't lower the rate. With a 0.1 s cycle
            // the limit is 0.15 s, so splits of 0.1, 0.1 and 0.5 keep two and give 60 × 2 / 0.2 =
            // 600 rounds per minute.
            if (split > 0f && split <= s.cycleSeconds * BURST_CYCLES)
            {
                sum += split;
                n++;
            }
        }

        return n > 0 ? (float)(60.0 * n / sum) : float.NaN;
    }
}
