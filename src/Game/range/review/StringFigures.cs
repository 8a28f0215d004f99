namespace FiringLine.Gameplay;

/// <summary>What a string comes to: counts, rings, coins, the groups on the faces, the times and the cans.</summary>
public sealed class StringFigures
{
    /// <summary>Histogram columns: rings 10, 9, 8 and 7, another hit, a miss.</summary>
    public const int RING_10 = 0;
    public const int RING_9 = 1;
    public const int RING_8 = 2;
    public const int RING_7 = 3;
    public const int OTHER = 4;
    public const int MISSED = 5;
    public const int COLUMNS = 6;

    public int shots;
    public int hits;

    /// <summary>Hits over shots, 0 to 1 (0 with no shots).</summary>
    public float accuracy;

    public int[] histogram = new int[COLUMNS];

    /// <summary>The rings of all hits added up (another hit scores 0).</summary>
    public int totalRing;

    /// <summary>The total over the hits; NaN with no hits.</summary>
    public float meanRing = float.NaN;

    public int coins;

    /// <summary>One group per face hit, in face order.</summary>
    public List<FaceGroup> faces = new();

    /// <summary>Seconds from the sights coming up to the first shot; NaN when fired from the hip or not fired.</summary>
    public float firstShotSeconds = float.NaN;

    /// <summary>Seconds between each shot and the one before (one fewer than the shots).</summary>
    public float[] splits = Array.Empty<float>();

    /// <summary>The mean split; NaN with fewer than two shots.</summary>
    public float meanSplit = float.NaN;

    /// <summary>Rounds per minute over the automatic bursts; NaN when none was fired.</summary>
    public float roundsPerMinute = float.NaN;

    public int cansHit;

    /// <summary>Seconds from the weapon coming up to the last can hit, per can; NaN with no can hit.</summary>
    public float secondsPerCan = float.NaN;

    /// <summary>The face with the most hits (the first of equals), or null when no face was hit.</summary>
    public FaceGroup? MainGroup
    {
        get
        {
            FaceGroup? best = null;
            foreach (var group in faces)
            {
                if (best is null || group.Hits > best.Hits)
                {
                    best = group;
                }
            }

            return best;
        }
    }

    /// <summary>The histogram column of a shot.</summary>
    public static int Column(in ReviewShot shot) => shot.ring switch
    {
        10 => RING_10,
        9 => RING_9,
        8 => RING_8,
        7 => RING_7,
        ReviewShot.MISS => MISSED,
        _ => OTHER,
    };
}
