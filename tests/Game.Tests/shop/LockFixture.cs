/*
 * Sets up a small shop for lock button tests and supplies the clicks that drive it. Host comes
 * first, because it creates the store, bridge and popup that the buttons and helpers rely on. Add
 * then creates one button at a time on a shared canvas. Confirm and Cancel click the popup's own
 * buttons at their screen position, so the popup must be open when they are called.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests;

/// <summary>Lock buttons on a canvas, with their price badge, padlock and price text, over the store, the quests, the bridge and the popup.</summary>
internal static class LockFixture
{
    public static HeadlessHost Host(DataBase? catalogue = null, float adSeconds = 0.2f, params QuestManager.QuestTypeInfo[] quests)
    {
        // The invariant culture keeps the decimal point: 0.2 becomes "0.2" even where the system
        // writes a comma.
        var host = new HeadlessHost(AdsFixture.Options(settings: ("ad-seconds", adSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        GameFixture.AddStore(catalogue ?? Catalogue());
        // Without quests no quest manager is added, so a test that reads quest progress has to
        // pass at least one.
        if (quests.Length > 0)
        {
            GameFixture.AddQuests(quests.Length, quests);
        }

        AdsFixture.AddBridge(withDialogs: false);
        AdsFixture.AddPopup();
        host.Step();
        return host;
    }

    /// <summary>Weapons 0 free, 1 by advertisement, 2 for 300; range 1 for 150; camouflage 1 for 200 and 3 by advertisement; a part at 100.</summary>
    public static DataBase Catalogue()
    {
        // A price of -1 stands for an advertisement and 0 for free. Ids left out, such as choose
        // 9, serve as items without a price.
        var db = GameFixture.Catalogue(
            ("choose", 0, 0), ("choose", 1, -1), ("choose", 2, 300),
            ("range", 0, 0), ("range", 1, 150),
            ("part", 1, 100),
            ("camo", 0, 0), ("camo", 1, 200), ("camo", 3, -1));
        db.coinForAds = 50;
        return db;
    }

    private static readonly EngineLocal<Transform?> canvas = new();

    public static VButtonLock Add(string nameObject, int id, int chooseID = -1, int typeButton = 0, Vector2? at = null, List<int>? perWeaponCosts = null, Transform? parent = null)
    {
        // The canvas is made on first use and again when the remembered one is no longer alive. A
        // caller that passes a parent never touches it.
        if (parent is null && !canvas.Value.Alive())
        {
            var go = new GameObject("ShopCanvas", rectTransform: true);
            go.AddComponent<Canvas>();
            canvas.Value = go.transform;
        }

        var rect = (RectTransform)new GameObject(nameObject + id, rectTransform: true).transform;
        rect.SetParent(parent ?? canvas.Value, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        // Anchors and pivot are at zero, so this is the button's lower left corner. Ids 0, 1 and 2
        // land at x = 100, 300 and 500, leaving gaps of 50 between 150-wide buttons. Two buttons
        // with the same id would overlap, so one of them needs its own position.
        rect.anchoredPosition = at ?? new Vector2(100 + 200 * id, 100);
        rect.sizeDelta = new Vector2(150, 150);
        rect.gameObject.AddComponent<Image>();
        // The price list goes on before the lock button so that it is already there when the
        // button works out its price.
        if (perWeaponCosts is not null)
        {
            rect.gameObject.AddComponent<PriceList>(p => p.costList = perWeaponCosts);
        }

        var lockImage = Child<Image>("Lock", rect);
        var badge = Child<Image>("Coin", rect);
        // The price text is a child of the coin badge and therefore disappears together with it.
        var costText = Child<Text>("Cost", badge.transform);
        return rect.gameObject.AddComponent<VButtonLock>(button =>
        {
            button.nameObject = nameObject;
            button.id = id;
            button.chooseID = chooseID;
            button.typeButton = typeButton;
            button.lockImage = lockImage;
            button.coinObj = badge.gameObject;
            button.costText = costText;
        });
    }

    public static Vector2 Centre(VButtonLock button) => AdsFixture.Centre(button);

    /// <summary>
    /// Inactive objects are included because the popup is inactive while closed, and tests ask for
    /// it in that state too.
    /// </summary>
    public static VAdsPopup Popup => EngineObject.FindObjectOfType<VAdsPopup>(includeInactive: true)!;

    public static void Confirm(HeadlessHost host) => host.Click(AdsFixture.Centre(AdsFixture.ButtonOf(Popup, "Yes")));

    public static void Cancel(HeadlessHost host) => host.Click(AdsFixture.Centre(AdsFixture.ButtonOf(Popup, "No")));

    private static T Child<T>(string name, Transform parent) where T : Component, new()
    {
        var rect = (RectTransform)new GameObject(name, rectTransform: true).transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = new Vector2(40, 40);
        var component = rect.gameObject.AddComponent<T>();
        if (component is Graphic graphic)
        {
            // The decorations lie on top of the button, so they must let the pointer through for
            // clicks to reach it.
            graphic.raycastTarget = false;
        }

        return component;
    }

    /// <summary>The per-weapon prices a part shows for each weapon slot.</summary>
    public sealed class PriceList : Behaviour, IPerWeaponCost
    {
        public List<int> costList { get; set; } = new();
    }
}
