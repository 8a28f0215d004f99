namespace FiringLine.Gameplay;

/// <summary>What kind of range a location is, which decides how its targets are raised and lowered.</summary>
public enum RangeType
{
    /// <summary>Pop-up targets driven by state animators named "target_" + index.</summary>
    STANDARD = 0,

    /// <summary>Targets marked by lights, one lit at a time, under a main light.</summary>
    LIGHT = 1,

    /// <summary>The cans range: its cans manage themselves.</summary>
    CANS = 2,
}
