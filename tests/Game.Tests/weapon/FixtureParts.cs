/*
 * Gives the weapon tests a small part catalogue together with constants that index into it. Tests
 * pass the constants as part numbers, so the two lists have to stay in step.
 */
using static FiringLine.Gameplay.GameMode;

namespace FiringLine.Gameplay.Tests.Weapons;

/// <summary>The fixture's part catalogue; the constants are part numbers (catalogue indices).</summary>
internal static class FixtureParts
{
    public const int None = 0;
    public const int PistolLaser = 1;
    public const int PistolLight = 2;
    public const int RailLaser = 3;
    public const int RailLight = 4;
    public const int Magazine = 5;
    public const int Silencer0 = 6;
    public const int Silencer1 = 7;
    public const int Scope0 = 8;
    public const int Scope1 = 9;
    public const int Grip = 10;

    /// <summary>
    /// The order is the contract: RailLaser is 3 because the entry at index 3 is laser id 2.
    /// Inserting an entry shifts the constants after it.
    /// </summary>
    public static List<Part> Catalogue() => new()
    {
        P(GroupPart.none, 0),
        P(GroupPart.laser, 0),
        P(GroupPart.laser, 1),
        P(GroupPart.laser, 2),
        P(GroupPart.laser, 3),
        P(GroupPart.magazine, 0),
        P(GroupPart.silencer, 0),
        P(GroupPart.silencer, 1),
        P(GroupPart.scope, 0),
        P(GroupPart.scope, 1),
        P(GroupPart.grip, 0),
    };

    private static Part P(GroupPart group, int id) => new() { groupPart = group, id = id, enName = group + " " + id, ruName = "" };
}
