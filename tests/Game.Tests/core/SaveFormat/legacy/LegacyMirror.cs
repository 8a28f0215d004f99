/*
 * Rebuilds a save graph as instances of the global DataSave type, so the legacy formatter can
 * serialize the same data. Null lock and part entries stay null, and each list, including the ones
 * inside part sets, passes through WithSpare to fix its capacity.
 */
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;
using LegacySave = global::DataSave;

namespace FiringLine.Gameplay.Tests;

/// <summary>Copies a save graph into the legacy twin, with a chosen amount of spare list capacity.</summary>
internal static class LegacyMirror
{
    public static LegacySave ToLegacy(DataSave save, int spare = 0)
    {
        return new LegacySave
        {
            coin = save.coin,
            version = save.version,
            itemLockList = WithSpare(save.itemLockList.Select(item => item is null
                ? null
                : new LegacySave.ItemLock { nameObjId = item.nameObjId, isLock = item.isLock }), spare),
            partEquipLis = WithSpare(save.partEquipLis.Select(item => item is null
                ? null
                : new LegacySave.PartSet { numEquipPart = WithSpare(item.numEquipPart, spare) }), spare),
            camoEquipList = WithSpare(save.camoEquipList, spare),
        };
    }

    private static List<T> WithSpare<T>(IEnumerable<T> items, int spare)
    {
        var list = new List<T>(items);
        if (list.Count > 0 || spare > 0)
        {
            // Capacity is set from the count, so unused slots do not depend on how the list grew:
            // 3 items with spare 2 give a backing array of 5.
            list.Capacity = list.Count + spare;
        }
        return list;
    }
}
