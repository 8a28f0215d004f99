/*
 * Holds a simulated pointer on the menu's hidden cheat image and reads the store's lock list to
 * see whether everything was unlocked. Each test boots its own menu through MenuFixture, and time
 * passes only when the host is run, so the length of a hold is exact to within a frame.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay.Tests.Toolkit;

namespace FiringLine.Gameplay.Tests;

public class CheatButtonTests
{
    /// <summary>
    /// One locked entry is enough for true, so a false result means the whole list is unlocked.
    /// </summary>
    private static bool AnyLocked() => Setting.Instance!.ds.itemLockList.Exists(e => e.isLock);

    /// <summary>
    /// The two holds sit just either side of the five-second mark.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.05f, true)]
    public void Holding_the_hidden_button_five_seconds_unlocks_everything(float held, bool unlocked)
    {
        using var menu = new MenuFixture();
        var at = ToolkitFixture.Centre((RectTransform)menu.Cheat.transform);
        Assert.True(AnyLocked());

        menu.Host.PointerDown(0, at);
        menu.Host.RunSeconds(held);
        menu.Host.PointerUp(0, at);
        menu.Host.RunSeconds(0.5f);

        Assert.Equal(unlocked, !AnyLocked());
    }

    [Fact]
    public void An_early_release_disarms_the_button_until_the_menu_is_made_again()
    {
        using var menu = new MenuFixture();
        var at = ToolkitFixture.Centre((RectTransform)menu.Cheat.transform);
        // A click is a press released far too early. The next hold lasts 6 s, longer than needed,
        // and must still unlock nothing.
        menu.Host.Click(at);

        menu.Host.PointerDown(0, at);
        menu.Host.RunSeconds(6f);
        menu.Host.PointerUp(0, at);
        menu.Host.Step();
        Assert.True(AnyLocked());

        MainLoadingUnit.Instance!.LoadGame();
        Assert.True(menu.Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "game", 30));
        MainLoadingUnit.Instance.LoadMain();
        Assert.True(menu.Host.RunUntil(() => SceneManager.GetActiveScene()?.name == "menu", 30));
        menu.Host.Step();
        // The menu was built again, so the centre is taken from the new image.
        at = ToolkitFixture.Centre((RectTransform)menu.Cheat.transform);
        menu.Host.PointerDown(0, at);
        menu.Host.RunSeconds(5.1f);

        Assert.False(AnyLocked());
    }
}
