namespace FiringLine.Engine;

/// <summary>
/// The faults of the player's own data (a save that fails, a file that cannot be read or is set aside)
/// in one engine. Each line reaches every sink whatever the log's switch says, so a release run keeps
/// them on the console and in log.txt; callers say each distinct fault once. Each kind is told to the
/// player once (<see cref="TryTakeUntold"/>); a kind of failed save is told again after saving has
/// worked in between. Main thread only.
/// </summary>
public sealed class DataFaultLog
{
    private readonly Logger log;
    private readonly bool[] told = new bool[Enum.GetValues<DataFaultKind>().Length];
    private readonly Queue<DataFaultKind> untold = new();

    internal DataFaultLog(Logger log) => this.log = log;

    /// <summary>Writes <paramref name="message"/> as an error and queues <paramref name="kind"/> for the player unless it was told already.</summary>
    public void Report(DataFaultKind kind, string message)
    {
        log.WriteAlways(LogType.Error, message);
        if (!told[(int)kind])
        {
            told[(int)kind] = true;
            untold.Enqueue(kind);
        }
    }

    /// <summary>Saving works again (said in <paramref name="message"/>): a later failed save is told to the player again.</summary>
    public void SavingWorks(string message)
    {
        log.WriteAlways(LogType.Log, message);
        told[(int)DataFaultKind.DiskFull] = false;
        told[(int)DataFaultKind.CannotSave] = false;
    }

    /// <summary>The oldest fault the player has not been told yet; false when there is none.</summary>
    public bool TryTakeUntold(out DataFaultKind kind) => untold.TryDequeue(out kind);
}
