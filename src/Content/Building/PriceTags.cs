using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The two lock views of a shop card: the price badge, shown while the item costs coins, and the
/// padlock with its caption, shown while it opens for an advertisement. A lock button shows one or
/// neither (<see cref="VButtonLock.SetView"/>).
/// </summary>
internal static class PriceTags
{
    /// <summary>Room left free at each side of the card by the padlock and its caption.</summary>
    private const float CardMargin = 8f;

    /// <summary>The badge and padlock at the bottom of a card, set on its lock button.</summary>
    public static void Attach(VButtonLock button, Transform card, float y, float badgeWidth = 180f, int fontSize = 28)
    {
        var height = fontSize * 2f - 2f;
        var badge = Ui.Panel("Price", card, Ui.Bottom, new Vector2(0, y), new Vector2(badgeWidth, height), Palette.Panel);
        badge.raycastTarget = false;
        var coin = MathF.Round(fontSize * 1.21f);
        Ui.Image(Ui.At("Coin", badge.transform, new Vector2(0f, 0.5f), new Vector2(coin, 0), new Vector2(coin, coin)), Palette.Coin, UiSprites.Disc(), raycast: false);
        var cost = Ui.Label(Ui.At("Cost", badge.transform, Ui.Centre, new Vector2(coin / 2f + 1f, 0), new Vector2(badgeWidth - 2f * coin - 2f, height - 4f)), new LabelOptions
        {
            FontSize = fontSize,
            Color = Palette.Coin,
            Style = FontStyle.Bold,
        });

        button.coinObj = badge.gameObject;
        button.costText = cost;
        button.lockImage = Padlock(card, y, fontSize);
    }

    /// <summary>
    /// The padlock and its caption, centred as a pair on the card whatever the language; the padlock
    /// sprite has a little clear margin of its own, so the gap is counted from its rectangle.
    /// </summary>
    private static Image Padlock(Transform card, float y, int fontSize)
    {
        var lockSize = MathF.Round(fontSize * 1.43f);
        var labelSize = (int)MathF.Round(fontSize * 0.65f);
        var padlock = Ui.Image(Ui.At("Lock", card, Ui.Bottom, new Vector2(0, y), new Vector2(lockSize, lockSize)), Palette.Text, UiSprites.Padlock(), raycast: false);
        var label = Ui.Label(Ui.At("Label", padlock.transform, Ui.Centre, Vector2.Zero, new Vector2(0, lockSize)), new LabelOptions
        {
            Text = Caption.Key("ad_title"),
            FontSize = labelSize,
            Color = Palette.Text,
            Alignment = TextAnchor.MiddleLeft,
            Style = FontStyle.Bold,
        });
        var cardWidth = ((RectTransform)card).rect.width;
        var gap = MathF.Round(labelSize * 0.3f);
        padlock.gameObject.AddComponent<CentredPair>(pair =>
        {
            pair.label = label;
            pair.gap = gap;
            pair.maxLabelWidth = MathF.Max(0f, cardWidth - 2f * CardMargin - lockSize - gap);
        });
        return padlock;
    }
}
