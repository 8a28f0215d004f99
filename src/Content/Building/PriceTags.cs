using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The two lock views of a shop card: the price badge, shown while the item costs coins, and the
/// padlock with its caption, shown while it opens for an advertisement. A lock button shows one or
/// neither (<see cref="VButtonLock.SetView"/>).
/// </summary>
internal static class PriceTags
{
    /// <summary>The badge and padlock at the bottom of a card, set on its lock button.</summary>
    public static void Attach(VButtonLock button, Transform card, float y, float badgeWidth = 180f, int fontSize = 28)
    {
        var height = fontSize * 2f - 2f;
        var badge = Ui.Panel("Price", card, Ui.Bottom, new Vector2(0, y), new Vector2(badgeWidth, height), Palette.Panel);
        badge.raycastTarget = false;
        var coin = MathF.Round(fontSize * 1.21f);
        Ui.Image(Ui.At("Coin", badge.transform, new Vector2(0f, 0.5f), new Vector2(coin, 0), new Vector2(coin, coin)), Palette.Coin, UiSprites.Disc(), raycast: false);
        var cost = Ui.Label("Cost", badge.transform, Ui.Centre, new Vector2(coin / 2f + 1f, 0), new Vector2(badgeWidth - 2f * coin - 2f, height - 4f), "", fontSize, Palette.Coin, style: FontStyle.Bold);

        var lockSize = MathF.Round(fontSize * 1.43f);
        var padlock = Ui.Image(Ui.At("Lock", card, Ui.Bottom, new Vector2(-badgeWidth / 2f + lockSize * 0.4f, y), new Vector2(lockSize, lockSize)), Palette.Text, UiSprites.Padlock(), raycast: false);
        var labelWidth = badgeWidth - lockSize - 6f;
        Ui.Label("Label", padlock.transform, Ui.Centre, new Vector2(lockSize / 2f + 6f + labelWidth / 2f, 0), new Vector2(labelWidth, lockSize), Caption.Key("ad_title"), (int)MathF.Round(fontSize * 0.65f), Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);

        button.coinObj = badge.gameObject;
        button.costText = cost;
        button.lockImage = padlock;
    }
}
