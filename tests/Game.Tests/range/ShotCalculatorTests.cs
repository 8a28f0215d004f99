namespace FiringLine.Gameplay.Tests.Range;

/// <summary>
/// The figures of strings worked out by hand. The range lies 11 m (1100 cm) from the stand, where
/// one minute of angle is 1100 × tan(1/60°) = 0.31998 cm; angles below are size / 0.31998 (exact
/// arctangent, the same to the digits shown).
/// </summary>
public class ShotCalculatorTests
{
    private const float Distance = 1100f;

    /// <summary>One face's expected group: hits, extreme spread, mean radius, centre x and y, enclosing radius (cm); angles (MOA) or null.</summary>
    public sealed record Group(int Face, int Hits, float Es, float Mr, float Cx, float Cy, float Circle, float[]? Moa = null);

    public sealed record Case(string Name, ReviewShot[] Shots, int Shots_, int Hits, int[] Histogram, int Total, float MeanRing, int Coins, Group[] Groups)
    {
        public override string ToString() => Name;
    }

    private static readonly ReviewShot[] TwoFaces =
    {
        ReviewShot.OnTarget(1f, 10, 12, 2, 0f, 0f), ReviewShot.OnTarget(2f, 7, 9, 0, 1f, -1f),
        ReviewShot.OnTarget(3f, 8, 10, 2, 6f, 8f), ReviewShot.OnTarget(4f, ReviewShot.OTHER_HIT, 0, 0, 6.5f, 0f),
    };

    public static TheoryData<Case> Cases => new()
    {
        // Two holes 3 right and 4 up apart: spread √(3² + 4²) = 5, centre halfway (1.5, 2), each hole
        // 2.5 from it; two holes are too few for angles.
        new Case("two shots",
            new[] { ReviewShot.OnTarget(1f, 10, 12, 0, 0f, 0f), ReviewShot.OnTarget(1.5f, 9, 11, 0, 3f, 4f) },
            2, 2, new[] { 1, 1, 0, 0, 0, 0 }, 19, 9.5f, 23,
            new[] { new Group(0, 2, 5f, 2.5f, 1.5f, 2f, 2.5f) }),

        // −2, 0 and 4 on a line, and a miss: spread 6; centre 2/3; distances 8/3, 2/3 and 10/3, mean 20/9;
        // angles 6 → 18.751, 20/9 → 6.945, 2/3 → 2.083, 0 → 0.
        new Case("collinear shots and a miss",
            new[]
            {
                ReviewShot.OnTarget(1f, 9, 11, 1, -2f, 0f), ReviewShot.OnTarget(2f, 10, 12, 1, 0f, 0f),
                ReviewShot.Miss(3f), ReviewShot.OnTarget(4f, 8, 10, 1, 4f, 0f),
            },
            4, 3, new[] { 1, 1, 1, 0, 0, 1 }, 27, 9f, 33,
            new[] { new Group(1, 3, 6f, 20f / 9f, 2f / 3f, 0f, 10f / 3f, new[] { 18.751f, 6.945f, 2.083f, 0f }) }),

        // One hole 1.5 left and 2.5 high: no spread, the centre is the hole.
        new Case("one shot",
            new[] { ReviewShot.OnTarget(2f, 8, 10, 3, -1.5f, 2.5f) },
            1, 1, new[] { 0, 0, 1, 0, 0, 0 }, 8, 8f, 10,
            new[] { new Group(3, 1, 0f, 0f, -1.5f, 2.5f, 0f) }),

        // Three holes in one, 1 right and 1 high: no spread, no radius; the centre 1 cm off each way is
        // 3.125 minutes of angle.
        new Case("coincident shots",
            new[] { ReviewShot.OnTarget(1f, 10, 12, 0, 1f, 1f), ReviewShot.OnTarget(2f, 10, 12, 0, 1f, 1f), ReviewShot.OnTarget(3f, 10, 12, 0, 1f, 1f) },
            3, 3, new[] { 3, 0, 0, 0, 0, 0 }, 30, 10f, 36,
            new[] { new Group(0, 3, 0f, 0f, 1f, 1f, 0f, new[] { 0f, 0f, 3.125f, 3.125f }) }),

        // Face 2 holds (0, 0) and (6, 8): spread 10, radius 5 about (3, 4). Face 0 holds one hole at
        // (1, −1) and one on the board outside the rings at (6.5, 0), which counts as a hit scoring 0:
        // spread √(5.5² + 1²) = 5.590, centre (3.75, −0.5), each hole √(2.75² + 0.5²) = 2.795 from it.
        new Case("shots on two faces", TwoFaces,
            4, 4, new[] { 1, 0, 1, 1, 1, 0 }, 25, 6.25f, 31,
            new[] { new Group(0, 2, 5.590f, 2.795f, 3.75f, -0.5f, 2.795f), new Group(2, 2, 10f, 5f, 3f, 4f, 5f) }),

        // Cans: each counts as a 10; a shot into a broken can's pieces is another hit.
        new Case("cans",
            new[] { ReviewShot.Can(1f, 12), ReviewShot.Miss(2f), ReviewShot.OnTarget(2.5f, ReviewShot.OTHER_HIT, 0, ReviewShot.NO_FACE, 0f, 0f), ReviewShot.Can(3f, 12) },
            4, 3, new[] { 2, 0, 0, 0, 1, 1 }, 20, 20f / 3f, 24,
            Array.Empty<Group>()),

        new Case("no shots", Array.Empty<ReviewShot>(), 0, 0, new int[6], 0, float.NaN, 0, Array.Empty<Group>()),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_string_comes_to_its_hand_worked_counts_rings_coins_and_groups(Case c)
    {
        var f = ShotCalculator.Compute(StringOf(c.Shots));

        Assert.Equal(c.Shots_, f.shots);
        Assert.Equal(c.Hits, f.hits);
        Assert.Equal(c.Shots_ == 0 ? 0f : c.Hits / (float)c.Shots_, f.accuracy, 5);
        Assert.Equal(c.Histogram, f.histogram);
        Assert.Equal(c.Total, f.totalRing);
        Assert.Equal(c.MeanRing, f.meanRing, 4);
        Assert.Equal(c.Coins, f.coins);
        Assert.Equal(c.Groups.Length, f.faces.Count);
        for (var i = 0; i < c.Groups.Length; i++)
        {
            var want = c.Groups[i];
            var got = f.faces[i];
            Assert.Equal(want.Face, got.face);
            Assert.Equal(want.Hits, got.Hits);
            Assert.Equal(want.Es, got.extremeSpreadCm, 3);
            Assert.Equal(want.Mr, got.meanRadiusCm, 3);
            Assert.Equal(want.Cx, got.centreXCm, 3);
            Assert.Equal(want.Cy, got.centreYCm, 3);
            Assert.Equal(want.Circle, got.circleRadiusCm, 3);
            Assert.Equal(want.Moa is not null, got.hasAngles);
            if (want.Moa is { } moa)
            {
                Assert.Equal(moa, new[] { got.extremeSpreadMoa, got.meanRadiusMoa, got.centreXMoa, got.centreYMoa }, (a, b) => MathF.Abs(a - b) < 0.001f);
            }
        }
    }

    [Fact]
    public void The_main_group_is_the_face_with_most_hits_and_the_first_of_equals()
    {
        var two = ShotCalculator.Compute(StringOf(TwoFaces));
        Assert.Equal(0, two.MainGroup!.face);

        var more = StringOf(new[] { ReviewShot.OnTarget(1f, 10, 0, 0, 0f, 0f), ReviewShot.OnTarget(2f, 10, 0, 3, 0f, 0f), ReviewShot.OnTarget(3f, 10, 0, 3, 1f, 0f) });
        Assert.Equal(3, ShotCalculator.Compute(more).MainGroup!.face);
        Assert.Null(ShotCalculator.Compute(StringOf(new[] { ReviewShot.Miss(1f) })).MainGroup);
    }

    [Fact]
    public void Times_give_the_first_shot_after_aiming_in_the_splits_and_no_burst_rate_for_a_pistol()
    {
        var s = StringOf(new[] { ReviewShot.Miss(1.0f), ReviewShot.Miss(1.5f), ReviewShot.Miss(2.25f) });
        s.aimInTime = 0.4f;

        var f = ShotCalculator.Compute(s);

        Assert.Equal(0.6f, f.firstShotSeconds, 4);
        Assert.Equal(new[] { 0.5f, 0.75f }, f.splits, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(0.625f, f.meanSplit, 4);
        Assert.True(float.IsNaN(f.roundsPerMinute));
        Assert.True(float.IsNaN(f.secondsPerCan));
    }

    [Fact]
    public void Shots_from_the_hip_have_no_aiming_time_and_sights_raised_after_the_first_shot_do_not_count()
    {
        var hip = StringOf(new[] { ReviewShot.Miss(1f) });
        Assert.True(float.IsNaN(ShotCalculator.Compute(hip).firstShotSeconds));

        hip.aimInTime = 1.2f;
        Assert.True(float.IsNaN(ShotCalculator.Compute(hip).firstShotSeconds));
    }

    [Fact]
    public void Automatic_fire_counts_rounds_per_minute_over_its_bursts_and_cans_their_time_from_the_weapon_coming_up()
    {
        // Cycle 0.1 s: splits 0.1, 0.1, 0.8, 0.1; the three of 0.1 are bursts (600 a minute), the pause is not.
        // Three cans, the last at 2.1 s after the weapon came up at 0: 0.7 s a can.
        var s = StringOf(new[]
        {
            ReviewShot.Can(1.0f, 12), ReviewShot.Can(1.1f, 12), ReviewShot.Miss(1.2f),
            ReviewShot.OnTarget(2.0f, ReviewShot.OTHER_HIT, 0, ReviewShot.NO_FACE, 0f, 0f), ReviewShot.Can(2.1f, 12),
        });
        s.automatic = true;
        s.cycleSeconds = 0.1f;

        var f = ShotCalculator.Compute(s);

        Assert.Equal(600f, f.roundsPerMinute, 0);
        Assert.Equal(3, f.cansHit);
        Assert.Equal(0.7f, f.secondsPerCan, 4);
        Assert.Equal(4, f.hits);
        Assert.Equal(0.8f, f.accuracy, 5);
    }

    [Fact]
    public void A_string_keeps_at_most_its_fixed_number_of_shots()
    {
        var s = new ShotString();
        for (var i = 0; i < ShotString.MAX_SHOTS; i++)
        {
            Assert.True(s.Add(ReviewShot.Miss(i)));
        }

        Assert.True(s.IsFull);
        Assert.False(s.Add(ReviewShot.Miss(1000f)));
        Assert.Equal(ShotString.MAX_SHOTS, s.Count);
    }

    private static ShotString StringOf(ReviewShot[] shots)
    {
        var s = new ShotString { distanceCm = Distance };
        s.Reset(2, 0, 0f);
        s.distanceCm = Distance;
        foreach (var shot in shots)
        {
            s.Add(shot);
        }

        return s;
    }
}
