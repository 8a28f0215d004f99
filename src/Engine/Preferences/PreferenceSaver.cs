namespace FiringLine.Engine;

/// <summary>
/// When the engine writes its preferences: changed values at most once per interval, at once when
/// asked (pause, <see cref="PlayerPrefs.Save"/>), and on quit waiting for the write to end. While
/// writes fail it tries less often (the interval, then twice as long each time, up to a minute) and
/// logs each distinct failure once, and once more when writing works again. Runs on the main thread
/// on the engine's unscaled clock; the disk itself is the store's background writer's.
/// </summary>
internal sealed class PreferenceSaver
{
    public const double MaxBackoffSeconds = 60;

    /// <summary>How long quitting waits for the last write.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    private readonly IPreferenceStore store;
    private readonly Logger log;
    private readonly double interval;
    private double nextSave;
    private int failures;
    private string? lastLogged;

    public PreferenceSaver(IPreferenceStore store, Logger log, float intervalSeconds)
    {
        this.store = store;
        this.log = log;
        interval = intervalSeconds;
        nextSave = interval;
    }

    /// <summary>Once a frame: takes in the writes that ended, and starts one when values changed and one is due.</summary>
    public void Update(double now)
    {
        TakeResults(now);
        if (store.IsDirty && now >= nextSave)
        {
            Start(now);
        }
    }

    /// <summary>Starts a write now, whatever is due.</summary>
    public void SaveNow(double now)
    {
        TakeResults(now);
        Start(now);
    }

    /// <summary>Writes now and waits for the write to end (quitting).</summary>
    public void SaveAndWait(double now)
    {
        SaveNow(now);
        if (!store.WaitForWrites(QuitWait))
        {
            log.WriteForPlayer(LogType.Error, $"The preferences were still being written after {QuitWait.TotalSeconds:0} s; the last changes may be lost.");
        }

        TakeResults(now);
    }

    private void Start(double now)
    {
        nextSave = now + interval;
        try
        {
            store.Save();
        }
        catch (Exception ex)
        {
            Failed(ex.Message, now);
        }
    }

    private void TakeResults(double now)
    {
        if (!store.TryTakeWriteResult(out var result))
        {
            return;
        }

        if (result.Failed)
        {
            Failed(result.Error!, now);
            return;
        }

        if (failures > 0)
        {
            log.WriteForPlayer(LogType.Log, "The preferences are written again.");
        }

        failures = 0;
        lastLogged = null;
    }

    private void Failed(string reason, double now)
    {
        failures++;
        var wait = Math.Min(MaxBackoffSeconds, Math.Max(1, interval) * Math.Pow(2, failures - 1));
        nextSave = now + wait;
        if (reason != lastLogged)
        {
            lastLogged = reason;
            log.WriteForPlayer(LogType.Error, $"The preferences could not be written ({reason}); they stay in memory and are tried again in {wait:0} s, less often while writing fails.");
        }
    }
}
