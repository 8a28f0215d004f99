using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Shop cards: a lock button with a picture, a name, the price badge shown while the item costs
/// coins and the padlock shown while it opens for an advertisement.
/// </summary>
internal static class LockCards
{
    public static readonly Vector2 Size = new(240, 340);

    public static VButtonLock Weapon(Transform parent, int slot)
    {
        var texts = DLocalizationManager.Instance;
        var card = Ui.Panel("choose" + slot, parent, Ui.Centre, Vector2.Zero, Size, Palette.PanelLight);
        var go = card.gameObject;

        var picture = Ui.Image(Ui.At("Picture", card.transform, Ui.Centre, new Vector2(0, 70), new Vector2(224, 98)), Color.white, WeaponPictures.For(slot), raycast: false);
        picture.preserveAspect = true;
        Ui.Label("Name", card.transform, Ui.Centre, new Vector2(0, -12), new Vector2(224, 64), texts.GetLocalText("weapon_" + slot), 24, Palette.Text, style: FontStyle.Bold);
        Ui.Label("Type", card.transform, Ui.Centre, new Vector2(0, -64), new Vector2(224, 30), texts.GetLocalText("weapon_type_" + TypeName(slot)), 17, Palette.TextDim);

        var badge = Ui.Panel("Price", card.transform, Ui.Bottom, new Vector2(0, 44), new Vector2(180, 54), Palette.Panel);
        badge.raycastTarget = false;
        Ui.Image(Ui.At("Coin", badge.transform, Ui.Centre, new Vector2(-56, 0), new Vector2(34, 34)), Palette.Coin, UiSprites.Disc(), raycast: false);
        var cost = Ui.Label("Cost", badge.transform, Ui.Centre, new Vector2(18, 0), new Vector2(110, 50), "", 28, Palette.Coin, style: FontStyle.Bold);

        var padlock = Ui.Image(Ui.At("Lock", card.transform, Ui.Bottom, new Vector2(-74, 44), new Vector2(40, 40)), Palette.Text, UiSprites.Padlock(), raycast: false);
        Ui.Label("Label", padlock.transform, Ui.Centre, new Vector2(100, 0), new Vector2(170, 40), texts.GetLocalText("ad_title"), 18, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);

        return go.AddComponent<VButtonLock>(button =>
        {
            button.nameObject = "choose";
            button.id = slot;
            button.soundNames = new List<string> { "" };
            button.coinObj = badge.gameObject;
            button.costText = cost;
            button.lockImage = padlock;
        });
    }

    /// <summary>The class of a slot, as the texts name it ("pistol", "smg", "rifl"), from the roster.</summary>
    public static string TypeName(int slot) => WeaponRoster.For(slot).TypeName;
}
