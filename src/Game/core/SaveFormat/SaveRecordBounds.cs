namespace FiringLine.Gameplay.SaveFormat;

/// <summary>
/// How much a stored record may hold: what the game can use, with a generous margin. A record beyond
/// these bounds is unreadable, so a few bytes of null runs can never build a huge game state.
/// </summary>
public sealed record SaveRecordBounds(int MaxLockEntries)
{
    /// <summary>Part numbers fitted to one weapon: at most one per part group, far fewer than this.</summary>
    public const int MaxPartsPerSlot = 64;

    // The most lock entries one catalogue item makes: one per weapon slot, and a shared one for camouflage.
    private const int LockEntriesPerItem = SaveFormatSlots.Count + 1;

    /// <summary>For reading without a catalogue at hand.</summary>
    public static SaveRecordBounds Default { get; } = new(4096);

    /// <summary>Part sets and camouflage entries: one per weapon slot.</summary>
    public int MaxWeaponSlots => SaveFormatSlots.Count;

    /// <summary>
    /// Array slots one read may build beyond what the stream spells out element by element: twice every
    /// list at its bound, as a list's spare capacity can double it.
    /// </summary>
    public long SpareSlots => 2L * (MaxLockEntries + 2 * MaxWeaponSlots + MaxWeaponSlots * MaxPartsPerSlot);

    /// <summary>Twice the lock entries the catalogue's items can make, and room for a few more.</summary>
    public static SaveRecordBounds ForCatalogue(DataBase catalogue) =>
        new(2 * LockEntriesPerItem * catalogue.lockList.Count + 256);
}
