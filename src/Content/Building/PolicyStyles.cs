using FiringLine.Engine;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Content;

/// <summary>
/// The consent popup's style for each publisher account: the account's colour theme ("white" or
/// "black") gives the window and text colours, and each account has an accent of its own for the
/// links, the scroll bar, the tick, the spinner and the OK button.
/// </summary>
internal static class PolicyStyles
{
    public const int ThemeValue = 3;

    // One accent per account, in the order of the account table; on a light window the darker shade is used.
    private static readonly (string onDark, string onLight, string okTextOnDark, string okTextOnLight)[] Accents =
    {
        ("#e8a23a", "#b86f12", "#1a1d22", "#ffffff"), // amber
        ("#5aa2ff", "#1f62c4", "#10233d", "#ffffff"), // blue
        ("#ef6b5b", "#c0392b", "#2a0f0b", "#ffffff"), // red
        ("#4cc38a", "#1f8a5a", "#0d2a1d", "#ffffff"), // green
        ("#a9b8cc", "#4f6075", "#15191f", "#ffffff"), // steel
        ("#d9b25a", "#9a6f14", "#221a07", "#ffffff"), // brass
    };

    public static bool IsLight(Accounts account) =>
        account.value.Length > ThemeValue && string.Equals(account.value[ThemeValue], "white", StringComparison.OrdinalIgnoreCase);

    public static PolicyViewStyle For(int accountIndex, bool light)
    {
        var accent = Accents[((accountIndex % Accents.Length) + Accents.Length) % Accents.Length];
        var tone = Solids.Hex(light ? accent.onLight : accent.onDark);
        var window = Solids.Hex(light ? "#f7f5f0" : "#1f242c");
        var track = Solids.Hex(light ? "#dcd8cf" : "#343b46");
        var header = Solids.Hex(light ? "#1c1f24" : "#f2efe8");
        var body = Solids.Hex(light ? "#33373d" : "#d4d7dc");
        return new PolicyViewStyle
        {
            windowImageSprite = UiSprites.RoundedIn(window, 18),
            loadingSprite = PolicySprites.Spinner(tone),
            textFont = null, // the default font: the host gives it the real fonts
            headerTextColor = header,
            mainTextColor = body,
            hypertextColor = tone,
            scrollbarBackSprite = UiSprites.RoundedIn(track, 5),
            scrollbarHandleSprite = UiSprites.RoundedIn(tone, 5),
            agreeButtonSprite = PolicySprites.CheckBox(tone, window),
            checkmarkSprite = PolicySprites.Tick(tone),
            agreeTextColor = header,
            okButtonSprite = UiSprites.RoundedIn(tone, 14),
            okTextColor = Solids.Hex(light ? accent.okTextOnLight : accent.okTextOnDark),
        };
    }
}
