using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>The game-over screen: each time it is shown the store shows an interstitial.</summary>
public sealed class GameOver : Behaviour
{
    protected override void OnEnable()
    {
        Debug.Log("游戏结束");
        AdEmpty.Instance?.ADShowChaPing();
    }
}
