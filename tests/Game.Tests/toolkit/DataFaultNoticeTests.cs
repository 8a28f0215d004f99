/*
 * Checks how faults of saved data get from the preference store or DataFaults.Report to a toast on
 * the screen. Notice builds a canvas with a VToast and the DataFaultNotice that drives it, and the
 * tests then step the host and read the toast's text and alpha. FullDiskStore replaces the
 * preference store through the host options, so it has to be set before the host is created.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Gameplay.Tests.Toolkit;

/// <summary>The toast that tells the player of faults of their saved data.</summary>
public class DataFaultNoticeTests
{
    public static TheoryData<SystemLanguage, string> DiskFullTexts => new()
    {
        { SystemLanguage.English, "Progress cannot be saved: the disk is full" },
        { SystemLanguage.Russian, "Прогресс не удаётся сохранить: диск заполнен" },
        { SystemLanguage.ChineseSimplified, "无法保存进度：磁盘已满" },
    };

    // A save that keeps failing while the log is switched off, as in a release run: the line still
    // reaches the log, and the player reads the toast once, in their language.
    [Theory]
    [MemberData(nameof(DiskFullTexts))]
    public void A_save_that_keeps_failing_on_a_full_disk_is_logged_and_told_once_with_the_log_switched_off(SystemLanguage language, string text)
    {
        var options = GameFixture.Options();
        options.Language = language;
        options.Preferences = new FullDiskStore();
        using var host = new HeadlessHost(options);
        var notice = Notice();
        host.Step();
        // Switched off only after the first step, so the start runs with the log on and the
        // failing saves run with it off.
        Debug.logEnabled = false;

        PlayerPrefs.SetInt("coins", 5);
        var shown = new List<string>();
        // 2400 frames, 40 seconds at 60 frames a second, leave room for many failed saves after
        // the first.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            // A toast stays up for many frames, so its text is added only while visible and when
            // it differs from the last one recorded.
            if (notice.toast!.canvasGroup is { alpha: > 0f } && (shown.Count == 0 || shown[^1] != notice.toast.uiText!.text))
            {
                shown.Add(notice.toast.uiText!.text);
            }

            // A new value in each frame keeps the preferences changed, so there is always
            // something left to save.
            PlayerPrefs.SetInt("coins", frame);
        }

        Assert.Equal(new[] { text }, shown);
        var error = Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Error);
        Assert.Contains("No space left on device", error.Message);
    }

    // Two kinds reported in one frame: the second waits until the first has gone.
    [Fact]
    public void A_second_kind_of_fault_is_shown_after_the_first_has_gone()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var notice = Notice();
        host.Step();

        DataFaults.Report(DataFaultKind.SetAside, "The saved progress cannot be read.");
        DataFaults.Report(DataFaultKind.CannotSave, "The preferences could not be written.");
        // A repeat of the first kind is logged but gets no toast of its own: three errors in the
        // log, two texts shown, and nothing left untold at the end.
        DataFaults.Report(DataFaultKind.SetAside, "The saved progress cannot be read again.");
        host.Step();
        var text = notice.toast!.uiText!;
        Assert.Equal(DLocalizationManager.Instance.GetLocalText("data_fault_set_aside"), text.text);
        // After showTime the first text is still up. Two animation times and a margin of 0.1 s
        // later the second has taken its place.
        host.RunSeconds(notice.toast.showTime);
        Assert.Equal(DLocalizationManager.Instance.GetLocalText("data_fault_set_aside"), text.text);
        host.RunSeconds(2 * notice.toast.animaTime + 0.1f);
        Assert.Equal(DLocalizationManager.Instance.GetLocalText("data_fault_cannot_save"), text.text);
        Assert.False(DataFaults.TryTakeUntold(out _));
        Assert.Equal(3, host.LogSink.Entries.Count(e => e.Type == LogType.Error));
    }

    /// <summary>
    /// The CanvasGroup and the message text are put in place before VToast is added, since the
    /// tests read both through the toast and never assign them.
    /// </summary>
    private static DataFaultNotice Notice()
    {
        var canvas = ToolkitFixture.Canvas();
        var panel = ToolkitFixture.Image("Toast", canvas.transform, Vector2.Zero, new Vector2(600f, 60f));
        panel.gameObject.AddComponent<CanvasGroup>();
        UIRects.FromCorner("Message", panel.transform, Vector2.Zero, new Vector2(600f, 60f)).gameObject.AddComponent<Text>();
        var toast = panel.gameObject.AddComponent<VToast>(t => t.showTime = 3f);
        return canvas.gameObject.AddComponent<DataFaultNotice>(n => n.toast = toast);
    }

    /// <summary>A store whose every write fails for want of space.</summary>
    private sealed class FullDiskStore : MemoryPreferenceStore
    {
        /// <summary>
        /// Set by Save and cleared when the result is taken, so one or more saves yield a single
        /// failure until the next save.
        /// </summary>
        private bool written;

        public override void Save()
        {
            base.Save();
            written = true;
        }

        public override bool TryTakeWriteResult(out PreferenceWriteResult result)
        {
            // The result is filled in even when there is none to report; only the return value
            // tells whether a write took place.
            result = new PreferenceWriteResult("No space left on device", DiskFull: true);
            var had = written;
            written = false;
            return had;
        }
    }
}
