namespace FiringLine.Engine;

/// <summary>How a write of the preferences to lasting storage ended: <see cref="Error"/> says why it failed, or is null.</summary>
public readonly record struct PreferenceWriteResult(string? Error)
{
    public static PreferenceWriteResult Written => default;

    public bool Failed => Error is not null;
}
