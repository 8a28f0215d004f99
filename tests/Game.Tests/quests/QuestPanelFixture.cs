/*
 * Builds the scene that the quest panel tests run in: a headless host, a store, a quest engine
 * with chosen quests and a QuestView wired to hand-made interface objects. A test creates the host
 * first and then calls Scene, which replaces the engine's quests with the given slots and asks
 * Panel for one row per slot. Panel lays out the button, the closed panel and its rows, then hands
 * them to the view. The tests find some of these objects by name and measure against the sizes,
 * colours and blink time set here.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using static FiringLine.Gameplay.Tests.GameFixture;

namespace FiringLine.Gameplay.Tests;

/// <summary>A quest panel as a scene would hold it: a button, a panel with a column of rows, and the note for no quests.</summary>
internal static class QuestPanelFixture
{
    /// <summary>
    /// Seconds between two changes of the button's picture, so a full off-and-on cycle takes 1.0.
    /// </summary>
    public const float Blink = 0.5f;

    public static HeadlessHost Host(SystemLanguage language = SystemLanguage.Russian)
    {
        var options = Options();
        options.Language = language;
        return new HeadlessHost(options);
    }

    /// <summary>The store, a quest engine of <paramref name="slots"/> quests set as given, and a panel with as many rows.</summary>
    public static (Setting store, QuestManager quests, QuestView view) Scene(params QuestManager.QuestInfo[] slots)
    {
        var store = AddStore();
        var quests = AddQuests(slots.Length, Type(QuestType.Bullseye), Type(QuestType.Reload), Type(QuestType.VideoAds), Type(QuestType.Money, min: 100, step: 100, max: 2000),
            Type(QuestType.Shoot, param: true, paramMin: 0, paramMax: 7), Type(QuestType.BuySkin, min: 1, step: 0, param: true, paramMin: 1, paramMax: 6));
        // The slots replace whatever quests the engine held. ToList copies the array but not the
        // quests in it: changing a quest reaches the engine, while putting another quest into the
        // array does not.
        quests.currentQuests = slots.ToList();
        return (store, quests, Panel(slots.Length));
    }

    /// <summary>
    /// Progress equal to the requirement gives a quest that is finished but not yet paid. Scenes of
    /// several quests pass rising orders, since a replacement quest takes the next number after the
    /// highest.
    /// </summary>
    public static QuestManager.QuestInfo Quest(QuestType type, int requirement, int progress = 0, int param = 0, int order = 1) => new()
    {
        order = order,
        type = type,
        typeParam = param,
        requirement = requirement,
        progress = progress,
    };

    public static QuestView Panel(int rows)
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        // The button spans heights 260 to 340 and the panel -210 to 210, so the open panel never
        // covers the point that a test clicks.
        var button = Box("QuestButton", canvas.transform, new Vector2(0, 300), new Vector2(80, 80)).gameObject.AddComponent<Image>().gameObject.AddComponent<Button>();
        var off = ToolkitSprite("off");
        var on = ToolkitSprite("on");
        button.image!.sprite = off;

        var panel = Box("QuestPanel", canvas.transform, new Vector2(0, 0), new Vector2(600, 420));
        var column = Box("Rows", panel, Vector2.Zero, new Vector2(600, 420));
        column.gameObject.AddComponent<VerticalLayoutGroup>(layout =>
        {
            // The column takes each row's height from its LayoutElement. Three rows need 3 * 120 +
            // 2 * 10 = 380 of the 420 available; a fourth would overflow.
            layout.childControlHeight = true;
            layout.childControlWidth = true;
            layout.childForceExpandHeight = false;
            layout.spacing = 10;
        });
        // ToArray builds each row once; a lazy sequence would create new objects on every pass.
        var views = Enumerable.Range(0, rows).Select(i => Row(column, i)).ToArray();
        var none = Box("NoMoreQuests", panel, Vector2.Zero, new Vector2(600, 60));
        none.gameObject.AddComponent<Text>().text = "no quests";
        panel.gameObject.SetActive(false);

        // The view has its own object outside the panel, so it stays active while the panel is
        // hidden.
        return new GameObject("QuestView").AddComponent<QuestView>(view =>
        {
            view.questPanel = panel.gameObject;
            view.openCloseQuestPanel = button;
            view.notificationOff = off;
            view.notificationOn = on;
            view.blinkTotal = Blink;
            view.singleViews = views;
            view.noMoreQuests = none.gameObject;
        });
    }

    public static Vector2 Centre(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal, so their mean is the middle: (10, 20) and (90, 100) give
        // (50, 60).
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    private static QuestView.SingleQuestView Row(Transform column, int index)
    {
        var row = Box("Row" + index, column, Vector2.Zero, new Vector2(600, 120));
        row.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 120);
        var background = Box("Background", row, Vector2.Zero, new Vector2(600, 120)).gameObject.AddComponent<Image>();
        // The fade-in test expects the alpha to come back to this 0.8.
        background.color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        var description = Box("Description", row, new Vector2(0, 25), new Vector2(560, 60)).gameObject.AddComponent<Text>();
        var bottom = Box("Bottom", row, new Vector2(0, -35), new Vector2(400, 40));
        bottom.gameObject.AddComponent<HorizontalLayoutGroup>(layout => layout.spacing = 12);
        var progress = Box("Progress", bottom, Vector2.Zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
        var reward = Box("Reward", bottom, Vector2.Zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
        var check = Box("Check", row, new Vector2(250, -35), new Vector2(40, 40)).gameObject.AddComponent<Image>();
        check.gameObject.SetActive(false);
        return new QuestView.SingleQuestView
        {
            parent = row.gameObject,
            descriptionText = description,
            bottomLayout = bottom,
            progressText = progress,
            rewardText = reward,
            isDoneCheckmark = check.gameObject,
        };
    }

    /// <summary>
    /// Each call makes a new sprite, which lets the tests tell off from on by reference although
    /// both are plain white.
    /// </summary>
    private static Sprite ToolkitSprite(string name)
    {
        var sprite = Sprite.Create(TextureFactory.Solid(Color.white, 4));
        sprite.name = name;
        return sprite;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size) =>
        UIRects.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
}
