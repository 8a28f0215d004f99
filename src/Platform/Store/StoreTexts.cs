using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// The words on the store stand-in's screens. The engine reads no game files: the game hands in its
/// text lookup (<see cref="Use"/>) and every screen asks it by key as it opens, so the screens speak
/// the game's current language. A key the lookup leaves empty, or no lookup at all, shows English.
/// </summary>
public static class StoreTexts
{
    public const string Advertisement = "ad_title";
    public const string RewardedVideo = "store_rewarded_video";
    public const string Close = "close";
    public const string Interstitial = "store_interstitial";
    public const string OpeningScreen = "store_opening_screen";
    public const string Banner = "ad_banner";
    public const string Native = "store_native";
    public const string BannerUnit = "store_banner_unit";
    public const string InterstitialUnit = "store_interstitial_unit";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [Advertisement] = "Advertisement",
        [RewardedVideo] = "Rewarded video",
        [Close] = "Close",
        [Interstitial] = "Interstitial",
        [OpeningScreen] = "Opening screen",
        [Banner] = "Advertisement banner",
        [Native] = "Native advertisement",
        [BannerUnit] = "Banner advertisement",
        [InterstitialUnit] = "Interstitial advertisement",
    };

    private static readonly EngineLocal<Func<string, string?>?> lookup = new();

    /// <summary>Every key the screens ask for.</summary>
    public static IEnumerable<string> Keys => English.Keys;

    /// <summary>The lookup the screens ask from now on (null: English only).</summary>
    public static void Use(Func<string, string?>? texts) => lookup.Value = texts;

    public static string Get(string key)
    {
        var english = English.GetValueOrDefault(key, key);
        var texts = lookup.Value;
        if (texts is null)
        {
            return english;
        }

        try
        {
            var text = texts(key);
            return string.IsNullOrEmpty(text) ? english : text;
        }
        catch (Exception e)
        {
            Debug.LogWarning("Store: the text lookup failed for '" + key + "' (" + e.Message + "); the screen shows it in English");
            return english;
        }
    }
}
