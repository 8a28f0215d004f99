using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The range's reload button shows what the reload costs, and a reload costs that.</summary>
public sealed class ReloadPriceTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-reloadprice-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void The_reload_button_on_a_range_shows_its_price_and_a_reload_takes_that_many_coins()
    {
        using var run = new GameRun(data);
        var player = new PlayerHands(run);
        var mode = player.EnterWeaponScene(0);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.8f);
        player.Tap("range", 0);
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.StandardRange, 240));
        run.Host.RunSeconds(1f);
        if (QuestView.Instance?.questPanel is { activeInHierarchy: true })
        {
            run.Host.Click(PlayerHands.Centre(QuestView.Instance.openCloseQuestPanel!));
            run.Host.RunSeconds(1f);
        }

        var price = mode.ReloadPrice;
        Assert.True(price > 0, "the weapon has no reload price");
        var button = EngineObject.FindObjectsOfType<VButton>().Single(b => b.nameObject == "reload_fire");
        Assert.Equal(price.ToString(), button.transform.Find("Price")!.GetComponent<Text>()!.text);

        player.Shoot();
        Setting.Instance!.COIN.Value = 500;
        var coins = Setting.Instance.COIN.Value;
        player.Tap("reload_fire");
        run.Host.RunSeconds(3f);
        Assert.Equal(coins - price, Setting.Instance.COIN.Value);
    }
}
