/*
 * Builds the weapon scene's shop cards in code, one public builder per kind of card. A builder
 * lays a panel in the row, adds a picture and a name, then hands the panel to Lock or to Item,
 * which put the tappable VButtonLock and its price tag on that same panel. Weapons and ranges go
 * through Lock and come back as the button; parts and camouflages go through Item, which also adds
 * a PartItem with the prices and selection frame, and come back as that. The class keeps no state
 * beyond the card sizes, so showing frames and tracking the choice is left to the components and
 * callers.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The cards of the weapon scene's shop pads: a lock button with a picture, a name, the price badge
/// and padlock, and (where the pad marks a choice) the frame of the chosen card.
/// </summary>
internal static class ShopCards
{
    public static readonly Vector2 WeaponSize = new(196, 148);
    /// <summary>
    /// Item also takes the ownership caption's width from this: 152 - 12 = 140.
    /// </summary>
    public static readonly Vector2 ItemSize = new(152, 148);
    public static readonly Vector2 RangeSize = new(300, 236);

    /// <summary>A weapon of the weapon list; <paramref name="marker"/> is its selection frame.</summary>
    public static VButtonLock Weapon(Transform row, int slot, out GameObject marker)
    {
        // The slot ties the card together: slot 2 gives the object "choose2", picture and name 2,
        // and a button with nameObject "choose" and id 2.
        var card = Card("choose" + slot, row, WeaponSize);
        var picture = Ui.Image(Ui.At("Picture", card, Ui.Top, new Vector2(0, -37), new Vector2(180, 62)), Color.white, WeaponPictures.For(slot), raycast: false);
        picture.preserveAspect = true;
        Ui.Label(Ui.At("Name", card, Ui.Centre, new Vector2(0, -10), new Vector2(186, 40)), new LabelOptions
        {
            Text = Caption.Key(WeaponRoster.For(slot).NameKey),
            FontSize = 16,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        // The frame is handed out switched off; the caller must activate it for the chosen weapon.
        marker = Frame(card).gameObject;
        return Lock(card, "choose", slot, 150f, 18);
    }

    /// <summary>Part number <paramref name="number"/> of the part pad, priced per weapon by <paramref name="costs"/>.</summary>
    public static PartItem Part(Transform row, int number, GameMode.Part part, List<int> costs)
    {
        var card = Card("part" + number, row, ItemSize);
        var picture = Ui.Image(Ui.At("Picture", card, Ui.Top, new Vector2(0, -36), new Vector2(112, 58)), Color.white, ShopPictures.Part(part.groupPart, part.id), raycast: false);
        // Part drawings are 96 by 64, so in this 112 by 58 box they show about 87 wide instead of
        // being stretched.
        picture.preserveAspect = true;
        var name = Ui.Label(Ui.At("Name", card, Ui.Centre, new Vector2(0, -9), new Vector2(142, 38)), new LabelOptions
        {
            Text = Caption.Key(PartKey(part)),
            FontSize = 15,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        // Two ids go in: number is the button's, the place on the pad, while part.id is the
        // PartItem's and counts within its group.
        return Item(card, "part", number, part.groupPart, part.id, costs, name);
    }

    /// <summary>Camouflage <paramref name="id"/> of the camouflage pad.</summary>
    public static PartItem Camo(Transform row, int id, List<int> costs)
    {
        // The swatch's palette is clamped to the known camouflages, but the name key is not, so a
        // new id needs its own camo_ text.
        var card = Card("camo" + id, row, ItemSize);
        Ui.Image(Ui.At("Swatch", card, Ui.Top, new Vector2(0, -36), new Vector2(112, 56)), Color.white, ShopPictures.Camo(id), raycast: false);
        var name = Ui.Label(Ui.At("Name", card, Ui.Centre, new Vector2(0, -9), new Vector2(142, 38)), new LabelOptions
        {
            Text = Caption.Key("camo_" + id),
            FontSize = 16,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        return Item(card, "camo", id, GameMode.GroupPart.camo, id, costs, name);
    }

    /// <summary>Range <paramref name="id"/> of the range selection.</summary>
    public static VButtonLock Range(Transform row, RangeLocation range)
    {
        var card = Card("range" + range.Id, row, RangeSize);
        Ui.Image(Ui.At("Picture", card, Ui.Top, new Vector2(0, -70), new Vector2(276, 126)), Color.white, ShopPictures.Range(range), raycast: false);
        Ui.Label(Ui.At("Name", card, Ui.Bottom, new Vector2(0, 78), new Vector2(280, 32)), new LabelOptions
        {
            Text = Caption.Key(range.NameKey),
            FontSize = 22,
            Color = Palette.Text,
            Style = FontStyle.Bold,
        });
        return Lock(card, "range", range.Id, 170f, 22);
    }

    /// <summary>The text key of a catalogue part: part_ + group + _ + id, and part_none for entry 0.</summary>
    public static string PartKey(GameMode.Part part) =>
        part.groupPart == GameMode.GroupPart.none ? "part_none" : "part_" + part.groupPart + "_" + part.id;

    /// <summary>
    /// The zero position is only a start: the layout group of a ShopRow row places the cards side
    /// by side and leaves their size alone.
    /// </summary>
    private static RectTransform Card(string name, Transform row, Vector2 size) =>
        Ui.Panel(name, row, Ui.Centre, Vector2.Zero, size, Palette.PanelLight).rectTransform;

    private static Image Frame(RectTransform card)
    {
        // Anchored to the card's corners and 6 units larger in all, so it stands out 3 on each
        // side: 158 by 154 round a 152 by 148 card.
        var frame = Ui.Image(UIRects.Create("Selected", card, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(6, 6)), Palette.Accent, UiSprites.SelectFrame(), sliced: true, raycast: false);
        frame.gameObject.SetActive(false);
        return frame;
    }

    /// <summary>
    /// The fields are set inside the AddComponent callback so that they are there when the button
    /// wakes.
    /// </summary>
    private static VButtonLock Lock(RectTransform card, string kind, int id, float badgeWidth, int fontSize) =>
        card.gameObject.AddComponent<VButtonLock>(button =>
        {
            button.nameObject = kind;
            button.id = id;
            button.soundNames = new List<string> { "" };
            PriceTags.Attach(button, card, fontSize + 6f, badgeWidth, fontSize);
        });

    private static PartItem Item(RectTransform card, string kind, int id, GameMode.GroupPart group, int partId, List<int> costs, Text name)
    {
        var marker = Frame(card);

        // The per-weapon prices must be in place before the lock button first wakes.
        var item = card.gameObject.AddComponent<PartItem>(it =>
        {
            it.groupPart = group;
            it.id = partId;
            it.costList = costs;
            it.nameText = name;
            it.selectImage = marker;
        });
        // The chosen weapon is read once, as the card is built, and is slot 0 while there are no
        // settings or game data; nothing here renews it when the choice changes.
        var slot = Setting.Instance?.gb?.choose ?? 0;
        card.gameObject.AddComponent<VButtonLock>(button =>
        {
            button.nameObject = kind;
            button.id = id;
            button.chooseID = slot;
            button.soundNames = new List<string> { "" };
            PriceTags.Attach(button, card, 22f, 124f, 17);
        });
        // The "none" entry is no part to own, so it gets no caption; camouflages do, id 0
        // included.
        if (group != GameMode.GroupPart.none)
        {
            var caption = Ui.Label(Ui.At("Ownership", card, Ui.Bottom, new Vector2(0, 22f), new Vector2(ItemSize.X - 12f, 30f)), new LabelOptions
            {
                Text = Caption.Key(OwnershipMark.OwnedKey),
                FontSize = 14,
                Color = Palette.Good,
                Style = FontStyle.Bold,
            });
            card.gameObject.AddComponent<OwnershipMark>(mark =>
            {
                mark.item = item;
                mark.label = caption;
            });
        }

        return item;
    }
}
