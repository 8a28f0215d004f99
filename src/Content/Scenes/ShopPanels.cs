using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The weapon scene's panels, each a named interface animator (state 1 shows it, state 0 hides it):
/// the main shop panel and its three pads (weapons, parts, camouflage) slide up from the bottom of
/// the screen, where the weapon view leaves room for them (low sheets, so the weapon shows whole
/// above them: see <see cref="ShowroomFraming"/>); the range selection rises to the middle.
/// </summary>
internal static class ShopPanels
{
    public const float SheetHeight = 220f;

    /// <summary>A sheet's margins above and below its row of cards: the title sits above the row.</summary>
    private const float RowTop = 50f;
    private const float RowBottom = 12f;

    /// <summary>The gap between a sheet and the banner strip below it.</summary>
    public const float SheetMargin = 12f;
    private const float SlideIn = 0.35f;
    private const float SlideOut = 0.25f;

    // Between two range cards, and at least from the row's ends to the card's edges.
    private const float RangeGap = 20f;
    private const float RangeMargin = 35f;

    public sealed record Parts(List<GameObject> WeaponMarkers, List<PartItem> PartItems, List<PartItem> CamoItems);

    public static Parts Build(Transform canvas, List<GameMode.Part> catalogue, DataBase prices)
    {
        var panels = Ui.Fill("Panels", canvas);
        MainShop(panels);
        var markers = WeaponPad(panels);
        var parts = PartPad(panels, catalogue, prices);
        var camos = CamoPad(panels, prices);
        RangeSelect(panels, RangeLocations.All);
        return new Parts(markers, parts, camos);
    }

    private static void MainShop(Transform panels)
    {
        var sheet = Sheet("main_shop", panels, "shop", "hide_main");
        var tiles = new (string name, string key, Sprite picture)[]
        {
            ("show_weapons", "weapons", WeaponPictures.For(4)),
            ("show_edit", "parts", ShopPictures.Part(GameMode.GroupPart.scope, 1)),
            ("show_camo", "camouflage", ShopPictures.Camo(1)),
        };
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = Buttons.Toolkit<VButton>(Ui.At(tiles[i].name, sheet, Ui.Centre, new Vector2((i - 1) * 322f, -19f), new Vector2(300, 148)), new ButtonOptions
            {
                Label = Caption.Key(tiles[i].key),
                Color = Palette.PanelLight,
                FontSize = 26,
            });
            var label = (RectTransform)Buttons.LabelOf(tile).transform;
            label.anchorMin = Vector2.Zero;
            label.anchorMax = new Vector2(1f, 0f);
            label.pivot = new Vector2(0.5f, 0f);
            label.sizeDelta = new Vector2(0, 42);
            label.anchoredPosition = new Vector2(0, 8);
            var picture = Ui.Image(Ui.At("Picture", tile.transform, Ui.Top, new Vector2(0, -50), new Vector2(236, 80)), Color.white, tiles[i].picture, raycast: false);
            picture.preserveAspect = i != 2;
        }
    }

    private static List<GameObject> WeaponPad(Transform panels)
    {
        var sheet = Sheet("weapons", panels, "weapons", "hide_weapons");
        var row = ShopRow.Build(sheet, ShopCards.WeaponSize, 3, RowTop, RowBottom);
        var markers = new List<GameObject>(WeaponRoster.Count);
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            ShopCards.Weapon(row, slot, out var marker);
            markers.Add(marker);
        }

        return markers;
    }

    /// <summary>Item i is part number i of the catalogue, priced on each weapon by the weapon's part price factor.</summary>
    private static List<PartItem> PartPad(Transform panels, List<GameMode.Part> catalogue, DataBase prices)
    {
        var sheet = Sheet("parts", panels, "parts", "hide_edit");
        var row = ShopRow.Build(sheet, ShopCards.ItemSize, 4, RowTop, RowBottom);
        var items = new List<PartItem>(catalogue.Count);
        for (var number = 0; number < catalogue.Count; number++)
        {
            items.Add(ShopCards.Part(row, number, catalogue[number], PartCosts(Price(prices, "part", number))));
        }

        return items;
    }

    /// <summary>Item i is camouflage i; one purchase opens it for every weapon, so every slot has the catalogue's price.</summary>
    private static List<PartItem> CamoPad(Transform panels, DataBase prices)
    {
        var sheet = Sheet("camo", panels, "camouflage", "hide_camo");
        var row = ShopRow.Build(sheet, ShopCards.ItemSize, 4, RowTop, RowBottom);
        var items = new List<PartItem>(ShopPictures.CamoCount);
        for (var id = 0; id < ShopPictures.CamoCount; id++)
        {
            items.Add(ShopCards.Camo(row, id, SameOnEveryWeapon(Price(prices, "camo", id))));
        }

        return items;
    }

    /// <summary>What a part of catalogue price <paramref name="price"/> costs on each weapon, in slot order.</summary>
    private static List<int> PartCosts(int price) => WeaponRoster.All.Select(weapon => weapon.PartCost(price)).ToList();

    /// <summary>What a camouflage costs on each weapon: the same, since one purchase opens it for every weapon.</summary>
    private static List<int> SameOnEveryWeapon(int price) => Enumerable.Repeat(price, WeaponRoster.Count).ToList();

    /// <summary>
    /// The range selection: a card in the middle with a card for each range, side by side in the order
    /// of the list; more than fit at full size are made smaller alike, so the row always fits the card.
    /// The top bar's back button closes it.
    /// </summary>
    internal static RectTransform RangeSelect(Transform panels, IReadOnlyList<RangeLocation> ranges)
    {
        // Low enough to pass under the quest board's button on the lowest canvas, high enough to clear the banner.
        var size = new Vector2(1010, 336);
        var shown = new Vector2(0, -92);
        var card = Ui.Panel("range_select", panels, Ui.Centre, shown, size, Palette.PanelOpaque);
        Title(card.transform, "choose_range");
        var pitch = ShopCards.RangeSize.X + RangeGap;
        var rowWidth = ranges.Count * pitch - RangeGap;
        var scale = MathF.Min(1f, (size.X - 2f * RangeMargin) / rowWidth);
        for (var i = 0; i < ranges.Count; i++)
        {
            var rect = (RectTransform)ShopCards.Range(card.transform, ranges[i]).transform;
            rect.localScale = new Vector3(scale, scale, 1f);
            rect.anchoredPosition = new Vector2((i - (ranges.Count - 1) / 2f) * pitch * scale, -18f);
        }

        Animate(card, shown, new Vector2(0, -1000));
        return card.rectTransform;
    }

    /// <summary>A panel across the bottom of the screen, with its title and its close button, hidden until shown.</summary>
    private static Transform Sheet(string nameAnimator, Transform panels, string titleKey, string closeName)
    {
        var rect = UIRects.Create(nameAnimator, panels, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, SheetMargin), new Vector2(-28, SheetHeight), new Vector2(0.5f, 0f));
        Ui.Image(rect, Palette.PanelOpaque, UiSprites.Rounded(), sliced: true);
        Title(rect, titleKey);
        Close(closeName, rect);
        Animate(rect.GetComponent<Image>()!, new Vector2(0, SheetMargin), new Vector2(0, -SheetHeight - 30f));
        return rect;
    }

    private static void Title(Transform panel, string key) =>
        Ui.Label(Ui.At("Title", panel, Ui.TopLeft, new Vector2(190, -26), new Vector2(340, 40)), new LabelOptions
        {
            Text = Caption.Key(key),
            FontSize = 26,
            Color = Palette.Accent,
            Alignment = TextAnchor.MiddleLeft,
            Style = FontStyle.Bold,
        });

    private static void Close(string nameObject, Transform panel)
    {
        var close = Buttons.Toolkit<VButton>(Ui.At(nameObject, panel, Ui.TopRight, new Vector2(-34, -27), new Vector2(48, 42)), new ButtonOptions
        {
            Color = Palette.PanelLight,
            FontSize = 20,
        });
        Ui.Image(Ui.At("Cross", close.transform, Ui.Centre, Vector2.Zero, new Vector2(26, 26)), Palette.Text, UiSprites.Cross(), raycast: false);
        ActionHints.Add(close.transform, DesktopAction.Back, Ui.BottomRight);
    }

    /// <summary>State 0 waits off screen and ends switched off; state 1 slides to the panel's place and stays on.</summary>
    private static void Animate(Image panel, Vector2 shown, Vector2 hidden)
    {
        var colour = panel.color;
        panel.rectTransform.anchoredPosition = hidden;
        panel.gameObject.SetActive(false);
        panel.gameObject.AddComponent<VUIAnimator>(animator =>
        {
            animator.nameAnimator = panel.name;
            animator.stateList.Add(new VUIAnimator.State { time = SlideOut, pos = hidden, scale = Vector3.One, color = colour, ease = Ease.InSine, active = false });
            animator.stateList.Add(new VUIAnimator.State { time = SlideIn, pos = shown, scale = Vector3.One, color = colour, ease = Ease.OutSine, active = true });
        });
    }

    private static int Price(DataBase prices, string kind, int id)
    {
        foreach (var item in prices.lockList)
        {
            if (item.nameObj == kind && item.id == id)
            {
                return item.cost;
            }
        }

        return 0;
    }
}
