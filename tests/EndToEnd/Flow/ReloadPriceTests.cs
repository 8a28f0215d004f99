/*
 * Checks the reload button on the range in a running game: the price it shows, the coins a reload
 * takes, and whether the caption fits beside the coin. Both tests go through EnterTheRange, which
 * plays from the weapon view to the standard range and closes the quest panel, and then look the
 * button up with ReloadButton. The caption test also swaps in real font metrics, because its
 * result depends on true glyph widths.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The range's reload button shows what the reload costs, and a reload costs that.</summary>
public sealed class ReloadPriceTests : IDisposable
{
    /// <summary>The window's fonts, measured as the desktop host measures them (the headless stand-in's advances are fixed).</summary>
    private static readonly Lazy<IFontMetrics> RealFonts = new(() => new FiringLine.Desktop.FontSetMetrics(FiringLine.Desktop.FontSet.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts"))));

    private readonly string data = Directory.CreateTempSubdirectory("firingline-reloadprice-").FullName;

    /// <summary>
    /// Each test disposes its run on leaving the method, before xUnit calls this, so the game has
    /// ended when its directory is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void The_reload_button_on_a_range_shows_its_price_and_a_reload_takes_that_many_coins()
    {
        using var run = new GameRun(data);
        var player = new PlayerHands(run);
        var mode = EnterTheRange(run, player);
        // The GameMode was found in the weapon view and is read here after the change to the
        // range.
        var price = mode.ReloadPrice;
        Assert.True(price > 0, "the weapon has no reload price");
        var button = ReloadButton();
        Assert.Equal(price.ToString(), button.transform.Find("Price")!.GetComponent<Text>()!.text);

        player.Shoot();
        // Set after the shot and read back, so only the reload lies between the two readings: with
        // a price of 20, 500 must become 480.
        Setting.Instance!.COIN.Value = 500;
        var coins = Setting.Instance.COIN.Value;
        player.Tap("reload_fire");
        run.Host.RunSeconds(3f);
        Assert.Equal(coins - price, Setting.Instance.COIN.Value);
    }

    // "Перезарядка" once shrank to its smallest size and ran into the coin.
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void The_reload_caption_keeps_most_of_its_size_and_ends_clear_of_the_price_in_each_language(SystemLanguage language)
    {
        using var run = new GameRun(data, language);
        EnterTheRange(run, new PlayerHands(run));
        var button = ReloadButton();
        var caption = button.transform.Find("Label")!.GetComponent<Text>()!;
        caption.font = new Font("window fonts", RealFonts.Value);
        run.Host.RunFrames(2);
        // The caption's new font changes its measurements, so the layout is rebuilt before any
        // size or position is read.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)button.transform);
        Assert.False(caption.layout.overflowed, $"\"{caption.text}\" runs out of its caption");
        // A caption set at 20 may shrink to 17 but no further.
        Assert.True(caption.fittedFontSize >= 0.85f * caption.fontSize, $"\"{caption.text}\" shrinks to {caption.fittedFontSize} of {caption.fontSize}");
        var coin = PlayerHands.ScreenRect(button.transform.Find("Coin")!);
        var room = PlayerHands.ScreenRect(caption);
        Assert.True(room.xMax < coin.xMin, $"the caption {room} reaches the coin {coin}");
        caption.font = null;
    }

    /// <summary>
    /// Single also fails the test when two active reload buttons exist.
    /// </summary>
    private static VButton ReloadButton() => EngineObject.FindObjectsOfType<VButton>().Single(b => b.nameObject == "reload_fire");

    private static GameMode EnterTheRange(GameRun run, PlayerHands player)
    {
        var mode = player.EnterWeaponScene(0);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.8f);
        player.Tap("range", 0);
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.StandardRange, 240));
        run.Host.RunSeconds(1f);
        // The click toggles the panel, so it is made only when the panel is open; otherwise it
        // would open it.
        if (QuestView.Instance?.questPanel is { activeInHierarchy: true })
        {
            run.Host.Click(PlayerHands.Centre(QuestView.Instance.openCloseQuestPanel!));
            run.Host.RunSeconds(1f);
        }

        return mode;
    }
}
