namespace FiringLine.Engine.Preferences;

/// <summary>Tells the causes of a failed file operation apart, for what the player is told.</summary>
internal static class DiskFaults
{
    // The system's error number for a full disk (the same on Linux and macOS), and the two Windows errors for it.
    private const int NoSpaceErrno = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>True when <paramref name="fault"/> says the disk has no space left.</summary>
    public static bool IsDiskFull(Exception fault) =>
        fault is IOException { HResult: NoSpaceErrno or WindowsDiskFull or WindowsHandleDiskFull };
}
