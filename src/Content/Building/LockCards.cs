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
        var card = Ui.Panel("choose" + slot, parent, Ui.Centre, Vector2.Zero, Size, Palette.PanelLight);
        var go = card.gameObject;

        var picture = Ui.Image(Ui.At("Picture", card.transform, Ui.Centre, new Vector2(0, 70), new Vector2(224, 98)), Color.white, WeaponPictures.For(slot), raycast: false);
        picture.preserveAspect = true;
        Ui.Label("Name", card.transform, Ui.Centre, new Vector2(0, -12), new Vector2(224, 64), Caption.Key("weapon_" + slot), 24, Palette.Text, style: FontStyle.Bold);
        Ui.Label("Type", card.transform, Ui.Centre, new Vector2(0, -64), new Vector2(224, 30), Caption.Key("weapon_type_" + TypeName(slot)), 17, Palette.TextDim);

        return go.AddComponent<VButtonLock>(button =>
        {
            button.nameObject = "choose";
            button.id = slot;
            button.soundNames = new List<string> { "" };
            PriceTags.Attach(button, card.transform, 44f);
        });
    }

    /// <summary>The class of a slot, as the texts name it ("pistol", "smg", "rifl"), from the roster.</summary>
    public static string TypeName(int slot) => WeaponRoster.For(slot).TypeName;
}
