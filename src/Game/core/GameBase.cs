using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

/// <summary>The chosen weapon slot. Authored as a JSON config and never saved: each run starts from the file.</summary>
public class GameBase
{
    [JsonInclude] public int choose;
}
