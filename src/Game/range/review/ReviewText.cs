using System.Globalization;

namespace FiringLine.Gameplay;

/// <summary>
/// The shot review's words and numbers in the player's language: texts from the text resource, and
/// numbers written as that language writes them (a decimal comma and a thin space between thousands
/// in Russian, a decimal point elsewhere). A figure that does not exist reads as a dash.
/// </summary>
public sealed class ReviewText
{
    public const string DASH = "—";

    private readonly Func<string, string> lookup;
    private readonly NumberFormatInfo numbers;

    public ReviewText(string language, Func<string, string> lookup)
    {
        Language = language;
        this.lookup = lookup;
        numbers = NumbersOf(language);
    }

    public string Language { get; }

    public static NumberFormatInfo NumbersOf(string language)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        if (language == "RU")
        {
            format.NumberDecimalSeparator = ",";
            format.NumberGroupSeparator = "\u202f";
        }

        return format;
    }

    public string this[string key] => lookup(key);

    public string Format(string key, params string[] args)
    {
        var text = lookup(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public string Number(float value, int decimals) =>
        float.IsNaN(value) || float.IsInfinity(value) ? DASH : value.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), numbers);

    public string Whole(int value) => value.ToString("N0", numbers);

    public string Percent(float fraction) => float.IsNaN(fraction) ? DASH : Number(fraction * 100f, 0) + (Language == "RU" ? "\u00a0%" : "%");

    public string Cm(float value) => float.IsNaN(value) ? DASH : Number(value, 1) + "\u00a0" + lookup("unit_cm");

    public string Moa(float value) => float.IsNaN(value) ? DASH : Number(value, 1) + "\u00a0" + lookup("unit_moa");

    public string Seconds(float value) => float.IsNaN(value) ? DASH : Number(value, 2) + "\u00a0" + lookup("unit_s");

    /// <summary>An offset from the bullseye: "7.5 cm left", or in minutes of angle.</summary>
    public string Offset(float value, string positiveKey, string negativeKey, bool moa)
    {
        if (float.IsNaN(value))
        {
            return DASH;
        }

        var size = moa ? Moa(MathF.Abs(value)) : Cm(MathF.Abs(value));
        return MathF.Abs(value) < 0.05f ? size : size + " " + lookup(value > 0f ? positiveKey : negativeKey);
    }

    /// <summary>A stored date (ISO 8601, UTC) as the player's local date and time, in the language's order.</summary>
    public string Date(string iso)
    {
        if (!DateTimeOffset.TryParse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
        {
            return DASH;
        }

        var local = when.ToLocalTime();
        var pattern = Language switch
        {
            "RU" => "dd.MM.yyyy HH:mm",
            "CN" => "yyyy'年'M'月'd'日' HH:mm",
            _ => "yyyy-MM-dd HH:mm",
        };
        return local.ToString(pattern, CultureInfo.InvariantCulture);
    }
}
