using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The interface scale setting: "auto" (from the display's density) or a percentage from
/// <see cref="MinPercent"/> to <see cref="MaxPercent"/> in steps of <see cref="StepPercent"/>. It is
/// put in force as the multiplier of every canvas's scale factor that follows it (the game's and the
/// store's); an enlargement only as far as the layouts have room for
/// (<see cref="CanvasScaler.minimumCanvasSize"/>), and the settings row shows what applies.
/// </summary>
public static class InterfaceScale
{
    public const int MinPercent = 75;
    public const int MaxPercent = 200;
    public const int StepPercent = 5;

    /// <summary>The row's values: "auto", then every percentage.</summary>
    public static string[] Choices()
    {
        var choices = new List<string> { SettingRows.Auto };
        for (var percent = MinPercent; percent <= MaxPercent; percent += StepPercent)
        {
            choices.Add(percent.ToString(CultureInfo.InvariantCulture));
        }

        return choices.ToArray();
    }

    /// <summary>The scale a display of this density asks for: its share of the standard density, to the nearest step, within the range; 1 when the density is unknown.</summary>
    public static float FromDpi(float dpi)
    {
        if (!float.IsFinite(dpi) || dpi <= 0f)
        {
            return 1f;
        }

        var percent = MathF.Round(dpi / Screen.StandardDpi * 100f / StepPercent) * StepPercent;
        return Math.Clamp(percent, MinPercent, MaxPercent) / 100f;
    }

    /// <summary>The scale a stored value chooses on a display of this density.</summary>
    public static float Chosen(string value, float dpi) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var percent) ? percent / 100f : FromDpi(dpi);

    /// <summary>
    /// The value one step up or down: from "auto" the step next to the scale it stands for, from a
    /// percentage the next one, and past either end round to "auto" (as the other choices go round).
    /// </summary>
    public static string Next(string value, int direction, float dpi)
    {
        var percent = (int)MathF.Round(Chosen(value, dpi) * 100f) + Math.Sign(direction) * StepPercent;
        var wentRound = value != SettingRows.Auto && (percent < MinPercent || percent > MaxPercent);
        return wentRound ? SettingRows.Auto : Math.Clamp(percent, MinPercent, MaxPercent).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the player's choice in force for every game canvas.</summary>
    public static void Apply(GameSettings settings) => CanvasScaler.interfaceScale = Chosen(settings.Get(SettingRows.InterfaceScale), Screen.dpi);

    /// <summary>The percentage that applies now on the canvas of <paramref name="scaler"/>, rounded to a whole one.</summary>
    public static int AppliedPercent(CanvasScaler? scaler)
    {
        var applied = scaler is null ? CanvasScaler.interfaceScale : scaler.AppliedInterfaceScale(new Vector2(Screen.width, Screen.height));
        return (int)MathF.Round(applied * 100f);
    }

    /// <summary>How the row shows a value: "auto" by what applies (a text of the resource), a percentage as it is, or held back to what applies ("150 → 115 %").</summary>
    public static (string? plain, string code, string[] args) Shown(string value, int appliedPercent)
    {
        var applied = appliedPercent.ToString(CultureInfo.InvariantCulture);
        if (value == SettingRows.Auto)
        {
            return (null, "setting_interface_scale_auto", new[] { applied });
        }

        // Held back: the choice, then what the canvas has room for (the same in every language).
        return (value == applied ? $"{value} %" : $"{value} → {applied} %", "", Array.Empty<string>());
    }
}
