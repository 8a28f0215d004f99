/*
 * Builds the save records that the codec tests run on, each made by plain code with fixed values
 * so that results repeat. Theories get their cases from Names and turn each name into a record
 * through ByName, so a new sample needs an entry in both. Every call builds a new graph, which
 * lets a test change its record without touching another's.
 */
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.Tests;

/// <summary>Save records the codec tests share.</summary>
internal static class SaveSamples
{
    public static DataSave Empty() => new();

    /// <summary>A full save as a long-played game has it: 200 lock entries, parts on some weapons.</summary>
    public static DataSave Typical()
    {
        var save = new DataSave { coin = 12345, version = 2 };
        for (var i = 0; i < 200; i++)
        {
            var kind = (i % 4) switch { 0 => "part", 1 => "camo", 2 => "range", _ => "weapon" };
            // For i = 13 this gives "5camo1", locked, since 13 % 8 = 5, 13 / 8 = 1 and 13 % 3 = 1.
            // Remainder and quotient by 8 together make all 200 ids distinct.
            save.itemLockList.Add(new DataSave.ItemLock { nameObjId = $"{i % 8}{kind}{i / 8}", isLock = i % 3 != 0 });
        }
        for (var slot = 0; slot < 8; slot++)
        {
            var parts = new DataSave.PartSet();
            // Slots 0 and 4 stay empty, while slot 7 gets 70, 71 and 72.
            for (var p = 0; p < slot % 4; p++)
            {
                parts.numEquipPart.Add(slot * 10 + p);
            }
            save.partEquipLis.Add(parts);
            save.camoEquipList.Add(slot % 3);
        }
        return save;
    }

    /// <summary>Values at the edges: extremes, non-Latin text, a lock id long enough for a two-byte length.</summary>
    public static DataSave Awkward()
    {
        var save = new DataSave { coin = -5, version = int.MaxValue };
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "", isLock = true });
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "камуфляж3", isLock = false });
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "迷彩🎯", isLock = true });
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = new string('x', 300), isLock = true });
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "camo1", isLock = true });
        // The same id twice with opposite lock states: both entries must come back, in this order.
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "camo1", isLock = false });
        save.partEquipLis.Add(new DataSave.PartSet { numEquipPart = [int.MinValue, 0, int.MaxValue] });
        save.partEquipLis.Add(new DataSave.PartSet());
        save.camoEquipList.AddRange([6, 0, -1]);
        return save;
    }

    public static TheoryData<string> Names() => ["empty", "typical", "awkward"];

    public static DataSave ByName(string name) => name switch
    {
        "empty" => Empty(),
        "typical" => Typical(),
        "awkward" => Awkward(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
