using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The results panel's layout: a header (title, which string, the two pages, close), the visit page
/// (the hit map with the face it shows, the rows of figures, the way through the strings), the history
/// page (the chart with its labelled axes and the personal bests), and the export with where it wrote.
/// It fits the height left on the widest screens (21:9) and the width of the narrowest (4:3).
/// Places are given from the panel's top left corner.
/// </summary>
internal sealed class ShotReviewView
{
    public const float Width = 1040f;
    public const float Height = 540f;

    private const float MapSize = 340f;
    private const float RowTop = 112f;
    private const float RowStep = 25f;
    private const float LabelLeft = 395f;
    private const float ValueLeft = 655f;
    private const float BottomRow = 466f;
    private const float ChartLeft = 80f;
    private const float ChartTop = 130f;
    private const float ChartWidth = 590f;
    private const float ChartHeight = 270f;

    private static readonly Color GroupColour = Solids.Hex("#5ad8ff");

    private readonly List<Action<ShotReviewPanel>> wiring = new();

    private ShotReviewView()
    {
    }

    public static ShotReviewView Build(Transform content)
    {
        var view = new ShotReviewView();

        // Over a dimmed screen that takes every tap outside the panel: it is read, then closed.
        var screen = Ui.Fill("ShotReviewScreen", content);
        Ui.Image(screen, Palette.Backdrop with { a = 0.6f }, UiSprites.White());
        var panel = Ui.Panel("ShotReview", screen, Ui.Centre, Vector2.Zero, new Vector2(Width, Height), Palette.PanelOpaque);
        var p = panel.transform;
        view.Header(p);
        var visit = Ui.Fill("VisitPage", p).gameObject;
        var history = Ui.Fill("HistoryPage", p).gameObject;
        view.VisitPage(visit.transform);
        view.HistoryPage(history.transform);
        view.Footer(p);
        view.wiring.Add(r =>
        {
            r.panel = screen.gameObject;
            r.visitPage = visit;
            r.historyPage = history;
        });
        history.SetActive(false);
        screen.gameObject.SetActive(false);
        return view;
    }

    public void Wire(ShotReviewPanel panel)
    {
        foreach (var step in wiring)
        {
            step(panel);
        }
    }

    private void Header(Transform p)
    {
        var title = Label(p, "Title", 30 + 260, 30, 520, 40, 30, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        var subtitle = Label(p, "Subtitle", Width / 2, 74, Width - 60, 28, 16, Palette.TextDim, TextAnchor.MiddleLeft);
        Button(p, ShotReviewPanel.TAB_BUTTON, 0, Caption.Key("review_tab_visit"), Width - 400, 36, 170, 44, Palette.AccentDark, 19);
        Button(p, ShotReviewPanel.TAB_BUTTON, 1, Caption.Key("review_tab_history"), Width - 220, 36, 170, 44, Palette.AccentDark, 19);
        Button(p, ShotReviewPanel.CLOSE_BUTTON, 0, "×", Width - 48, 36, 52, 52, Palette.PanelLight, 30);
        wiring.Add(r =>
        {
            r.title = title;
            r.subtitle = subtitle;
        });
    }

    private void VisitPage(Transform page)
    {
        var mapRect = At(page, "HitMap", 30 + MapSize / 2, 100 + MapSize / 2, MapSize, MapSize);
        var map = mapRect.gameObject.AddComponent<HitMapGraphic>(m =>
        {
            var colours = PopUpTarget.PrintedRings();
            m.ringRadiiCm = new[] { 7, 8, 9, 10 }.Select(ring => PopUpTarget.RingRadius(ring) * RangeScale.CentimetresPerUnit).ToArray();
            m.ringColours = colours;
            m.boardHalfCm = PopUpTarget.BoardSize / 2f * RangeScale.CentimetresPerUnit;
            m.boardColour = Solids.Hex("#8a6a48");
            m.groupColour = GroupColour;
            m.holeRim = Palette.Coin;
        });
        map.raycastTarget = false;
        var numbers = new Text[ShotString.MAX_SHOTS];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = Ui.Label(Ui.At("Hole" + i, mapRect, Ui.Centre, Vector2.Zero, new Vector2(40, 20)), new LabelOptions
            {
                FontSize = 14,
                Color = Palette.Coin,
                Style = FontStyle.Bold,
            });
            numbers[i].gameObject.SetActive(false);
        }

        Button(page, ShotReviewPanel.FACE_BUTTON, 0, "◀", 56, BottomRow, 48, 40, Palette.PanelLight, 20);
        Button(page, ShotReviewPanel.FACE_BUTTON, 1, "▶", 30 + MapSize - 26, BottomRow, 48, 40, Palette.PanelLight, 20);
        var face = Label(page, "Face", 30 + MapSize / 2, BottomRow, 220, 36, 19, Palette.Text);

        var labels = new Text[ReviewRows.COUNT];
        var values = new Text[ReviewRows.COUNT];
        for (var i = 0; i < ReviewRows.COUNT; i++)
        {
            var y = RowTop + i * RowStep;
            labels[i] = Label(page, "Label" + i, LabelLeft + 127, y, 254, RowStep, 15, Palette.TextDim, TextAnchor.MiddleLeft);
            values[i] = Label(page, "Value" + i, ValueLeft + 182, y, 364, RowStep, 15, Palette.Text, TextAnchor.MiddleLeft);
        }

        Button(page, ShotReviewPanel.STRING_BUTTON, 0, "◀", LabelLeft + 26, BottomRow, 52, 40, Palette.PanelLight, 20);
        Button(page, ShotReviewPanel.STRING_BUTTON, 1, "▶", LabelLeft + 86, BottomRow, 52, 40, Palette.PanelLight, 20);
        Label(page, "Strings", LabelLeft + 240, BottomRow, 260, 40, 16, Palette.TextDim, TextAnchor.MiddleLeft).gameObject.AddComponent<DLocalizeMe>(l => l.code = "review_strings");
        wiring.Add(r =>
        {
            r.hitMap = map;
            r.holeNumbers = numbers;
            r.faceName = face;
            r.rowLabels = labels;
            r.rowValues = values;
        });
    }

    private void HistoryPage(Transform page)
    {
        var chartRect = At(page, "Chart", ChartLeft + ChartWidth / 2, ChartTop + ChartHeight / 2, ChartWidth, ChartHeight);
        var chart = chartRect.gameObject.AddComponent<HistoryChartGraphic>(c =>
        {
            c.axisColour = Palette.TextDim;
            c.accuracyColour = Palette.Accent;
            c.groupColour = GroupColour;
        });
        chart.raycastTarget = false;
        var accuracy = new Text[5];
        var group = new Text[5];
        for (var i = 0; i < accuracy.Length; i++)
        {
            var y = ChartTop + ChartHeight - ChartHeight * i / (accuracy.Length - 1);
            accuracy[i] = Label(page, "AccuracyTick" + i, ChartLeft - 34, y, 60, 22, 14, Palette.Accent, TextAnchor.MiddleRight);
            group[i] = Label(page, "GroupTick" + i, ChartLeft + ChartWidth + 34, y, 60, 22, 14, GroupColour, TextAnchor.MiddleLeft);
        }

        Localised(Label(page, "AccuracyAxis", ChartLeft + 110, ChartTop - 22, 240, 24, 16, Palette.Accent, TextAnchor.MiddleLeft), "review_chart_accuracy");
        Localised(Label(page, "GroupAxis", ChartLeft + ChartWidth - 110, ChartTop - 22, 240, 24, 16, GroupColour, TextAnchor.MiddleRight), "review_chart_group");
        Localised(Label(page, "VisitsAxis", ChartLeft + ChartWidth / 2, ChartTop + ChartHeight + 40, 300, 24, 16, Palette.TextDim), "review_chart_strings");
        var first = Label(page, "FirstVisit", ChartLeft + ChartWidth * 0.04f, ChartTop + ChartHeight + 16, 60, 22, 14, Palette.TextDim);
        var last = Label(page, "LastVisit", ChartLeft + ChartWidth * 0.96f, ChartTop + ChartHeight + 16, 60, 22, 14, Palette.TextDim);

        const float left = 740f;
        Localised(Label(page, "BestsTitle", left + 135, 120, 270, 32, 22, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold), "review_bests");
        var bestLabels = new Text[4];
        var bestValues = new Text[4];
        for (var i = 0; i < bestLabels.Length; i++)
        {
            bestLabels[i] = Label(page, "BestLabel" + i, left + 135, 162 + i * 66, 270, 24, 16, Palette.TextDim, TextAnchor.MiddleLeft);
            bestValues[i] = Label(page, "BestValue" + i, left + 135, 188 + i * 66, 270, 26, 16, Palette.Text, TextAnchor.MiddleLeft);
        }

        var kept = Label(page, "Kept", left + 135, 428, 270, 24, 16, Palette.TextDim, TextAnchor.MiddleLeft);
        wiring.Add(r =>
        {
            r.chart = chart;
            r.accuracyTicks = accuracy;
            r.groupTicks = group;
            r.firstVisit = first;
            r.lastVisit = last;
            r.bestLabels = bestLabels;
            r.bestValues = bestValues;
            r.kept = kept;
        });
    }

    private void Footer(Transform p)
    {
        Button(p, ShotReviewPanel.EXPORT_BUTTON, 0, Caption.Key("review_export"), Width - 110, BottomRow, 160, 44, Palette.Good, 20);
        var status = Label(p, "Status", Width / 2, 514, Width - 60, 36, 13, Palette.TextDim, TextAnchor.MiddleLeft);
        wiring.Add(r => r.status = status);
    }

    private static void Localised(Text label, string code) => label.gameObject.AddComponent<DLocalizeMe>(l => l.code = code);

    // A rectangle centred at (x, y) measured from the panel's top left corner.
    private static RectTransform At(Transform parent, string name, float x, float y, float width, float height) =>
        Ui.At(name, parent, Ui.TopLeft, new Vector2(x, -y), new Vector2(width, height));

    private static Text Label(Transform parent, string name, float x, float y, float width, float height, int size, Color colour, TextAnchor anchor = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        Ui.Label(At(parent, name, x, y, width, height), new LabelOptions { FontSize = size, Color = colour, Alignment = anchor, Style = style });

    private static void Button(Transform parent, string name, int id, Caption label, float x, float y, float width, float height, Color colour, int size) =>
        Buttons.Toolkit<VButton>(Ui.At(name, parent, Ui.TopLeft, new Vector2(x, -y), new Vector2(width, height)), new ButtonOptions
        {
            Label = label,
            Color = colour,
            FontSize = size,
        }, id: id);
}
