namespace FiringLine.Gameplay;

/// <summary>
/// The group one string left on one target face, in centimetres in the face's plane: extreme spread
/// (the largest centre-to-centre distance), mean radius (the mean distance from the group's centre),
/// the mean point of impact as an offset from the bullseye (x right, y high), the radius of the circle
/// round the centre that holds every hole, and the same angles in minutes of angle once the group has
/// <see cref="MIN_FOR_ANGLES"/> holes.
/// </summary>
public sealed class FaceGroup
{
    public const int MIN_FOR_ANGLES = 3;

    public int face;

    /// <summary>The shots of the string on this face, as indexes into the string, in the order fired.</summary>
    public List<int> shots = new();

    public float extremeSpreadCm;
    public float meanRadiusCm;
    public float centreXCm;
    public float centreYCm;
    public float circleRadiusCm;

    public bool hasAngles;
    public float extremeSpreadMoa;
    public float meanRadiusMoa;
    public float centreXMoa;
    public float centreYMoa;

    public int Hits => shots.Count;
}
