using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The part models mounted on one weapon, and the sight lines of its optics for the aim offsets.</summary>
internal sealed class PartSet
{
    public List<Weapon.Parts> Records { get; } = new();

    /// <summary>Height of the red dot's line of sight, in model metres above the origin.</summary>
    public float RedDotLine { get; set; }

    /// <summary>Height of the magnified scope's line of sight, and the back of its eyepiece (z), in model metres.</summary>
    public float ScopeLine { get; set; }

    public float ScopeRear { get; set; }
}
