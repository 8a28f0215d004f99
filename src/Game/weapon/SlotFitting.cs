namespace FiringLine.Gameplay;

/// <summary>
/// The fitting of one weapon slot in the save record: its fitted part numbers and its camouflage.
/// A record that lacks the entry of a slot (an older or shorter one) gets an empty one, so a
/// fitting is never lost for want of a place to keep it.
/// </summary>
internal static class SlotFitting
{
    public static List<int> Parts(DataSave record, int slot)
    {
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
        var list = record.camoEquipList;
        return list is not null && slot < list.Count ? list[slot] : 0;
    }

    public static void SetCamo(DataSave record, int slot, int camo)
    {
        record.camoEquipList ??= new List<int>();
        while (record.camoEquipList.Count <= slot)
        {
            record.camoEquipList.Add(0);
        }

        record.camoEquipList[slot] = camo;
    }
}
