namespace FiringLine.Engine.Preferences;

/// <summary>
/// How a write to lasting storage ended: <see cref="Error"/> says why it failed, or is null;
/// <see cref="DiskFull"/> is true when it failed for want of space on the disk.
/// </summary>
public readonly record struct PreferenceWriteResult(string? Error, bool DiskFull = false)
{
    public static PreferenceWriteResult Written => default;

    public bool Failed => Error is not null;
}
