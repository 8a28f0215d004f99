using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// One setting's row on the settings screen: its value, and the steps down and up that its buttons
/// take. Choices and toggles show their localised names, numbers as the player reads them; the
/// interface scale shows what applies, which follows the window's size too.
/// </summary>
public sealed class SettingValueView : Behaviour
{
    public string key = "";
    public DLocalizeMe? valueText;

    [NonSerialized] private CanvasScaler? scaler;
    [NonSerialized] private int shownScale = -1;

    protected override void OnEnable()
    {
        GameSettings.Current.Changed.Where(this, static (k, self) => k == self.key).TakeUntilDisable(this).Subscribe(this, static (_, self) => self.Refresh());
        Refresh();
    }

    public void Step(int direction) => GameSettings.Current.Step(key, direction);

    protected override void Update()
    {
        if (key == SettingRows.InterfaceScale && InterfaceScale.AppliedPercent(Scaler) != shownScale)
        {
            Refresh();
        }
    }

    private CanvasScaler? Scaler => scaler.Alive() ? scaler : scaler = GetComponentInParent<CanvasScaler>();

    public void Refresh()
    {
        if (!valueText.Alive())
        {
            return;
        }

        var row = SettingRows.Find(key);
        var value = GameSettings.Current.Get(key);
        if (key == SettingRows.InterfaceScale)
        {
            shownScale = InterfaceScale.AppliedPercent(Scaler);
            var (plain, code, args) = InterfaceScale.Shown(value, shownScale);
            Show(plain, code, args);
            return;
        }

        // A number with no words is the same in every language; the rest are texts of the resource.
        var (textCode, textArgs) = Shown(row, value);
        Show(Plain(row, value), textCode, textArgs);
    }

    private void Show(string? plain, string code, string[] args)
    {
        if (plain is not null)
        {
            valueText!.enabled = false;
            valueText.GetComponent<Text>()!.text = plain;
            return;
        }

        valueText!.enabled = true;
        (valueText.code, valueText.formatArgs) = (code, args);
        valueText.Refresh();
    }

    /// <summary>The text of a value shown without the text resource, or null.</summary>
    public static string? Plain(SettingRow row, string value) => row.Kind switch
    {
        SettingKind.Number => string.Format(CultureInfo.InvariantCulture, row.NumberFormat, Number(row, value)),
        SettingKind.Choice when IsNumber(value) && row.NumberFormat != "{0}" => string.Format(CultureInfo.InvariantCulture, row.NumberFormat, value),
        _ => null,
    };

    /// <summary>The text key and its arguments that show a value of the row.</summary>
    public static (string code, string[] args) Shown(SettingRow row, string value) => row.Kind switch
    {
        SettingKind.Toggle => (value == "true" ? "setting_on" : "setting_off", Array.Empty<string>()),
        SettingKind.Choice when IsNumber(value) => ("setting_number_" + row.Key, new[] { value }),
        _ => (row.TextKey + "_" + value.ToLowerInvariant(), Array.Empty<string>()),
    };

    private static bool IsNumber(string value) => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private static string Number(SettingRow row, string value)
    {
        var n = SettingRow.Parse(value);
        return row.Max <= 1f ? ((int)MathF.Round(n * 100f)).ToString(CultureInfo.InvariantCulture) : n.ToString(row.Step < 1f ? "0.0#" : "0", CultureInfo.InvariantCulture);
    }
}
