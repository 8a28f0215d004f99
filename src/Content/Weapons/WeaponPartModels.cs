namespace FiringLine.Content;

/// <summary>The part models of a weapon: lasers and lights, the extended magazine, silencers, optics and foregrips.</summary>
internal static class WeaponPartModels
{
    /// <summary>
    /// A long gun's light module carries no laser, but the game switches entry 0 of every laser
    /// record with the laser button: that entry is this empty, always hidden object.
    /// </summary>
    public const string NoBeamName = "NoBeam";
}
