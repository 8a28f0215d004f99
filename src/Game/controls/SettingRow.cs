using System.Text.Json.Nodes;

namespace FiringLine.Gameplay;

/// <summary>
/// One setting: its key in the settings file (also its text key, "setting_" + key), what it holds
/// and its default. A number steps by <see cref="Step"/> from <see cref="Min"/> to <see cref="Max"/>;
/// a choice is one of <see cref="Choices"/> (their texts are "setting_" + key + "_" + choice).
/// </summary>
public sealed record SettingRow(string Key, SettingKind Kind, string Default, float Min = 0f, float Max = 0f, float Step = 0f, params string[] Choices)
{
    /// <summary>How a number is shown ({0} the number; a share from 0 to 1 is shown as a percentage).</summary>
    public string NumberFormat { get; init; } = "{0}";

    public static SettingRow Toggle(string key, bool value) => new(key, SettingKind.Toggle, value ? "true" : "false");

    public static SettingRow Number(string key, float value, float min, float max, float step, string shown = "{0}") =>
        new(key, SettingKind.Number, Format(value), min, max, step) { NumberFormat = shown };

    public static SettingRow Choice(string key, string value, params string[] choices) => new(key, SettingKind.Choice, value, Choices: choices);

    public string TextKey => "setting_" + Key;

    /// <summary>The value a file entry stands for, or null when it is not one this row can hold.</summary>
    public string? Accept(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return null;
        }

        switch (Kind)
        {
            case SettingKind.Toggle:
                return value.TryGetValue<bool>(out var b) ? (b ? "true" : "false") : null;
            case SettingKind.Number:
                if (!value.TryGetValue<double>(out var d) || !double.IsFinite(d) || d < Min - 1e-6 || d > Max + 1e-6)
                {
                    return null;
                }

                return Format((float)d);
            default:
                return value.TryGetValue<string>(out var s) && Array.IndexOf(Choices, s) >= 0 ? s : null;
        }
    }

    /// <summary>The file entry for a value of this row.</summary>
    public JsonNode ToNode(string value) => Kind switch
    {
        SettingKind.Toggle => JsonValue.Create(value == "true"),
        SettingKind.Number => JsonValue.Create(Math.Round((double)Parse(value), 3)),
        _ => JsonValue.Create(value),
    };

    /// <summary>What the file should have held, for the log line about an entry that was not it.</summary>
    public string Expected => Kind switch
    {
        SettingKind.Toggle => "true or false",
        SettingKind.Number => $"a number from {Format(Min)} to {Format(Max)}",
        _ => "one of " + string.Join(", ", Choices),
    };

    /// <summary>The next value one step up (or down), numbers clamped, choices and toggles going round.</summary>
    public string Next(string value, int direction)
    {
        switch (Kind)
        {
            case SettingKind.Toggle:
                return value == "true" ? "false" : "true";
            case SettingKind.Number:
                var n = MathF.Round((Parse(value) + direction * Step) / Step) * Step;
                return Format(Math.Clamp(n, Min, Max));
            default:
                var i = Array.IndexOf(Choices, value);
                return Choices[((i < 0 ? 0 : i) + direction + Choices.Length) % Choices.Length];
        }
    }

    public static float Parse(string value) =>
        float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f;

    private static string Format(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
