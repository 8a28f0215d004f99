using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

public sealed partial class GameMode
{
    /// <summary>One weapon's coin row: what each ring pays on a range, and what a range reload costs.</summary>
    [Serializable]
    public class BulletCost
    {
        [JsonInclude] public int m10;
        [JsonInclude] public int m9;
        [JsonInclude] public int m8;
        [JsonInclude] public int m7;
        [JsonInclude] public int reload;
    }
}
