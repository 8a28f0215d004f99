/*
 * Opens a rewarded video in the running game and compares the texts on it with Localization.xml,
 * which the test reads by itself through Resource instead of asking the game's localisation. A
 * second test needs no run and checks that the same file has text for each key in StoreTexts.Keys
 * in all three columns.
 */
using System.Xml;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.EndToEnd;

/// <summary>The store stand-in's rewarded video, opened from the running game, speaks the game's language.</summary>
public sealed class StoreScreenLanguageTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Russian, "RU")]
    [InlineData(SystemLanguage.ChineseSimplified, "CN")]
    public void The_video_screen_shows_the_texts_of_the_resource_in_the_game_language(SystemLanguage language, string column)
    {
        using var run = new GameRun(data, language);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));

        AdvertisingSystem.ADShowReward(AdEmpty.REWARD_AWARD);
        var video = JavaRuntime.Current.StoreActivity!.video!;
        var shown = video.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToArray();

        var expected = new[] { StoreTexts.Advertisement, StoreTexts.RewardedVideo, StoreTexts.Close }.Select(key => Resource(key, column));
        // Compares the first two texts and the last one, so further texts between them do not
        // matter, but a change of order at either end does.
        Assert.Equal(expected, new[] { shown[0], shown[1], shown[^1] });
    }

    [Fact]
    public void Every_store_screen_text_is_in_the_resource_in_every_language()
    {
        foreach (var key in StoreTexts.Keys)
        {
            foreach (var column in new[] { "EN", "RU", "CN" })
            {
                Assert.False(string.IsNullOrWhiteSpace(Resource(key, column)), $"{key} has no {column} text");
            }
        }
    }

    private static string Resource(string key, string column)
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Localization.xml"));
        // A missing key or column comes back as an empty string, not as an exception, so the
        // completeness test can fail with a message that names the key and the language.
        return (doc.DocumentElement!.SelectSingleNode(key) as XmlElement)?.GetAttribute(column) ?? "";
    }
}
