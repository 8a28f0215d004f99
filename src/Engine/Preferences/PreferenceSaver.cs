namespace FiringLine.Engine.Preferences;

/// <summary>
/// When the engine writes one piece of saved data (the preferences, a data file): changed data at
/// most once per interval, at once when asked (pause, <see cref="PlayerPrefs.Save"/>), and on quit
/// waiting for the write to end. While writes fail it tries less often (the interval, then twice as
/// long each time, up to a minute) and reports each distinct failure once as a fault of the player's
/// data, and once more when writing works again. Runs on the main thread on the engine's unscaled
/// clock; the disk itself is the data's background writer's.
/// </summary>
internal sealed class PreferenceSaver
{
    public const double MaxBackoffSeconds = 60;

    /// <summary>How long quitting waits for the last write.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    private readonly ISavedData data;
    private readonly DataFaultLog faults;
    private readonly string subject;
    private readonly double interval;
    private double nextSave;
    private int failures;
    private string? lastReported;

    /// <param name="data">What is saved.</param>
    /// <param name="faults">Where failures are reported.</param>
    /// <param name="intervalSeconds">The shortest time between two writes.</param>
    /// <param name="subject">What the data is called in the log, starting a sentence ("The preferences").</param>
    public PreferenceSaver(ISavedData data, DataFaultLog faults, float intervalSeconds, string subject)
    {
        this.data = data;
        this.faults = faults;
        this.subject = subject;
        interval = intervalSeconds;
        nextSave = interval;
    }

    /// <summary>Once a frame: takes in the writes that ended, and starts one when the data changed and one is due.</summary>
    public void Update(double now)
    {
        TakeResults(now);
        if (data.IsDirty && now >= nextSave)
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

    /// <summary>Waits for the writes started so far to end, and takes in how they ended.</summary>
    public void Wait(double now)
    {
        if (!data.WaitForWrites(QuitWait))
        {
            faults.Report(DataFaultKind.CannotSave, $"{subject} were still being written after {QuitWait.TotalSeconds:0} s; the last changes may be lost.");
        }

        TakeResults(now);
    }

    private void Start(double now)
    {
        nextSave = now + interval;
        try
        {
            data.Save();
        }
        catch (Exception ex)
        {
            Failed(new PreferenceWriteResult(ex.Message, DiskFaults.IsDiskFull(ex)), now);
        }
    }

    private void TakeResults(double now)
    {
        if (!data.TryTakeWriteResult(out var result))
        {
            return;
        }

        if (result.Failed)
        {
            Failed(result, now);
            return;
        }

        if (failures > 0)
        {
            faults.SavingWorks($"{subject} are written again.");
        }

        failures = 0;
        lastReported = null;
    }

    private void Failed(PreferenceWriteResult result, double now)
    {
        failures++;
        var wait = Math.Min(MaxBackoffSeconds, Math.Max(1, interval) * Math.Pow(2, failures - 1));
        nextSave = now + wait;
        if (result.Error != lastReported)
        {
            lastReported = result.Error;
            var kind = result.DiskFull ? DataFaultKind.DiskFull : DataFaultKind.CannotSave;
            faults.Report(kind, $"{subject} could not be written ({result.Error}); they stay in memory and are tried again in {wait:0} s, less often while writing fails.");
        }
    }
}
