using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

/// <summary>The whole of config/weapons.json: the weapons, in slot order.</summary>
internal sealed class WeaponRosterFile
{
    [JsonInclude] public List<WeaponRow> weapons = new();
}
