namespace FiringLine.Engine;

/// <summary>What went wrong with the player's own data, as the player is told it.</summary>
public enum DataFaultKind
{
    /// <summary>A write failed for want of space on the disk.</summary>
    DiskFull,

    /// <summary>A write failed for another reason (no data folder, access denied, a read-only or vanished disk).</summary>
    CannotSave,

    /// <summary>A file could not be read and was kept aside under another name; play starts without it.</summary>
    SetAside,

    /// <summary>A file could not be read nor set aside: it is left as it is and this run keeps its data in memory only.</summary>
    CannotRead,
}
