/*
 * Lists the device languages, with Unknown for codes LanguageDetector cannot match.
 */
namespace FiringLine.Engine;

public enum SystemLanguage
{
    English,
    Russian,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Belarusian,
    Ukrainian,
    German,
    French,
    Spanish,
    Japanese,
    Unknown,
}
