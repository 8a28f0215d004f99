/*
 * Runs the video, interstitial and native screens once for each kind of text lookup and compares
 * the words they show. Each case installs its lookup through StoreTexts.Use before opening a view.
 * Its five expected words stand in a fixed order: advertisement, rewarded video, close,
 * interstitial, native. The fallback to English works word by word, so one missing text leaves the
 * others translated.
 */
using FiringLine.Engine.Interface;

namespace FiringLine.Platform.Tests;

/// <summary>The store stand-in's screens show the words of the lookup the game hands in, English without one.</summary>
public class StoreTextsTests
{
    private static readonly Dictionary<string, string> Russian = new()
    {
        [StoreTexts.Advertisement] = "Реклама",
        [StoreTexts.RewardedVideo] = "Видео с наградой",
        [StoreTexts.Close] = "Закрыть",
        [StoreTexts.Interstitial] = "Полноэкранная реклама",
        [StoreTexts.Native] = "Нативная реклама",
    };

    /// <summary>
    /// The cases carry delegates, which attribute arguments cannot hold, so they come from a
    /// property and not from InlineData.
    /// </summary>
    public static TheoryData<string, Func<string, string?>?, string[]> Lookups => new()
    {
        { "no lookup: English", null, new[] { "Advertisement", "Rewarded video", "Close", "Interstitial", "Native advertisement" } },
        { "the game's texts", key => Russian.GetValueOrDefault(key), new[] { "Реклама", "Видео с наградой", "Закрыть", "Полноэкранная реклама", "Нативная реклама" } },
        { "a key the lookup lacks: English for it", key => key == StoreTexts.Close ? "" : Russian.GetValueOrDefault(key), new[] { "Реклама", "Видео с наградой", "Close", "Полноэкранная реклама", "Нативная реклама" } },
        { "a lookup that fails: English, logged", _ => throw new InvalidOperationException("no texts"), new[] { "Advertisement", "Rewarded video", "Close", "Interstitial", "Native advertisement" } },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_video_and_the_placeholders_read_their_words_from_the_lookup(string description, Func<string, string?>? lookup, string[] expected)
    {
        using var host = new HeadlessHost();
        // Called even for null, so each case sets its own lookup.
        StoreTexts.Use(lookup);
        using var player = new JavaClass(JavaRuntime.PlayerClassName);
        using var activity = player.GetStatic<JavaObject>(JavaRuntime.CurrentActivityField);
        var store = JavaRuntime.Current.StoreActivity!;

        activity.Call("ADShowReward", "Reward");
        var video = Words(store.video!);
        activity.Call("ADShowChaPing");
        var interstitial = store.FullScreen!.label;
        activity.Call("ADShowNative");
        var native = store.Native!.label;

        // Title, note, countdown, the close button's label.
        Assert.True(video.Length == 4, description);
        // Index 2 is skipped because the countdown is not a looked-up word; the close label
        // therefore sits at index 3.
        Assert.Equal(new[] { expected[0], expected[1], expected[2] }, new[] { video[0], video[1], video[3] });
        Assert.Equal(expected[3], interstitial);
        Assert.Equal(expected[4], native);
        // True only for the lookup that throws: it is the one case with a lookup whose first
        // expected word is still English.
        Assert.Equal(lookup is not null && expected[0] == "Advertisement", host.LogSink.Contains("the text lookup failed"));
    }

    /// <summary>
    /// Inactive texts are included, and the order in which they are found matters, since the test
    /// picks words by index.
    /// </summary>
    private static string[] Words(Component view) => view.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToArray();
}
