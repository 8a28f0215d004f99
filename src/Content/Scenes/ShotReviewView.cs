/*
 * Builds the shot results panel in code and hands its widgets to a ShotReviewPanel in a second
 * step. Build creates the dimmed screen, the panel and both pages, and each section's builder
 * queues an action in the wiring list that holds the widgets it has just made. Wire then runs
 * those actions against the panel, so a view has to be built before anything can be wired. Buttons
 * are not handed over: they are known by the name constants of ShotReviewPanel, with an id where
 * two share a name.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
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
    /// <summary>
    /// The right-hand buttons are placed back from this width, so changing it moves them, while the
    /// hit map, the rows and the chart keep their fixed places from the left.
    /// </summary>
    public const float Width = 1040f;
    public const float Height = 540f;

    /// <summary>
    /// The map is a square from 30 to 370 across and 100 to 440 down, which leaves 25 units before
    /// the labels at LabelLeft.
    /// </summary>
    private const float MapSize = 340f;
    /// <summary>
    /// The centre of the first row, not its top edge, because At places rectangles by their centre.
    /// The first row therefore covers 99.5 to 124.5.
    /// </summary>
    private const float RowTop = 112f;
    /// <summary>
    /// Also the height of each row, so neighbours touch without overlapping. Row i ends at 124.5 +
    /// 25 * i, and the export button starts at 444, so 13 rows fit (the last ends at 424.5) and a
    /// 14th would run into it.
    /// </summary>
    private const float RowStep = 25f;
    private const float LabelLeft = 395f;
    private const float ValueLeft = 655f;
    /// <summary>
    /// The shared centre line of the face buttons, the string buttons and the export button. The
    /// export button shows over both pages, so each page has to leave its place free, from 850 to
    /// 1010 across and 444 to 488 down.
    /// </summary>
    private const float BottomRow = 466f;
    private const float ChartLeft = 80f;
    private const float ChartTop = 130f;
    private const float ChartWidth = 590f;
    private const float ChartHeight = 270f;

    /// <summary>
    /// One colour for everything about the group: its mark on the hit map, and its line, ticks and
    /// axis title on the history page. Change it here and they stay matched.
    /// </summary>
    private static readonly Color GroupColour = Solids.Hex("#5ad8ff");

    /// <summary>
    /// Assignments waiting for a panel, each holding its section's widgets in a closure. A new
    /// widget the panel needs must be added to one of these, or its field stays unset after Wire.
    /// </summary>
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
        // Both pages fill the panel, so the same coordinates mean the same place on a page as on
        // the panel itself.
        var visit = Ui.Fill("VisitPage", p).gameObject;
        var history = Ui.Fill("HistoryPage", p).gameObject;
        view.VisitPage(visit.transform);
        view.HistoryPage(history.transform);
        view.Footer(p);
        view.wiring.Add(r =>
        {
            // The panel's root is the dimmed screen rather than the inner box, so switching it on
            // or off takes the dimming along.
            r.panel = screen.gameObject;
            r.visitPage = visit;
            r.historyPage = history;
        });
        // The starting state is the visit page active and the history page off, inside a screen
        // that is itself off. Whatever opens the panel only has to activate the screen to show the
        // visit page.
        history.SetActive(false);
        screen.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Runs the steps in the order they were queued. They only assign references, so wiring again
    /// sets the same widgets once more and creates nothing.
    /// </summary>
    public void Wire(ShotReviewPanel panel)
    {
        foreach (var step in wiring)
        {
            step(panel);
        }
    }

    private void Header(Transform p)
    {
        // Centre 30 + 260 with a width of 520 gives a left edge at 30 and a right edge at 550,
        // just short of the first tab at 555.
        var title = Ui.Label(At(p, "Title", 30 + 260, 30, 520, 40), new LabelOptions
        {
            FontSize = 30,
            Color = Palette.Text,
            Alignment = TextAnchor.MiddleLeft,
            Style = FontStyle.Bold,
        });
        var subtitle = Ui.Label(At(p, "Subtitle", Width / 2, 74, Width - 60, 28), new LabelOptions
        {
            FontSize = 16,
            Color = Palette.TextDim,
            Alignment = TextAnchor.MiddleLeft,
        });
        // Both tabs carry the same name, and only the id tells them apart: 1 is the history tab,
        // and this one keeps the default.
        Buttons.Toolkit<VButton>(At(p, ShotReviewPanel.TAB_BUTTON, Width - 400, 36, 170, 44), new ButtonOptions
        {
            Label = Caption.Key("review_tab_visit"),
            Color = Palette.AccentDark,
            FontSize = 19,
        });
        Buttons.Toolkit<VButton>(At(p, ShotReviewPanel.TAB_BUTTON, Width - 220, 36, 170, 44), new ButtonOptions
        {
            Label = Caption.Key("review_tab_history"),
            Color = Palette.AccentDark,
            FontSize = 19,
        }, id: 1);
        Buttons.Toolkit<VButton>(At(p, ShotReviewPanel.CLOSE_BUTTON, Width - 48, 36, 52, 52), new ButtonOptions
        {
            Label = "×",
            Color = Palette.PanelLight,
        });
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
            // Index 0 is ring 7 and index 3 is ring 10. Radii and board are both converted from
            // range units to centimetres, so they share one scale; converting only one would draw
            // the rings in the wrong proportion to the board.
            m.ringRadiiCm = new[] { 7, 8, 9, 10 }.Select(ring => PopUpTarget.RingRadius(ring) * RangeScale.CentimetresPerUnit).ToArray();
            m.ringColours = colours;
            m.boardHalfCm = PopUpTarget.BoardSize / 2f * RangeScale.CentimetresPerUnit;
            m.boardColour = Solids.Hex("#8a6a48");
            m.groupColour = GroupColour;
            m.holeRim = Palette.Coin;
        });
        map.raycastTarget = false;
        // One label for each shot a string can hold, made up front and hidden. All start at the
        // middle of the map, so a label needs a position and a text before it is shown.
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

        // The two face buttons share a name too; the right one has id 1. The face's name has 90 to
        // 310 between them.
        Buttons.Toolkit<VButton>(At(page, ShotReviewPanel.FACE_BUTTON, 56, BottomRow, 48, 40), new ButtonOptions
        {
            Label = "◀",
            Color = Palette.PanelLight,
            FontSize = 20,
        });
        Buttons.Toolkit<VButton>(At(page, ShotReviewPanel.FACE_BUTTON, 30 + MapSize - 26, BottomRow, 48, 40), new ButtonOptions
        {
            Label = "▶",
            Color = Palette.PanelLight,
            FontSize = 20,
        }, id: 1);
        var face = Ui.Label(At(page, "Face", 30 + MapSize / 2, BottomRow, 220, 36), new LabelOptions { FontSize = 19, Color = Palette.Text });

        // Labels and values are parallel arrays: index i is the same row in both, and
        // ReviewRows.COUNT sets the length of each.
        var labels = new Text[ReviewRows.COUNT];
        var values = new Text[ReviewRows.COUNT];
        for (var i = 0; i < ReviewRows.COUNT; i++)
        {
            var y = RowTop + i * RowStep;
            labels[i] = Ui.Label(At(page, "Label" + i, LabelLeft + 127, y, 254, RowStep), new LabelOptions
            {
                FontSize = 15,
                Color = Palette.TextDim,
                Alignment = TextAnchor.MiddleLeft,
            });
            values[i] = Ui.Label(At(page, "Value" + i, ValueLeft + 182, y, 364, RowStep), new LabelOptions
            {
                FontSize = 15,
                Color = Palette.Text,
                Alignment = TextAnchor.MiddleLeft,
            });
        }

        // These step through the strings under one shared name, again with id 1 for the right
        // arrow.
        Buttons.Toolkit<VButton>(At(page, ShotReviewPanel.STRING_BUTTON, LabelLeft + 26, BottomRow, 52, 40), new ButtonOptions
        {
            Label = "◀",
            Color = Palette.PanelLight,
            FontSize = 20,
        });
        Buttons.Toolkit<VButton>(At(page, ShotReviewPanel.STRING_BUTTON, LabelLeft + 86, BottomRow, 52, 40), new ButtonOptions
        {
            Label = "▶",
            Color = Palette.PanelLight,
            FontSize = 20,
        }, id: 1);
        // Just right of the arrows, with a gap.
        Ui.Label(At(page, "Strings", LabelLeft + 252, BottomRow, 260, 40), new LabelOptions
        {
            FontSize = 16,
            Color = Palette.TextDim,
            Alignment = TextAnchor.MiddleLeft,
        }).gameObject.AddComponent<DLocalizeMe>(l => l.code = "review_strings");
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
        // Five ticks make four equal intervals, and both axes use the same heights, so the two
        // arrays must stay the same length.
        var accuracy = new Text[5];
        var group = new Text[5];
        for (var i = 0; i < accuracy.Length; i++)
        {
            // Y grows downwards here, so tick 0 is at the foot of the chart and the last at its
            // top: 400, 332.5, 265, 197.5 and 130.
            var y = ChartTop + ChartHeight - ChartHeight * i / (accuracy.Length - 1);
            accuracy[i] = Ui.Label(At(page, "AccuracyTick" + i, ChartLeft - 34, y, 60, 22), new LabelOptions
            {
                FontSize = 14,
                Color = Palette.Accent,
                Alignment = TextAnchor.MiddleRight,
            });
            group[i] = Ui.Label(At(page, "GroupTick" + i, ChartLeft + ChartWidth + 34, y, 60, 22), new LabelOptions
            {
                FontSize = 14,
                Color = GroupColour,
                Alignment = TextAnchor.MiddleLeft,
            });
        }

        Localised(Ui.Label(At(page, "AccuracyAxis", ChartLeft + 110, ChartTop - 22, 240, 24), new LabelOptions
        {
            FontSize = 16,
            Color = Palette.Accent,
            Alignment = TextAnchor.MiddleLeft,
        }), "review_chart_accuracy");
        Localised(Ui.Label(At(page, "GroupAxis", ChartLeft + ChartWidth - 110, ChartTop - 22, 240, 24), new LabelOptions
        {
            FontSize = 16,
            Color = GroupColour,
            Alignment = TextAnchor.MiddleRight,
        }), "review_chart_group");
        Localised(Ui.Label(At(page, "VisitsAxis", ChartLeft + ChartWidth / 2, ChartTop + ChartHeight + 40, 300, 24), new LabelOptions
        {
            FontSize = 16,
            Color = Palette.TextDim,
        }), "review_chart_strings");
        // The first and last numbers stand 4% of the chart's width in from its ends, at about 104
        // and 646.
        var first = Ui.Label(At(page, "FirstVisit", ChartLeft + ChartWidth * 0.04f, ChartTop + ChartHeight + 16, 60, 22), new LabelOptions
        {
            FontSize = 14,
            Color = Palette.TextDim,
        });
        var last = Ui.Label(At(page, "LastVisit", ChartLeft + ChartWidth * 0.96f, ChartTop + ChartHeight + 16, 60, 22), new LabelOptions
        {
            FontSize = 14,
            Color = Palette.TextDim,
        });

        // The bests column runs from 740 to 1010. The group ticks end at 734, so a wider chart
        // would push them into it.
        const float left = 740f;
        Localised(Ui.Label(At(page, "BestsTitle", left + 135, 120, 270, 32), new LabelOptions
        {
            FontSize = 22,
            Color = Palette.Text,
            Alignment = TextAnchor.MiddleLeft,
            Style = FontStyle.Bold,
        }), "review_bests");
        var bestLabels = new Text[4];
        var bestValues = new Text[4];
        // Each best takes 66 units, with its value 26 below its label. The fourth value ends at
        // 399, clear of the line at 428.
        for (var i = 0; i < bestLabels.Length; i++)
        {
            bestLabels[i] = Ui.Label(At(page, "BestLabel" + i, left + 135, 162 + i * 66, 270, 24), new LabelOptions
            {
                FontSize = 16,
                Color = Palette.TextDim,
                Alignment = TextAnchor.MiddleLeft,
            });
            bestValues[i] = Ui.Label(At(page, "BestValue" + i, left + 135, 188 + i * 66, 270, 26), new LabelOptions
            {
                FontSize = 16,
                Color = Palette.Text,
                Alignment = TextAnchor.MiddleLeft,
            });
        }

        var kept = Ui.Label(At(page, "Kept", left + 135, 428, 270, 24), new LabelOptions
        {
            FontSize = 16,
            Color = Palette.TextDim,
            Alignment = TextAnchor.MiddleLeft,
        });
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

    /// <summary>
    /// Built on the panel instead of a page, so the export button and its status stay up whichever
    /// tab is open.
    /// </summary>
    private void Footer(Transform p)
    {
        Buttons.Toolkit<VButton>(At(p, ShotReviewPanel.EXPORT_BUTTON, Width - 110, BottomRow, 160, 44), new ButtonOptions
        {
            Label = Caption.Key("review_export"),
            Color = Palette.Good,
            FontSize = 20,
        });
        var status = Ui.Label(At(p, "Status", Width / 2, 514, Width - 60, 36), new LabelOptions
        {
            FontSize = 13,
            Color = Palette.TextDim,
            Alignment = TextAnchor.MiddleLeft,
        });
        wiring.Add(r => r.status = status);
    }

    /// <summary>
    /// Labels passed here are created without text, so the code is all that says what they should
    /// show.
    /// </summary>
    private static void Localised(Text label, string code) => label.gameObject.AddComponent<DLocalizeMe>(l => l.code = code);

    // A rectangle centred at (x, y) measured from the panel's top left corner.
    private static RectTransform At(Transform parent, string name, float x, float y, float width, float height) =>
        Ui.At(name, parent, Ui.TopLeft, new Vector2(x, -y), new Vector2(width, height));


}
