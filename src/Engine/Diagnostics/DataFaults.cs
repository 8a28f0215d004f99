namespace FiringLine.Engine;

/// <summary>The faults of the player's own data in the running engine (<see cref="DataFaultLog"/>).</summary>
public static class DataFaults
{
    private static DataFaultLog Current => EngineContext.Require().Log.Faults;

    public static void Report(DataFaultKind kind, string message) => Current.Report(kind, message);

    public static bool TryTakeUntold(out DataFaultKind kind) => Current.TryTakeUntold(out kind);
}
