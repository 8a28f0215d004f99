/*
 * Builds a whole weapon interface in its constructor: the private helpers create an element, place
 * it in the next free grid cell through Cell, and register buttons in one shared list. The fixture
 * then hands the groups, items, markers and flash to the scene controller. During a test, Tappable
 * finds a button by name and id and checks that it could be reached at that moment, and Centre
 * turns it into the point to click.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay.Tests.Weapons;

/// <summary>
/// The weapon scene's interface for the tests: the edit controls (group 0) and the fire controls
/// (group 1), the coin button and back button, the panels with their pads, the texts and the flash.
/// Every element has a cell of its own, so a click reaches only what the scene lets it reach.
/// </summary>
internal sealed class WeaponCanvas
{
    private const int Columns = 11;
    private static readonly Vector2 CellSize = new(100f, 50f);
    /// <summary>
    /// Offset of a closed panel, which takes its cells far below the canvas origin: a cell in row 2
    /// starts at y = 5 + 2 × 58 = 121 and moves to -2879.
    /// </summary>
    private static readonly Vector2 Hidden = new(0f, -3000f);

    private readonly Transform root;
    private readonly List<VButton> buttons = new();
    /// <summary>
    /// Shared by the groups, the panels and the canvas and never reset, so elements under different
    /// parents don't overlap once a panel is shown.
    /// </summary>
    private int nextCell;

    /// <summary>
    /// The slot count must match the fixture's weapons, as it sets the lock buttons, the markers
    /// and the length of the cost lists. partCost receives a part's catalogue position; without it
    /// parts cost 0.
    /// </summary>
    public WeaponCanvas(int slots, Func<int, int>? partCost = null)
    {
        root = new GameObject("WeaponCanvas", rectTransform: true).AddComponent<Canvas>().transform;
        EditGroup = Group("EditControls");
        FireGroup = Group("FireControls");
        foreach (var name in new[] { ButtonShowMain, ButtonReloadEdit, ButtonLaserEdit, ButtonLightEdit, ButtonModeFire })
        {
            Add(EditGroup.transform, name);
        }

        // ButtonShowMain is in both groups with the same id: Button returns the edit group's,
        // registered first, while Tappable returns the one that can be reached.
        foreach (var name in new[] { ButtonShowMain, ButtonReloadFire, ButtonLaserFire, ButtonLightFire, ButtonModeEdit, ButtonShot })
        {
            Add(FireGroup.transform, name);
        }

        AmmoEditText = TextValue(EditGroup.transform, TextAmmoEdit, isString: true);
        AmmoFireText = TextValue(FireGroup.transform, TextAmmoFire, isString: true);
        CoinText = TextValue(root, TextCoin, isString: false);
        Add(root, ButtonBack);
        Add(root, ButtonAdsCoins);

        var main = Panel(PanelMainShop);
        foreach (var name in new[] { ButtonHideMain, ButtonShowWeapons, ButtonShowParts, ButtonShowCamo })
        {
            Add(main, name);
        }

        var weapons = Panel(PanelWeapons);
        Add(weapons, ButtonHideWeapons);
        for (var slot = 0; slot < slots; slot++)
        {
            Lock(weapons, LockChoose, slot);
            // Markers are appended in slot order, so the index in WeaponMarkers is the slot. A
            // marker takes its own cell and doesn't cover the lock button.
            var marker = Cell("Selected" + slot, weapons).gameObject;
            marker.SetActive(false);
            WeaponMarkers.Add(marker);
        }

        var parts = Panel(PanelParts);
        Add(parts, ButtonHideParts);
        var catalogue = FixtureParts.Catalogue();
        for (var number = 0; number < catalogue.Count; number++)
        {
            var cost = partCost?.Invoke(number) ?? 0;
            // The button's id is the catalogue position, while the item carries the catalogue's
            // part id, and the two may differ. The cost is repeated per weapon slot: 150 with five
            // slots gives five entries of 150.
            PartItems.Add(Item(parts, LockPart, number, catalogue[number].groupPart, catalogue[number].id, Enumerable.Repeat(cost, slots).ToList()));
        }

        var camo = Panel(PanelCamo);
        Add(camo, ButtonHideCamo);
        for (var i = 0; i < FixtureWeapons.CamoCount; i++)
        {
            CamoItems.Add(Item(camo, LockCamo, i, GameMode.GroupPart.camo, i, Enumerable.Repeat(0, slots).ToList()));
        }

        var ranges = Panel(PanelRangeSelect);
        Lock(ranges, LockRange, 0);
        Lock(ranges, LockRange, 1);

        Flash = UIRects.Create("Flash", root, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>(i => i.color = Color.white);
        Flash.gameObject.SetActive(false);
    }

    public CanvasGroup EditGroup { get; }

    public CanvasGroup FireGroup { get; }

    public Image Flash { get; }

    public List<GameObject> WeaponMarkers { get; } = new();

    public List<PartItem> PartItems { get; } = new();

    public List<PartItem> CamoItems { get; } = new();

    public VTextValue AmmoFireText { get; }

    public VTextValue AmmoEditText { get; }

    public VTextValue CoinText { get; }

    /// <summary>The first button of that name and id (of either group).</summary>
    public VButton Button(string nameObject, int id = 0) => buttons.First(b => b.nameObject == nameObject && b.id == id);

    /// <summary>The button of that name and id that a player could tap now, or null.</summary>
    public VButton? Tappable(string nameObject, int id = 0) =>
        buttons.FirstOrDefault(b => b.nameObject == nameObject && b.id == id && b.gameObject.activeInHierarchy && b.image!.raycastTarget && GroupsLetThrough(b.transform));

    public static Vector2 Centre(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the middle: a cell from (5, 5)
        // to (105, 55) gives (55, 30).
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    private static bool GroupsLetThrough(Transform? t)
    {
        // Climbs from the element itself to the top, so one closed group anywhere on the way stops
        // the tap. An element under no group passes.
        for (; t is not null; t = t.parent)
        {
            if (t.GetComponent<CanvasGroup>() is { } group && (!group.blocksRaycasts || !group.interactable))
            {
                return false;
            }
        }

        return true;
    }

    private CanvasGroup Group(string name) =>
        UIRects.Create(name, root, Vector2.Zero, Vector2.One).gameObject.AddComponent<CanvasGroup>();

    private Transform Panel(string name)
    {
        var rect = UIRects.Create(name, root, Vector2.Zero, Vector2.One, Hidden);
        rect.gameObject.SetActive(false);
        rect.gameObject.AddComponent<VUIAnimator>(a =>
        {
            a.nameAnimator = name;
            // The shown state must stay second, because the fixture takes state value 1 for a
            // shown panel. The 0.1 s slide ends well within the 0.6 s that tests wait.
            a.stateList = new List<VUIAnimator.State>
            {
                new() { active = false, time = 0.1f, pos = Hidden, ease = Ease.Linear },
                new() { active = true, time = 0.1f, pos = Vector2.Zero, ease = Ease.Linear },
            };
        });
        return rect;
    }

    private RectTransform Cell(string name, Transform parent)
    {
        var cell = nextCell++;
        // Cells fill row by row in steps of 115 by 58: cell 12 falls in column 1, row 1, and
        // starts at (120, 63).
        var min = new Vector2(5f + (CellSize.X + 15f) * (cell % Columns), 5f + (CellSize.Y + 8f) * (cell / Columns));
        // A cell under a panel is placed where the panel rests when shown (at the canvas origin).
        return UIRects.FromCorner(name, parent, min, CellSize);
    }

    private VButton Add(Transform parent, string nameObject)
    {
        var rect = Cell(nameObject, parent);
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<VButton>(b => b.nameObject = nameObject);
        // Button and Tappable search only this list, so a button that isn't added here can't be
        // found by a test.
        buttons.Add(button);
        return button;
    }

    private VButtonLock Lock(Transform parent, string nameObject, int id)
    {
        var rect = Cell(nameObject + id, parent);
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<VButtonLock>(b =>
        {
            b.nameObject = nameObject;
            b.id = id;
        });
        buttons.Add(button);
        return button;
    }

    private PartItem Item(Transform parent, string nameObject, int id, GameMode.GroupPart group, int partId, List<int> costs)
    {
        var rect = Cell(nameObject + id, parent);
        rect.gameObject.AddComponent<Image>();
        // Covers the whole cell on top of the button's image, so it must not be a raycast target,
        // or it could take the button's click.
        var marker = UIRects.Create("Selected", rect, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>(i => i.raycastTarget = false);
        marker.gameObject.SetActive(false);
        var item = rect.gameObject.AddComponent<PartItem>(p =>
        {
            p.groupPart = group;
            p.id = partId;
            p.costList = costs;
            p.selectImage = marker;
        });
        buttons.Add(rect.gameObject.AddComponent<VButtonLock>(b =>
        {
            b.nameObject = nameObject;
            b.id = id;
        }));
        return item;
    }

    private VTextValue TextValue(Transform parent, string nameText, bool isString)
    {
        var rect = Cell(nameText, parent);
        rect.gameObject.AddComponent<Text>(t => t.raycastTarget = false);
        return rect.gameObject.AddComponent<VTextValue>(v =>
        {
            v.nameText = nameText;
            v.isOtherType = isString;
            v.format = FormatValue.i;
        });
    }
}
