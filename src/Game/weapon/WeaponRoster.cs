using System.Text.Json;
using System.Text.Json.Serialization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The weapons of the game, one record each, read once per engine from config/weapons.json (keyed by
/// slot: the first weapon is slot 0). Everything that needs to know what a weapon is (the scene's coin
/// tables, the catalogue's prices, models, pictures, lock cards, sounds, tests) reads it here. A test
/// may give its engine a roster of its own with <see cref="Use"/> before the game starts.
/// </summary>
public static class WeaponRoster
{
    public const string ResourcePath = "config/weapons";

    private static readonly JsonSerializerOptions Json = new(ResourceStore.DefaultJson)
    {
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly EngineLocal<IReadOnlyList<WeaponFacts>?> roster = new();

    /// <summary>The running engine's weapons, in slot order.</summary>
    public static IReadOnlyList<WeaponFacts> All => roster.Value ??= Load();

    public static int Count => All.Count;

    /// <summary>Puts <paramref name="weapons"/> in the place of the shipped roster for the running engine.</summary>
    public static void Use(IReadOnlyList<WeaponFacts> weapons) => roster.Value = weapons;

    /// <summary>The slot's record; a slot outside the roster is logged and reads as slot 0.</summary>
    public static WeaponFacts For(int slot)
    {
        var all = All;
        if ((uint)slot < (uint)all.Count)
        {
            return all[slot];
        }

        Debug.LogError($"Weapon slot {slot} is not in the roster of {all.Count}; showing slot 0.");
        return all[0];
    }

    /// <summary>
    /// The records of a roster file's text. The weapons must stand in slot order from 0, each with its
    /// ring pay; anything else is a fault of the file, told with its place.
    /// </summary>
    public static IReadOnlyList<WeaponFacts> Parse(string json, string source)
    {
        WeaponRosterFile? file;
        try
        {
            file = JsonSerializer.Deserialize<WeaponRosterFile>(json, Json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source} is not a weapon roster: {ex.Message}", ex);
        }

        var rows = file?.weapons ?? throw new InvalidDataException($"{source} lists no weapons.");
        var facts = new List<WeaponFacts>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i] ?? throw new InvalidDataException($"{source}: weapon {i} is null.");
            if (row.slot != i)
            {
                throw new InvalidDataException($"{source}: weapon {i} says slot {row.slot}; the weapons stand in slot order from 0.");
            }

            if (row.ringPay is null || row.text.Length == 0 || row.model.Length == 0 || row.shot.Length == 0)
            {
                throw new InvalidDataException($"{source}: weapon {i} lacks its ring pay, text key, model or shot sound.");
            }

            facts.Add(row.ToFacts());
        }

        if (facts.Count == 0)
        {
            throw new InvalidDataException($"{source} lists no weapons.");
        }

        return facts;
    }

    /// <summary>The roster file under an assets folder, read without an engine (the command line, tests of the shipped file).</summary>
    public static IReadOnlyList<WeaponFacts> ReadFile(string assetsRoot) =>
        Parse(File.ReadAllText(Path.Combine(assetsRoot, ResourcePath + ".json")), ResourcePath + ".json");

    private static IReadOnlyList<WeaponFacts> Load()
    {
        var text = Resources.Load<TextAsset>(ResourcePath)?.text
            ?? throw new InvalidDataException($"The weapon roster {ResourcePath}.json is missing.");
        return Parse(text, ResourcePath + ".json");
    }
}
