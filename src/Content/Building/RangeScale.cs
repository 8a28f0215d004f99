namespace FiringLine.Content;

/// <summary>
/// The ranges' real scale, for the shot review: one scene unit is 10 cm (the shooter's eye stands 15
/// units, 1.5 m, above the floor), and each range's targets stand where its own builder puts them,
/// measured from the firing line at the eye.
/// </summary>
internal static class RangeScale
{
    public const float CentimetresPerUnit = 10f;

    /// <summary>From the stand to the targets of each range location, by location id (standard, lit, cans), in scene units.</summary>
    public static float[] StandToTargets() => new[]
    {
        StandardRange.TargetLine - RangeRig.EyePosition.Z,
        LitRange.TargetLine - RangeRig.EyePosition.Z,
        CansRange.TableLine - RangeRig.EyePosition.Z,
    };
}
