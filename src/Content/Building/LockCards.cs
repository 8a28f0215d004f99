using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The cards of the menu's weapon row: a lock button with a picture, a name and a type, and below them
/// the price badge while the weapon costs coins, the padlock while it opens for an advertisement, or
/// "Unlocked" once it is the player's; the chosen weapon's card is framed and says "Selected".
/// </summary>
internal static class LockCards
{
    public static readonly Vector2 Size = new(240, 340);

    /// <summary>Height of the card's bottom line (price, padlock or state) above its lower edge.</summary>
    private const float StateLine = 44f;

    public static VButtonLock Weapon(Transform parent, int slot)
    {
        var card = Ui.Panel("choose" + slot, parent, Ui.Centre, Vector2.Zero, Size, Palette.PanelLight);
        var go = card.gameObject;

        var picture = Ui.Image(Ui.At("Picture", card.transform, Ui.Centre, new Vector2(0, 70), new Vector2(224, 98)), Color.white, WeaponPictures.For(slot), raycast: false);
        picture.preserveAspect = true;
        Ui.Label(Ui.At("Name", card.transform, Ui.Centre, new Vector2(0, -12), new Vector2(224, 64)), new LabelOptions
        {
            Text = Caption.Key(WeaponRoster.For(slot).NameKey),
            FontSize = 24,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        Ui.Label(Ui.At("Type", card.transform, Ui.Centre, new Vector2(0, -64), new Vector2(224, 30)), new LabelOptions
        {
            Text = Caption.Key("weapon_type_" + TypeName(slot)),
            FontSize = 17,
            Color = Palette.TextDim,
        });
        var owned = StateLabel("Owned", card.transform, "unlocked", Palette.Good);
        var chosen = StateLabel("Chosen", card.transform, "selected", Palette.Accent);
        // On the card's own edge: the row's mask would clip a frame that stands out of the first card.
        var frame = Ui.Image(Ui.Fill("Selected", card.transform), Palette.Accent, UiSprites.SelectFrame(), sliced: true, raycast: false);

        var button = go.AddComponent<VButtonLock>(lockButton =>
        {
            lockButton.nameObject = "choose";
            lockButton.id = slot;
            lockButton.soundNames = new List<string> { "" };
            PriceTags.Attach(lockButton, card.transform, StateLine);
        });
        go.AddComponent<WeaponCardLook>(look =>
        {
            look.button = button;
            look.picture = picture;
            look.frame = frame.gameObject;
            look.ownedMark = owned;
            look.chosenMark = chosen;
        });
        return button;
    }

    /// <summary>The class of a slot, as the texts name it ("pistol", "smg", "rifl"), from the roster.</summary>
    public static string TypeName(int slot) => WeaponRoster.For(slot).TypeName;

    private static GameObject StateLabel(string name, Transform card, string key, Color color) =>
        Ui.Label(Ui.At(name, card, Ui.Bottom, new Vector2(0, StateLine), new Vector2(Size.X - 16f, 40)), new LabelOptions
        {
            Text = Caption.Key(key),
            FontSize = 22,
            Color = color,
            Style = FontStyle.Bold,
        }).gameObject;
}
