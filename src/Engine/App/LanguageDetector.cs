/*
 * Maps locale names to SystemLanguage values by their leading letters, ignoring case and outer
 * spaces. FromEnvironment passes each source in turn to FromCode and keeps the first answer other
 * than Unknown, so Unknown there means "try the next source".
 */
using System.Globalization;

namespace FiringLine.Engine;

/// <summary>Turns a language code ("EN", "ru_RU.UTF-8", "zh-CN") into the device language.</summary>
public static class LanguageDetector
{
    public static SystemLanguage FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return SystemLanguage.Unknown;
        }

        var c = code.Trim().ToLowerInvariant();
        // The "C" and "POSIX" locales count as a real answer, so LC_ALL=C ends the search at
        // English.
        if (c is "c" or "posix")
        {
            return SystemLanguage.English;
        }

        var normalised = c.Replace('_', '-');
        // Must come before the plain "zh" test, which would also match: "zh_TW.UTF-8" becomes
        // "zh-tw.utf-8" and is caught here.
        if (normalised.StartsWith("zh-tw", StringComparison.Ordinal) || normalised.StartsWith("zh-hk", StringComparison.Ordinal) || normalised.StartsWith("zh-hant", StringComparison.Ordinal))
        {
            return SystemLanguage.ChineseTraditional;
        }

        if (normalised.StartsWith("zh", StringComparison.Ordinal) || normalised.StartsWith("cn", StringComparison.Ordinal))
        {
            return SystemLanguage.ChineseSimplified;
        }

        // Two letters decide, so "ru_ru.utf-8" gives "ru"; Math.Min keeps a one-letter code from
        // slicing past its end.
        return c[..Math.Min(2, c.Length)] switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "be" => SystemLanguage.Belarusian,
            "uk" => SystemLanguage.Ukrainian,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "ja" => SystemLanguage.Japanese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The language of the environment: LC_ALL, LC_MESSAGES, LANG, then the current culture.</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            var language = FromCode(value);
            if (language != SystemLanguage.Unknown)
            {
                return language;
            }
        }

        var fromCulture = FromCode(CultureInfo.CurrentUICulture.Name);
        // Callers never get Unknown from here.
        return fromCulture == SystemLanguage.Unknown ? SystemLanguage.English : fromCulture;
    }
}
