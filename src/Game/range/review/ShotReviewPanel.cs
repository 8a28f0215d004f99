/*
 * Draws shot strings with their computed figures on a panel and answers the clicks that page
 * through them. Open gathers the entries, picks one, takes over the back action and calls Refresh;
 * the string, face and tab buttons then change just the selected, face and history fields and call
 * Refresh again, which redraws both pages from them. Close hands the back action back. The timed
 * notice runs apart from this: ShowNotice starts it when the recorder announces a finished visit,
 * Update counts it down, and Open ends it early.
 */
using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The results panel of the shot review, over the weapon view or a range: the figures of a string
/// and the hit map of one of its faces (the visit's strings in turn, then this weapon's best), the
/// history chart and personal bests of that weapon on that range, and the export into the data
/// folder. It opens from its buttons and from the notice that a finished visit shows for a few
/// seconds without holding anything up (stepping aside while the quest panel is open). Every text
/// follows the language.
/// </summary>
public sealed class ShotReviewPanel : Behaviour
{
    public const string OPEN_BUTTON = "review_open";
    public const string CLOSE_BUTTON = "review_close";
    public const string STRING_BUTTON = "review_string";
    public const string FACE_BUTTON = "review_face";
    public const string TAB_BUTTON = "review_tab";
    public const string EXPORT_BUTTON = "review_export";
    public const string NOTICE_BUTTON = "review_notice";

    public ShotRecorder? recorder;
    public GameMode? gameMode;
    public GameObject? panel;
    public GameObject? visitPage;
    public GameObject? historyPage;
    public Text? title;
    public Text? subtitle;
    public Text? faceName;
    public Text? status;
    public Text[] rowLabels = Array.Empty<Text>();
    public Text[] rowValues = Array.Empty<Text>();
    public HitMapGraphic? hitMap;
    public Text[] holeNumbers = Array.Empty<Text>();
    public HistoryChartGraphic? chart;
    public Text[] accuracyTicks = Array.Empty<Text>();
    public Text[] groupTicks = Array.Empty<Text>();
    public Text? firstVisit;
    public Text? lastVisit;
    public Text[] bestLabels = Array.Empty<Text>();
    public Text[] bestValues = Array.Empty<Text>();
    public Text? kept;
    public GameObject? notice;
    public Text? noticeText;
    public float noticeSeconds = 8f;

    /// <summary>
    /// Filled only by Gather, which Open calls, so shots fired later appear at the next Open. The
    /// best string, if there is one, is the last entry.
    /// </summary>
    [NonSerialized] private readonly List<(ShotString S, StringFigures F)> entries = new();
    [NonSerialized] private (ShotString S, StringFigures F)? best;
    [NonSerialized] private int bestEntry = -1;
    [NonSerialized] private int selected;
    /// <summary>
    /// An index into the shown string's list of groups, not the face's own number, so it has to be
    /// set again whenever selected changes.
    /// </summary>
    [NonSerialized] private int face;
    [NonSerialized] private bool history;
    [NonSerialized] private float noticeLeft;
    [NonSerialized] private Action? backBefore;
    [NonSerialized] private Action? close;
    [NonSerialized] private ReviewExport? export;

    public bool IsOpen => panel.Alive() && panel.activeSelf;

    public bool ShowsHistory => history;

    /// <summary>The string shown and its figures (for tests and the export).</summary>
    public (ShotString S, StringFigures F)? Shown => selected >= 0 && selected < entries.Count ? entries[selected] : null;

    /// <summary>The group shown on the hit map, or null.</summary>
    public FaceGroup? ShownGroup => Shown is { } e && face >= 0 && face < e.F.faces.Count ? e.F.faces[face] : null;

    protected override void OnEnable()
    {
        VButton.onClick.TakeUntilDisable(this).Subscribe(this, static (b, self) => self.OnButton(b));
        DTextSource.onLanguageChanged.TakeUntilDisable(this).Subscribe(this, static (_, self) => self.Refresh());
        recorder?.VisitEnded.TakeUntilDisable(this).Subscribe(this, static (_, self) => self.ShowNotice());
        // Skip(1) passes over the value a reactive property delivers on subscribing, so just later
        // mode changes close the panel. Close leaves the notice alone, so one raised by the same
        // change to edit mode stays up.
        gameMode?.isEditMode.Skip(1).TakeUntilDisable(this).Subscribe(this, static (_, self) => self.Close());
    }

    protected override void Update()
    {
        // The frame that uses up the time has already passed this check, finds shown false and
        // hides the notice; later frames stop here.
        if (noticeLeft <= 0f)
        {
            return;
        }

        // Unscaled time keeps the countdown running at the same rate while game time is slowed or
        // stopped.
        noticeLeft -= Time.unscaledDeltaTime;
        // It steps aside while the quest panel is open, which lies where it does, and its time runs on.
        var shown = noticeLeft > 0f && QuestView.Instance is not { IsPanelOpen: true };
        if (notice.Alive() && notice.activeSelf != shown)
        {
            notice.SetActive(shown);
        }
    }

    public void Open()
    {
        Gather();
        // Starts on the newest string rather than the best, which Gather puts last: with three
        // visit strings and a best, bestEntry is 3 and selected becomes 2. With no entries the
        // maximum gives 0, and Shown is null.
        selected = Math.Max(0, bestEntry > 0 ? bestEntry - 1 : entries.Count - 1);
        face = MainFace();
        history = false;
        HideNotice();
        if (panel.Alive())
        {
            // Over the shop panels, which come forward as they open.
            panel.transform.SetAsLastSibling();
            // Has to come before Refresh, which does nothing while the panel is inactive.
            panel.SetActive(true);
        }

        if (gameMode.Alive())
        {
            close ??= Close;
            // Opening again while already open must not save Close as the earlier action, or the
            // real one would be lost.
            if (gameMode.BackAction != close)
            {
                backBefore = gameMode.BackAction;
                gameMode.BackAction = close;
            }
        }

        // Comes before Refresh, because the status line drawn there reads Export.Written.
        Export.Forget();
        Refresh();
    }

    public void Close()
    {
        if (panel.Alive())
        {
            panel.SetActive(false);
        }

        // Restores the earlier action only while the back action is still this panel's; one set by
        // other code in the meantime is left in place.
        if (gameMode.Alive() && close is not null && gameMode.BackAction == close)
        {
            gameMode.BackAction = backBefore;
        }

        backBefore = null;
    }

    /// <summary>
    /// Made at first use and then kept, so the Written and Folder that ShowStatus reads belong to
    /// the same object that Start ran on.
    /// </summary>
    private ReviewExport Export => export ??= new ReviewExport(ShowStatus);

    private void OnButton(VButton b)
    {
        // The click stream is shared by the buttons, so a name that matches no case is ignored.
        // The guards on the string and face cases also keep the remainder from dividing by zero.
        switch (b.nameObject)
        {
            case OPEN_BUTTON:
            case NOTICE_BUTTON:
                Open();
                break;
            case CLOSE_BUTTON:
                Close();
                break;
            case STRING_BUTTON when entries.Count > 0:
                // Id 0 steps back and any other id forward, wrapping at both ends: with 4 entries,
                // back from 0 gives (0 + 3) % 4 = 3, and forward from 3 gives 0.
                selected = (selected + (b.id == 0 ? entries.Count - 1 : 1)) % entries.Count;
                face = MainFace();
                Refresh();
                break;
            case FACE_BUTTON when Shown is { F.faces.Count: > 0 } e:
                face = (face + (b.id == 0 ? e.F.faces.Count - 1 : 1)) % e.F.faces.Count;
                Refresh();
                break;
            case TAB_BUTTON:
                history = b.id == 1;
                Refresh();
                break;
            case EXPORT_BUTTON:
                // Hands over the whole history, not just the entries on show; the hit map goes
                // along only when the history tab is not chosen.
                Export.Start(ShotHistory.Current.All(), !history && hitMap.Alive() ? hitMap.rectTransform : null);
                ShowStatus();
                break;
        }
    }

    // The visit's strings (with the one being shot), or with no visit the latest of this weapon; then its best.
    private void Gather()
    {
        entries.Clear();
        var weapon = Setting.Instance?.gb?.choose ?? 0;
        if (recorder.Alive())
        {
            foreach (var s in recorder.Visit)
            {
                entries.Add((s, ShotCalculator.Compute(s)));
            }

            if (recorder.InVisit && recorder.Shooting.Count > 0)
            {
                // The recorder goes on filling and resetting its own string, so a copy keeps the
                // entry and its figures in step.
                var live = recorder.Shooting.Copy();
                entries.Add((live, ShotCalculator.Compute(live)));
            }
        }

        var ranges = recorder.Alive() ? Math.Max(1, recorder.rangeDistances.Length) : 1;
        // Takes in the weapon in hand on each range the recorder has a distance for, or range 0
        // alone without any, so the best may come from another range than the string shown.
        var mine = new List<(ShotString S, StringFigures F)>();
        for (var r = 0; r < ranges; r++)
        {
            foreach (var s in ShotHistory.Current.Of(weapon, r))
            {
                mine.Add((s, ShotCalculator.Compute(s)));
            }
        }

        // The recorder writes dates in one fixed-width UTC form, so ordinal order is time order.
        // If this is the only string kept and has a group that counts as best, it is listed twice:
        // as entry 0 and as the best, entry 1.
        if (entries.Count == 0 && mine.Count > 0)
        {
            entries.Add(mine.OrderBy(e => e.S.date, StringComparer.Ordinal).Last());
        }

        best = ReviewBests.Of(mine).SmallestGroup;
        bestEntry = -1;
        if (best is { } b)
        {
            // Taken before the add, so it is the index the best string is about to get.
            bestEntry = entries.Count;
            entries.Add(b);
        }
    }

    /// <summary>
    /// With no face hit this gives 0, which ShownGroup turns into null because the list is empty.
    /// </summary>
    private int MainFace() => Shown is { } e && e.F.MainGroup is { } g ? e.F.faces.IndexOf(g) : 0;

    private ReviewText Words()
    {
        var source = DLocalizationManager.Instance;
        return new ReviewText(source.language, key => source.GetLocalText(key));
    }

    private void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }

        var t = Words();
        visitPage?.SetActive(!history);
        historyPage?.SetActive(history);
        Set(title, t["review_title"]);
        if (Shown is not { } e)
        {
            Set(subtitle, t["review_no_history"]);
            ShowString(t, null);
            ShowHistory(t, null);
            ShowStatus();
            return;
        }

        var place = $"{t["weapon_" + e.S.weapon.ToString(CultureInfo.InvariantCulture)]}  ·  {t["range_" + e.S.range.ToString(CultureInfo.InvariantCulture)]}";
        // The best string is left out of the total: with three strings and a best, entries.Count
        // is 4 and selected 2 reads as 3 of 3.
        var which = selected == bestEntry
            ? t["review_best_string"]
            : t.Format("review_string", t.Whole(selected + 1), t.Whole(bestEntry >= 0 ? entries.Count - 1 : entries.Count));
        Set(subtitle, $"{place}  ·  {which}  ·  {t.Date(e.S.date)}");
        ShowString(t, e);
        ShowHistory(t, e.S);
        ShowStatus();
    }

    /// <summary>
    /// A null entry blanks the page: dashes for the values, no group on the hit map and the hole
    /// numbers hidden.
    /// </summary>
    private void ShowString(ReviewText t, (ShotString S, StringFigures F)? entry)
    {
        var group = ShownGroup;
        for (var i = 0; i < rowLabels.Length && i < ReviewRows.COUNT; i++)
        {
            Set(rowLabels[i], t[ReviewRows.LabelKeys[i]]);
        }

        var values = entry is { } e ? ReviewRows.Values(t, e.S, e.F, group, best) : null;
        for (var i = 0; i < rowValues.Length; i++)
        {
            Set(rowValues[i], values is not null && i < values.Length ? values[i] : ReviewText.DASH);
        }

        Set(faceName, group is null ? t["review_no_face"] : t.Format("review_face", t.Whole(group.face + 1)));
        if (hitMap.Alive())
        {
            // Must run before the loop below, which takes the hole count and positions from the
            // map.
            hitMap.Show(entry?.S, group);
        }

        for (var i = 0; i < holeNumbers.Length; i++)
        {
            var label = holeNumbers[i];
            var shown = hitMap.Alive() && group is not null && i < hitMap.HoleCount;
            label.gameObject.SetActive(shown);
            if (shown)
            {
                label.rectTransform.anchoredPosition = hitMap!.HolePosition(i) + new Vector2(12f, 12f);
                // Hole i belongs to the group's shot i, whose stored index counts from 0: index 4
                // is labelled 5.
                label.text = (group!.shots[i] + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Reads the history afresh for the weapon and range of the string shown, so paging to a string
    /// of another weapon or range changes the chart and the bests too.
    /// </summary>
    private void ShowHistory(ReviewText t, ShotString? of)
    {
        var list = new List<(ShotString S, StringFigures F)>();
        if (of is not null)
        {
            foreach (var s in ShotHistory.Current.Of(of.weapon, of.range))
            {
                list.Add((s, ShotCalculator.Compute(s)));
            }
        }

        if (chart.Alive())
        {
            // Comes before the tick labels, which are worked out from the chart's GroupTop.
            chart.Show(list.ConvertAll(e => e.F));
            for (var i = 0; i < accuracyTicks.Length; i++)
            {
                // Spreads the labels evenly from 0 to 1: five of them give 0, 0.25, 0.5, 0.75 and
                // 1. The maximum avoids dividing by zero when there is one label.
                Set(accuracyTicks[i], t.Percent(i / (float)Math.Max(1, accuracyTicks.Length - 1)));
            }

            for (var i = 0; i < groupTicks.Length; i++)
            {
                // With a GroupTop of 10 and five labels the ticks are 0, 2.5, 5, 7.5 and 10; whole
                // ones are asked for without decimals, the others with one.
                var tick = chart.GroupTop * i / Math.Max(1, groupTicks.Length - 1);
                Set(groupTicks[i], t.Number(tick, tick == MathF.Round(tick) ? 0 : 1));
            }
        }

        Set(firstVisit, list.Count > 0 ? t.Whole(1) : "");
        // A single string has just the first label, so the same number is not drawn at both ends.
        Set(lastVisit, list.Count > 1 ? t.Whole(list.Count) : "");
        var bests = ReviewBests.Of(list);
        var rows = new[]
        {
            ("review_best_group", bests.SmallestGroup is { } g ? t.Cm(g.F.MainGroup!.extremeSpreadCm) + "  ·  " + t.Date(g.S.date) : ReviewText.DASH),
            ("review_best_accuracy", bests.BestAccuracy is { } a ? t.Percent(a.F.accuracy) + "  ·  " + t.Date(a.S.date) : ReviewText.DASH),
            ("review_best_mean", bests.BestMeanRing is { } m ? t.Number(m.F.meanRing, 2) + "  ·  " + t.Date(m.S.date) : ReviewText.DASH),
            ("review_best_per_can", bests.FastestPerCan is { } c ? t.Seconds(c.F.secondsPerCan) + "  ·  " + t.Date(c.S.date) : ReviewText.DASH),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            if (i < bestLabels.Length)
            {
                Set(bestLabels[i], t[rows[i].Item1]);
            }

            if (i < bestValues.Length)
            {
                Set(bestValues[i], rows[i].Item2);
            }
        }

        Set(kept, list.Count == 0 ? t["review_no_history"] : t.Format("review_kept", t.Whole(list.Count)));
    }

    /// <summary>
    /// Runs from Refresh, after an export is started, and as the callback given to the exporter, so
    /// it builds its own words and reads the export's present state.
    /// </summary>
    private void ShowStatus()
    {
        if (!status.Alive())
        {
            return;
        }

        var t = Words();
        var written = Export.Written;
        status.text = written.Count == 0
            ? t.Format("review_export_hint", DataFolderFile.PathOf("") ?? "")
            : t.Format("review_saved", Export.Folder) + "\n" + string.Join(", ", written);
    }

    private void ShowNotice()
    {
        if (!notice.Alive() || recorder is null || recorder.Visit.Count == 0)
        {
            return;
        }

        var t = Words();
        // The recorder closes its last string before announcing, so the newest entry of Visit is
        // the finished one; the notice gives that string's figures, not the visit's total.
        var last = ShotCalculator.Compute(recorder.Visit[^1]);
        var group = last.MainGroup is { } g ? "  ·  " + t.Cm(g.extremeSpreadCm) : "";
        Set(noticeText, $"{t["review_notice"]}: {t.Whole(last.hits)}/{t.Whole(last.shots)}{group}");
        notice.transform.SetAsLastSibling();
        notice.SetActive(true);
        // A visit that ends while a notice is still up replaces its text and starts the full time
        // again.
        noticeLeft = noticeSeconds;
    }

    private void HideNotice()
    {
        // With the time at zero Update returns early and would leave the notice up, so it is
        // hidden here directly.
        noticeLeft = 0f;
        if (notice.Alive())
        {
            notice.SetActive(false);
        }
    }

    /// <summary>
    /// Lets the panel work with labels that are not assigned or no longer alive.
    /// </summary>
    private static void Set(Text? label, string text)
    {
        if (label.Alive())
        {
            label.text = text;
        }
    }
}
