namespace FiringLine.Gameplay;

public sealed partial class GameMode
{
    /// <summary>The group of a part; a part is its group and its id within the group.</summary>
    public enum GroupPart
    {
        none = 0,
        laser = 1,
        magazine = 2,
        silencer = 3,
        scope = 4,
        grip = 5,
        camo = 6,
    }
}
