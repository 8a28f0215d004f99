namespace FiringLine.Engine.Preferences;

/// <summary>Data the engine writes to lasting storage in the background: what <see cref="PreferenceSaver"/> drives.</summary>
internal interface ISavedData
{
    /// <summary>Changed since the last <see cref="Save"/>.</summary>
    bool IsDirty { get; }

    /// <summary>Starts a write of the data as it is now; returns at once.</summary>
    void Save();

    /// <summary>Waits until every write started so far has ended; false if that took longer than <paramref name="timeout"/>.</summary>
    bool WaitForWrites(TimeSpan timeout);

    /// <summary>The result of the writes that ended since the last call (the latest one), or false when none ended.</summary>
    bool TryTakeWriteResult(out PreferenceWriteResult result);
}
