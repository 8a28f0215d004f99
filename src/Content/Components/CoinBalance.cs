using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>Shows the player's coins on a label while it is enabled.</summary>
internal sealed class CoinBalance : Behaviour
{
    public Text? label;

    protected override void OnEnable()
    {
        if (Setting.Instance is { } store && label.Alive())
        {
            var text = label;
            store.COIN.TakeUntilDisable(this).Subscribe(coins => text.text = coins.ToString(CultureInfo.InvariantCulture));
        }
    }
}
