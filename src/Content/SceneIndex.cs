namespace FiringLine.Content;

/// <summary>The build indices of the game's scenes; the numbers live only here.</summary>
public static class SceneIndex
{
    public const int Consent = 0;
    public const int Loading = 1;
    public const int Menu = 2;
    public const int Weapon = 3;
    public const int Shop = 4;
    public const int StandardRange = 5;
    public const int LitRange = 6;
    public const int CansRange = 7;

    public static readonly int[] Additive = { StandardRange, LitRange, CansRange, Shop };

    /// <summary>The range scenes by range number, as <see cref="RangeLocations"/> lists them.</summary>
    public static readonly int[] Locations = RangeLocations.All.Select(range => range.Scene).ToArray();
}
