/*
 * Forwards each saved-data member to the wrapped store, so that PreferenceSaver can time and
 * report its writes through the ISavedData interface.
 */
namespace FiringLine.Engine.Preferences;

/// <summary>A preference store as data the engine saves.</summary>
internal sealed class SavedPreferences(IPreferenceStore store) : ISavedData
{
    public bool IsDirty => store.IsDirty;

    public void Save() => store.Save();

    public bool WaitForWrites(TimeSpan timeout) => store.WaitForWrites(timeout);

    public bool TryTakeWriteResult(out PreferenceWriteResult result) => store.TryTakeWriteResult(out result);
}
