/*
 * Builds the quest board button and its panel under one root and wires them into the QuestView
 * that Build returns. The number of rows is settled first, because the panel's height, the row
 * loop and the view's array follow from it. The root stays inactive while the tree is put together
 * and is switched on last, so the view does not start on half-built parts. Row assembles each
 * quest's line with the help of Counter and Spacer, and labels with fixed wording get their key
 * through Localised.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The quest panel on a screen's canvas: a board button below the top-left corner's back control,
/// and beside it the panel with a title and one row per quest (description, progress, reward,
/// done mark). One panel serves the weapon view and the ranges, which share the weapon scene's canvas.
/// </summary>
internal static class QuestPanel
{
    public const float BlinkSeconds = 0.45f;

    private const float Width = 580f;
    private const float RowHeight = 104f;
    private const float RowSpacing = 8f;
    private const float TitleHeight = 56f;
    private const int Padding = 14;

    /// <param name="controls">The weapon scene's controls, which the open panel keeps clear of; while the ranges' are shown the quest action's hint is (the action works there).</param>
    public static QuestView Build(Transform canvas, WeaponControls.Parts controls)
    {
        var rangeControls = controls.Fire;
        // The running manager decides the row count; without one the quest configuration does, so
        // the panel can be built in either case.
        var rows = QuestManager.Instance?.maxQuests ?? ConfigAssets.Quests().maxQuests;
        var root = Ui.Fill("QuestView", canvas);
        // Components under an inactive object do not start until it is activated, so this comes
        // before the parts are added and is undone only once the QuestView has its references.
        root.gameObject.SetActive(false);

        var off = QuestSprites.Board(alert: false);
        var button = Button(root, off);
        ActionHints.Add(button.transform, DesktopAction.Quests, Ui.BottomRight, onlyWhileShown: rangeControls);
        // Three rows give 56 + 3 * 104 + 2 * 8 + 2 * 14 = 412. Math.Max keeps the number of gaps
        // at 0 when there are no rows, which leaves 84 for title and padding.
        var height = TitleHeight + rows * RowHeight + Math.Max(rows - 1, 0) * RowSpacing + 2 * Padding;
        var panel = UIRects.Create("QuestPanel", root, Ui.TopLeft, Ui.TopLeft, new Vector2(138 + Width / 2, -108 - height / 2), new Vector2(Width, height));
        // Hung from its top-left corner beside the button, it moves past the look stick or shrinks where the controls leave it too little room.
        panel.pivot = new Vector2(0f, 1f);
        // Moving the pivot changes which point the position refers to, so it is set again: the
        // centre given above, 138 + 290 = 428 across, becomes the left edge at 138, and the top
        // stays at -108.
        panel.anchoredPosition = new Vector2(138, -108);
        panel.gameObject.AddComponent<ClearOfControls>(fit => fit.controlRoots = new[] { controls.TopBar, controls.Edit.transform, controls.Fire.transform });
        Ui.Image(panel, Palette.Backdrop, UiSprites.Rounded(), sliced: true);
        Localised(Ui.Label(Ui.At("Title", panel, Ui.Top, new Vector2(0, -Padding - TitleHeight / 2 + 4), new Vector2(Width - 40, TitleHeight)), new LabelOptions
        {
            FontSize = 30,
            Color = Palette.Accent,
            Style = FontStyle.Bold,
        }), "quests_title");

        var column = UIRects.Create("Rows", panel, Vector2.Zero, Vector2.One);
        column.offsetMin = new Vector2(Padding, Padding);
        // In a panel of three rows this leaves 412 - 14 - 70 = 328, exactly 3 * 104 + 2 * 8. A new
        // term in the height above must be matched in these insets, or the rows no longer fit.
        column.offsetMax = new Vector2(-Padding, -Padding - TitleHeight);
        // Rows stretch to the column's width but do not share out spare height: each keeps the
        // preferred height its LayoutElement states.
        column.gameObject.AddComponent<VerticalLayoutGroup>(layout =>
        {
            layout.spacing = RowSpacing;
            layout.childControlWidth = true;
            layout.childControlHeight = true;
            layout.childForceExpandWidth = true;
            layout.childForceExpandHeight = false;
        });
        var views = new QuestView.SingleQuestView[rows];
        for (var i = 0; i < rows; i++)
        {
            views[i] = Row(column, i);
        }

        var none = Ui.Label(Ui.At("NoMoreQuests", panel, Ui.Centre, new Vector2(0, -TitleHeight / 2), new Vector2(Width - 60, 80)), new LabelOptions
        {
            FontSize = 26,
            Color = Palette.TextDim,
        });
        Localised(none, "no_more_quests");
        // The message lies over the rows' area, so it starts hidden and is handed to the view as
        // noMoreQuests.
        none.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);

        var view = root.gameObject.AddComponent<QuestView>(quests =>
        {
            quests.questPanel = panel.gameObject;
            quests.openCloseQuestPanel = button;
            // The same sprite the button was built with, so its first look already matches the
            // state without a notification.
            quests.notificationOff = off;
            quests.notificationOn = QuestSprites.Board(alert: true);
            quests.blinkTotal = BlinkSeconds;
            quests.singleViews = views;
            quests.noMoreQuests = none.gameObject;
        });
        root.gameObject.SetActive(true);
        return view;
    }

    private static Button Button(Transform root, Sprite look)
    {
        var image = Ui.Image(Ui.At("QuestButton", root, Ui.TopLeft, new Vector2(66, -154), new Vector2(92, 92)), Color.white, look);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = button.colors;
        colors.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        colors.pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        button.colors = colors;
        return button;
    }

    /// <summary>
    /// A row: its own graphics sit side by side under the row (none inside another), so when a
    /// swap slides every graphic of the row's copy they all move together.
    /// </summary>
    private static QuestView.SingleQuestView Row(Transform column, int index)
    {
        var row = UIRects.Create("Quest" + index, column, Ui.TopLeft, Ui.TopLeft, Vector2.Zero, new Vector2(Width - 2 * Padding, RowHeight));
        row.gameObject.AddComponent<LayoutElement>(element => element.preferredHeight = RowHeight);
        Ui.Image(Ui.Fill("Background", row), Palette.PanelLight, UiSprites.Rounded(), sliced: true, raycast: false);

        var description = Ui.Label(UIRects.Create("Description", row, new Vector2(0f, 1f), Vector2.One), new LabelOptions
        {
            FontSize = 20,
            Color = Palette.Text,
            Alignment = TextAnchor.UpperLeft,
            Style = FontStyle.Bold,
        });
        var rect = description.rectTransform;
        rect.pivot = new Vector2(0.5f, 1f);
        // The anchors lie on the row's top edge, so both vertical offsets count from there: the
        // text takes 10 to 58 down. The 76 kept free on the right holds the done mark, which
        // covers 16 to 64 from that edge.
        rect.offsetMin = new Vector2(18, -58);
        rect.offsetMax = new Vector2(-76, -10);

        // Holds layout only and no graphic, so the coin and the counters are not nested inside
        // another graphic. Its top lies 40 above the row's bottom, which is 64 down from the row's
        // top and 6 below the description.
        var bottom = UIRects.Create("Bottom", row, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 0f));
        bottom.offsetMin = new Vector2(18, 8);
        bottom.offsetMax = new Vector2(-76, 40);
        // Controlling the width gives each label the room its text asks for, so the coin and the
        // reward shift along when the progress text gets longer.
        bottom.gameObject.AddComponent<HorizontalLayoutGroup>(layout =>
        {
            layout.spacing = 8;
            layout.childAlignment = TextAnchor.MiddleLeft;
            layout.childControlWidth = true;
            layout.childControlHeight = true;
            layout.childForceExpandWidth = false;
            layout.childForceExpandHeight = false;
        });
        Localised(Counter(bottom, "ProgressCaption", 19, Palette.TextDim), "quest_progress");
        var progress = Counter(bottom, "Progress", 22, Palette.Text);
        // With the group's spacing of 8 on either side, progress and coin stand 8 + 22 + 8 = 38
        // apart, which sets the reward off from the progress.
        Spacer(bottom, 22);
        var coin = Ui.Image(Ui.At("Coin", bottom, Ui.Centre, Vector2.Zero, new Vector2(26, 26)), Palette.Coin, UiSprites.Disc(), raycast: false);
        // The group sizes its children itself, so the coin's 26 by 26 has to be stated as a
        // preferred size too, not just in its rectangle.
        coin.gameObject.AddComponent<LayoutElement>(element =>
        {
            element.preferredWidth = 26;
            element.preferredHeight = 26;
        });
        var reward = Counter(bottom, "Reward", 22, Palette.Coin);

        var check = Ui.Image(Ui.At("Done", row, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(48, 48)), Color.white, QuestSprites.Tick(), raycast: false);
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
    /// The width of 10 is only a starting value: the bottom layout replaces it with the text's own.
    /// </summary>
    private static Text Counter(Transform bottom, string name, int size, Color color) =>
        Ui.Label(Ui.At(name, bottom, Ui.Centre, Vector2.Zero, new Vector2(10, 34)), new LabelOptions
        {
            FontSize = size,
            Color = color,
            Alignment = TextAnchor.MiddleLeft,
            Style = FontStyle.Bold,
        });

    /// <summary>
    /// An element without a graphic that only takes up width in the layout.
    /// </summary>
    private static void Spacer(Transform bottom, float width) =>
        Ui.At("Gap", bottom, Ui.Centre, Vector2.Zero, new Vector2(width, 10)).gameObject.AddComponent<LayoutElement>(element => element.preferredWidth = width);

    /// <summary>
    /// Meant for labels whose wording is fixed; the description, progress and reward texts get no
    /// key and are filled through the view's row record.
    /// </summary>
    private static void Localised(Text label, string key) => label.gameObject.AddComponent<DLocalizeMe>(me => me.code = key);
}
