using System.Formats.Nrbf;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.SaveFormat;

/// <summary>
/// Maps decoded MS-NRBF records onto a <see cref="DataSave"/> by member name. Tolerated on the way:
/// absent members (zero, false, empty text, empty list), item arrays longer than the list count, and
/// null slots: a null lock entry is dropped, a null part set becomes an empty one so that every later
/// part set keeps its weapon slot. Lists beyond their <see cref="SaveRecordBounds"/> are refused before
/// they are built.
/// </summary>
internal static class SaveRecordMapper
{
    /// <summary>The record the root holds, or <see cref="SaveRecordFormatException"/> saying why not.</summary>
    /// <param name="root">The decoded root record.</param>
    /// <param name="bounds">How much the record may hold.</param>
    /// <param name="streamLength">The bytes the records came from: every element spelled out in them may be built.</param>
    public static DataSave Map(SerializationRecord root, SaveRecordBounds bounds, int streamLength)
    {
        try
        {
            return MapDataSave(root, bounds, new NrbfReadBudget(streamLength + bounds.SpareSlots));
        }
        catch (NrbfFormatException ex)
        {
            throw new SaveRecordFormatException(ex.Message, ex);
        }
        catch (SaveRecordFormatException)
        {
            throw;
        }
        catch (Exception ex)
        {
            throw new SaveRecordFormatException($"not a readable save record: {ex.Message}", ex);
        }
    }

    private static DataSave MapDataSave(SerializationRecord root, SaveRecordBounds bounds, NrbfReadBudget budget)
    {
        if (root is not ClassRecord record)
        {
            throw new SaveRecordFormatException($"the root is a {root.RecordType} record, not a '{SaveRecordNames.DataSave}' object");
        }
        NrbfMembers.RequireClass(record, SaveRecordNames.DataSave, "the root");

        var save = new DataSave
        {
            coin = NrbfMembers.ReadInt32(record, "coin", "coin"),
            version = NrbfMembers.ReadInt32(record, "version", "version"),
            camoEquipList = NrbfMembers.ReadInt32List(record, "camoEquipList", "camoEquipList", bounds.MaxWeaponSlots, budget),
        };

        var locks = NrbfMembers.ReadClassList(record, "itemLockList", "itemLockList", bounds.MaxLockEntries, budget);
        for (var i = 0; i < locks.Count; i++)
        {
            if (locks[i] is { } entry)
            {
                save.itemLockList.Add(MapItemLock(entry, $"itemLockList[{i}]"));
            }
        }

        var parts = NrbfMembers.ReadClassList(record, "partEquipLis", "partEquipLis", bounds.MaxWeaponSlots, budget);
        for (var i = 0; i < parts.Count; i++)
        {
            save.partEquipLis.Add(parts[i] is { } entry ? MapPartSet(entry, $"partEquipLis[{i}]", budget) : new DataSave.PartSet());
        }
        return save;
    }

    private static DataSave.ItemLock MapItemLock(ClassRecord record, string path)
    {
        NrbfMembers.RequireClass(record, SaveRecordNames.ItemLock, path);
        return new DataSave.ItemLock
        {
            nameObjId = NrbfMembers.ReadString(record, "nameObjId", path + ".nameObjId"),
            isLock = NrbfMembers.ReadBoolean(record, "isLock", path + ".isLock"),
        };
    }

    private static DataSave.PartSet MapPartSet(ClassRecord record, string path, NrbfReadBudget budget)
    {
        NrbfMembers.RequireClass(record, SaveRecordNames.PartSet, path);
        return new DataSave.PartSet
        {
            numEquipPart = NrbfMembers.ReadInt32List(record, "numEquipPart", path + ".numEquipPart", SaveRecordBounds.MaxPartsPerSlot, budget),
        };
    }
}
