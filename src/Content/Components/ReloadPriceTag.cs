using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Shows what a reload on a range costs the weapon held now; the text is written only when the price changes.</summary>
internal sealed class ReloadPriceTag : Behaviour
{
    public Text? label;

    [NonSerialized] private GameMode? mode;
    [NonSerialized] private int shown = -1;

    protected override void Start() => mode = FindObjectOfType<GameMode>();

    protected override void LateUpdate()
    {
        if (label is null || mode is null)
        {
            return;
        }

        var price = mode.ReloadPrice ?? 0;
        if (price != shown)
        {
            shown = price;
            label.text = price.ToString(CultureInfo.InvariantCulture);
        }
    }
}
