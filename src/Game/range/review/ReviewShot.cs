namespace FiringLine.Gameplay;

/// <summary>
/// One shot of a string as plain numbers: when it was fired (game seconds), what it met, and where
/// on a target face it landed (centimetres from the bullseye in the face's own plane, x to the
/// shooter's right, y up).
/// </summary>
public readonly record struct ReviewShot(float time, int ring, int coins, int face, float xCm, float yCm, bool isCan)
{
    /// <summary>The ray met nothing on a target.</summary>
    public const int MISS = -1;

    /// <summary>A target was hit where no ring pays (the board outside the rings, a can's pieces).</summary>
    public const int OTHER_HIT = 0;

    /// <summary>Not on any target face (a miss, a can).</summary>
    public const int NO_FACE = -1;

    public bool IsHit => ring != MISS;

    public bool OnFace => face != NO_FACE;

    public static ReviewShot Miss(float time) => new(time, MISS, 0, NO_FACE, 0f, 0f, false);

    public static ReviewShot Can(float time, int coins) => new(time, 10, coins, NO_FACE, 0f, 0f, true);

    public static ReviewShot OnTarget(float time, int ring, int coins, int face, float xCm, float yCm) => new(time, ring, coins, face, xCm, yCm, false);
}
