/*
 * Receives one weapon entry from the JSON reader, with defaults that let WeaponRoster.Parse reject
 * an entry lacking its slot, texts or ring pay before ToFacts copies it.
 */
using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

/// <summary>One weapon as config/weapons.json writes it; <see cref="WeaponRoster.Parse"/> makes its record.</summary>
internal sealed class WeaponRow
{
    /// <summary>
    /// An omitted slot stays -1, which matches no list index, so Parse refuses the row.
    /// </summary>
    [JsonInclude] public int slot = -1;
    [JsonInclude, JsonPropertyName("class")] public Weapon.TypeWeapon type;
    [JsonInclude] public string text = "";
    [JsonInclude] public string model = "";
    [JsonInclude] public int magazine;
    [JsonInclude] public int extended;
    [JsonInclude] public float shotInterval;
    [JsonInclude] public bool hammer;
    [JsonInclude] public bool ejectsLeft;
    [JsonInclude] public GripStyle grip;
    [JsonInclude] public Weapon.TypeWeapon view;
    [JsonInclude] public GunVoice voice;
    [JsonInclude] public string shot = "";
    /// <summary>
    /// Omitted means 0, which WeaponFacts.Unlock reads as free.
    /// </summary>
    [JsonInclude] public int cost;
    [JsonInclude] public RingPay? ringPay;
    [JsonInclude] public int reload;
    [JsonInclude] public int reloadExtended;
    [JsonInclude] public float partPriceFactor = 1f;

    /// <summary>
    /// Call only after Parse has ruled out a null ringPay. Arguments are positional, so swapped
    /// neighbours of one type, such as magazine and extended, would still compile.
    /// </summary>
    public WeaponFacts ToFacts() => new(
        slot, type, text, magazine, extended, shotInterval, hammer, ejectsLeft, grip, view, voice, shot, cost,
        ringPay!, reload, reloadExtended, partPriceFactor, model);
}
