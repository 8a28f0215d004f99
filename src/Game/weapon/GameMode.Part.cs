using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

public sealed partial class GameMode
{
    /// <summary>An entry of the part catalogue; its index in the catalogue is the part number.</summary>
    [Serializable]
    public record struct Part
    {
        [JsonInclude] public GroupPart groupPart;
        [JsonInclude] public int id;
        [JsonInclude] public string enName;
        [JsonInclude] public string ruName;
    }
}
