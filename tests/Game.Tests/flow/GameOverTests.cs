/*
 * Checks that each time the game-over object is enabled it logs once and asks the platform bridge
 * for an advertisement, using the Java call that belongs to the platform.
 */
using FiringLine.Engine;
using static FiringLine.Gameplay.Tests.AdsFixture;

namespace FiringLine.Gameplay.Tests;

public class GameOverTests
{
    [Theory]
    [InlineData("VIVO", "ADShowChaPing")]
    [InlineData("OPPO", "ADShowNative")]
    public void Each_showing_asks_the_bridge_for_an_interstitial(string platform, string javaCall)
    {
        var (host, store) = RecordingHost(platform);
        using (host)
        {
            AddBridge(withDialogs: false);
            var screen = new GameObject("GameOver");
            // Adding the component to an active object is the first showing; switching it off and
            // on gives the second.
            screen.AddComponent<GameOver>();
            screen.SetActive(false);
            screen.SetActive(true);

            Assert.Equal(new[] { javaCall, javaCall }, store.Calls);
            Assert.Equal(2, host.LogSink.Count("游戏结束"));
        }
    }
}
