/*
 * Gives each setting a string key and describes its kind, default and allowed values in one static
 * list of SettingRow. A key serves both as the entry's name in the settings file and as the stem
 * of its text keys, so changing one orphans stored values and texts alike. Views such as
 * SettingValueView hold only a key and call Find to get the row, which then steps, checks and
 * formats the value.
 */
namespace FiringLine.Gameplay;

/// <summary>Every setting of the settings screen and file, in the screen's order.</summary>
public static class SettingRows
{
    public const string Controls = "controls";
    public const string Sensitivity = "sensitivity";
    public const string InvertY = "invert_y";
    public const string AimToggle = "aim_toggle";
    public const string RangeFov = "range_fov";
    public const string ClickToFire = "click_to_fire";
    public const string MasterVolume = "master_volume";
    public const string EffectsVolume = "effects_volume";
    public const string MusicVolume = "music_volume";
    public const string Fullscreen = "fullscreen";
    public const string Vsync = "vsync";
    public const string FrameLimit = "frame_limit";
    /// <summary>
    /// Inside this class the constant hides the InterfaceScale type, which is why the list below
    /// writes Gameplay.InterfaceScale.
    /// </summary>
    public const string InterfaceScale = "interface_scale";
    public const string Language = "language";
    public const string Crosshair = "crosshair";
    public const string CrosshairColor = "crosshair_color";
    public const string CrosshairSize = "crosshair_size";
    public const string ReducedSway = "reduced_sway";
    public const string Quality = "quality";

    /// <summary>
    /// Values of the controls row, not keys of their own.
    /// </summary>
    public const string Desktop = "desktop";
    public const string Touch = "touch";

    /// <summary>"auto": from the display's density.</summary>
    public const string Auto = "auto";

    /// <summary>"device": the language the device asks for.</summary>
    public const string Device = "device";

    /// <summary>
    /// Number rows read default, minimum, maximum, step; choice rows read default, then the
    /// choices, so the default appears twice and must be among them. Frame limits are choices, so
    /// the file holds "60" as a string and Accept refuses a bare 60. Rows with a maximum of 1 show
    /// as percentages: 0.05 reads "5 %".
    /// </summary>
    public static readonly IReadOnlyList<SettingRow> All = new[]
    {
        SettingRow.Choice(Controls, Desktop, Desktop, Touch),
        SettingRow.Number(Sensitivity, 1f, 0.2f, 3f, 0.1f),
        SettingRow.Toggle(InvertY, false),
        SettingRow.Toggle(AimToggle, false),
        SettingRow.Number(RangeFov, 35f, 25f, 50f, 1f, "{0}°"),
        SettingRow.Toggle(ClickToFire, false),
        SettingRow.Number(MasterVolume, 1f, 0f, 1f, 0.05f, "{0} %"),
        SettingRow.Number(EffectsVolume, 1f, 0f, 1f, 0.05f, "{0} %"),
        SettingRow.Number(MusicVolume, 1f, 0f, 1f, 0.05f, "{0} %"),
        SettingRow.Toggle(Fullscreen, false),
        SettingRow.Toggle(Vsync, true),
        SettingRow.Choice(FrameLimit, "60", "30", "60", "120", "144", "off"),
        SettingRow.Choice(InterfaceScale, Auto, Gameplay.InterfaceScale.Choices()),
        SettingRow.Choice(Language, Device, Device, "EN", "RU", "CN"),
        SettingRow.Choice(Crosshair, "dot", "dot", "cross", "circle"),
        SettingRow.Choice(CrosshairColor, "white", "white", "green", "red", "yellow", "cyan"),
        SettingRow.Number(CrosshairSize, 1f, 0.5f, 2f, 0.25f, "×{0}"),
        SettingRow.Toggle(ReducedSway, false),
        SettingRow.Choice(Quality, "high", "low", "high"),
    };

    /// <summary>
    /// Matches the key exactly, case included, and throws on an unknown one, so a mistyped key on a
    /// view fails at its first refresh instead of showing nothing.
    /// </summary>
    public static SettingRow Find(string key)
    {
        foreach (var row in All)
        {
            if (row.Key == key)
            {
                return row;
            }
        }

        throw new ArgumentException($"No setting '{key}'.", nameof(key));
    }
}
