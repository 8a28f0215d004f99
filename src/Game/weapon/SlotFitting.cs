using FiringLine.Engine;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.Gameplay;

/// <summary>
/// The fitting of one weapon slot in the save record: its fitted part numbers and its camouflage.
/// A record that lacks the entry of a slot (an older or shorter one) gets an empty one, so a
/// fitting is never lost for want of a place to keep it. A weapon beyond the slots the save format
/// holds (<see cref="SaveFormatSlots"/>) is fitted for the run only: the record stays readable, and
/// keeping that fitting takes a new version of the format.
/// </summary>
internal static class SlotFitting
{
    private static readonly EngineLocal<Dictionary<int, (List<int> parts, int camo)>?> unsaved = new();

    public static List<int> Parts(DataSave record, int slot)
    {
        if (slot >= SaveFormatSlots.Count)
        {
            return Unsaved(slot).parts;
        }

        record.partEquipLis ??= new List<DataSave.PartSet>();
        while (record.partEquipLis.Count <= slot)
        {
            record.partEquipLis.Add(new DataSave.PartSet());
        }

        var set = record.partEquipLis[slot] ??= new DataSave.PartSet();
        return set.numEquipPart ??= new List<int>();
    }

    public static int Camo(DataSave record, int slot)
    {
        if (slot >= SaveFormatSlots.Count)
        {
            return Unsaved(slot).camo;
        }

        var list = record.camoEquipList;
        return list is not null && slot < list.Count ? list[slot] : 0;
    }

    public static void SetCamo(DataSave record, int slot, int camo)
    {
        if (slot >= SaveFormatSlots.Count)
        {
            // The run's fittings are made by the read, before they are written.
            var parts = Unsaved(slot).parts;
            unsaved.Value![slot] = (parts, camo);
            return;
        }

        record.camoEquipList ??= new List<int>();
        while (record.camoEquipList.Count <= slot)
        {
            record.camoEquipList.Add(0);
        }

        record.camoEquipList[slot] = camo;
    }

    private static (List<int> parts, int camo) Unsaved(int slot)
    {
        var fittings = unsaved.Value ??= new Dictionary<int, (List<int>, int)>();
        if (!fittings.TryGetValue(slot, out var fitting))
        {
            fitting = (new List<int>(), 0);
            fittings[slot] = fitting;
        }

        return fitting;
    }
}
