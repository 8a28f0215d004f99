namespace FiringLine.Gameplay.SaveFormat;

/// <summary>
/// The weapon slots the save record's format holds: its per-slot lock ids ("3part5", "3camo2"), the
/// part sets and the camouflage of each slot, their migrations and repair are written for this many.
/// A roster of more weapons plays, but saving the parts of a weapon beyond them takes a new version of
/// the format.
/// </summary>
public static class SaveFormatSlots
{
    public const int Count = 8;
}
