using System.Text.Json.Nodes;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The player's settings, kept in "settings.json" in the data folder (apart from the progress
/// preferences). Each entry the file has is checked against its row: one that is not what the row
/// holds is logged once and read as the row's default; entries the game does not know are kept and
/// written back. The control scheme is the host's own unless the file or the "controls" host setting
/// (for one run, never stored) names one.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The host setting that chooses the control scheme for one run.</summary>
    public const string ControlsFlag = "controls";

    private static readonly EngineLocal<GameSettings?> slot = new();

    private readonly JsonDataFile file;
    private readonly Dictionary<string, string> values = new();
    private readonly Subject<string> changed = new();

    private GameSettings(JsonDataFile file)
    {
        this.file = file;
        foreach (var row in SettingRows.All)
        {
            values[row.Key] = Read(row);
        }

        Bindings = new ActionMap(file);
    }

    /// <summary>The settings of the running engine, read from the file on first use.</summary>
    public static GameSettings Current => slot.Value ??= Load();

    /// <summary>The key of each setting that changes, as it changes.</summary>
    public Observable<string> Changed => changed;

    /// <summary>The desktop actions' keys, buttons and gamepad buttons.</summary>
    public ActionMap Bindings { get; }

    /// <summary>Reads the file (again) and puts its control scheme and interface scale in force.</summary>
    public static GameSettings Load()
    {
        var settings = new GameSettings(JsonDataFile.Open(FileName));
        slot.Value = settings;
        settings.ApplyScheme();
        InterfaceScale.Apply(settings);
        return settings;
    }

    public string Get(string key) => values[key];

    public bool Toggle(string key) => values[key] == "true";

    public float Number(string key) => SettingRow.Parse(values[key]);

    public ControlScheme Scheme => Input.scheme;

    /// <summary>Stores a value (one its row can hold) and tells the listeners.</summary>
    public void Set(string key, string value)
    {
        var row = SettingRows.Find(key);
        var node = row.ToNode(value);
        if (row.Accept(node) is not { } accepted || values[key] == accepted)
        {
            return;
        }

        values[key] = accepted;
        file.Root[key] = row.ToNode(accepted);
        file.MarkChanged();
        if (key == SettingRows.Controls)
        {
            Input.scheme = SchemeOf(accepted);
        }
        else if (key == SettingRows.InterfaceScale)
        {
            InterfaceScale.Apply(this);
        }

        changed.OnNext(key);
    }

    /// <summary>Steps a setting to its next value (see <see cref="SettingRow.Next"/>; the interface scale steps from what "auto" stands for, <see cref="InterfaceScale.Next"/>).</summary>
    public void Step(string key, int direction) =>
        Set(key, key == SettingRows.InterfaceScale ? InterfaceScale.Next(values[key], direction, Screen.dpi) : SettingRows.Find(key).Next(values[key], direction));

    /// <summary>Writes any change now (quitting).</summary>
    public void Flush() => file.Flush();

    private string Read(SettingRow row)
    {
        if (!file.Root.TryGetPropertyValue(row.Key, out var node))
        {
            return row.Key == SettingRows.Controls ? NameOf(Input.scheme) : row.Default;
        }

        if (row.Accept(node) is { } value)
        {
            return value;
        }

        Debug.LogWarning($"{FileName}: \"{row.Key}\" is {Describe(node)}, not {row.Expected}; the default {row.Default} is used.");
        return row.Default;
    }

    private void ApplyScheme()
    {
        var flag = Application.GetSetting(ControlsFlag);
        if (flag is null)
        {
            Input.scheme = SchemeOf(values[SettingRows.Controls]);
            return;
        }

        if (flag.Equals(SettingRows.Desktop, StringComparison.OrdinalIgnoreCase) || flag.Equals(SettingRows.Touch, StringComparison.OrdinalIgnoreCase))
        {
            Input.scheme = SchemeOf(flag.ToLowerInvariant());
            return;
        }

        Debug.LogWarning($"--controls {flag}: the controls are desktop or touch; the stored ones are used.");
        Input.scheme = SchemeOf(values[SettingRows.Controls]);
    }

    private static ControlScheme SchemeOf(string name) => name == SettingRows.Touch ? ControlScheme.Touch : ControlScheme.Desktop;

    private static string NameOf(ControlScheme scheme) => scheme == ControlScheme.Touch ? SettingRows.Touch : SettingRows.Desktop;

    private static string Describe(JsonNode? node) => node is null ? "null" : node.ToJsonString();
}
