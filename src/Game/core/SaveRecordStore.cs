/*
 * Produces the save record the game runs on. Load decodes the text under Setting.PREFS_KEY,
 * migrates it and repairs its camouflage locks, or builds a record from the catalogue's lockList
 * when nothing readable is stored. Both paths share the migration steps, which append lock entries
 * without looking for existing ones, so record.version must decide which steps run. Entries are
 * later found by text id, such as "2part5" for one weapon slot or "range3" without a slot, so the
 * ids built here must match those Setting looks up.
 */
using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.Gameplay;

/// <summary>
/// Loads the save record (or makes the first one from the catalogue), migrates older versions,
/// repairs part-bought camouflages, and always ends by writing the record back.
/// </summary>
internal sealed class SaveRecordStore
{
    private readonly Setting owner;

    public SaveRecordStore(Setting owner) => this.owner = owner;

    private DataBase Catalogue => owner.db ?? new DataBase();

    public DataSave Load()
    {
        var record = PlayerPrefs.HasKey(Setting.PREFS_KEY) ? ReadStored() : null;
        if (record is not null)
        {
            Migrate(record);
            RepairCamos(record);
        }
        else
        {
            record = CreateFirst();
        }

        // Saving overwrites the key, so ReadStored has to set an unreadable value aside before
        // control gets here.
        StashSerializer.Save(Setting.PREFS_KEY, record);
        return record;
    }

    private DataSave? ReadStored()
    {
        // A number under the key skips decoding; for text, a failed TryDecode puts its own reason
        // into error for the report below.
        var error = NotText();
        if (error is null && StashSerializer.bf.TryDecode(PlayerPrefs.GetString(Setting.PREFS_KEY, ""), SaveRecordBounds.ForCatalogue(Catalogue), out var record, out error))
        {
            return record;
        }

        // An unreadable record is never thrown away: it is kept beside the preferences and the game
        // starts a new one.
        var aside = PlayerPrefs.SetAside(Setting.PREFS_KEY, ".b64");
        DataFaults.Report(DataFaultKind.SetAside, $"The saved progress cannot be read ({error}); it was kept as {aside} and a new record is started.");
        return null;
    }

    /// <summary>Why the stored value cannot be a record's text (a number stored under the key), or null when it is text.</summary>
    private static string? NotText()
    {
        if (!PlayerPrefs.TryGetValue(Setting.PREFS_KEY, out var value) || value.Kind == PreferenceKind.String)
        {
            return null;
        }

        return value.Kind == PreferenceKind.Int ? "the stored value is an integer, not text" : "the stored value is a float, not text";
    }

    private DataSave CreateFirst()
    {
        Debug.Log("NEW DATA");
        var record = new DataSave { coin = 0, version = 0, itemLockList = new List<DataSave.ItemLock>() };
        foreach (var item in Catalogue.lockList)
        {
            var id = item.nameObj + item.id.ToString(CultureInfo.InvariantCulture);
            if ((record.itemLockList.Count > 0 && record.itemLockList.Exists(e => e.nameObjId == id)) || item.cost == 0)
            {
                continue;
            }

            if (item.nameObj == "part")
            {
                AddPerSlot(record, "part", item.id);
            }
            else if (item.nameObj != "range")
            {
                // Ranges are left out here because MigrateToVersion2 below appends them, and they
                // would otherwise be listed twice.
                record.itemLockList.Add(new DataSave.ItemLock { nameObjId = id, isLock = true });
            }
        }

        record.partEquipLis = new List<DataSave.PartSet>();
        for (var slot = 0; slot < SaveFormatSlots.Count; slot++)
        {
            record.partEquipLis.Add(new DataSave.PartSet());
        }

        MigrateToVersion1(record);
        MigrateToVersion2(record);
        return record;
    }

    private void Migrate(DataSave record)
    {
        // Version 0 or below takes both steps, 1 only the second, 2 or above none; repeating a
        // step would duplicate its lock entries.
        if (record.version <= 0)
        {
            MigrateToVersion1(record);
            MigrateToVersion2(record);
        }
        else if (record.version == 1)
        {
            MigrateToVersion2(record);
        }
    }

    private void MigrateToVersion1(DataSave record)
    {
        // One zero per weapon slot, replacing whatever list the record held.
        record.camoEquipList = new List<int>(new int[SaveFormatSlots.Count]);
        foreach (var item in Catalogue.lockList)
        {
            if (item.nameObj == "camo")
            {
                AddPerSlot(record, "camo", item.id);
            }
        }

        record.version = 1;
    }

    private void MigrateToVersion2(DataSave record)
    {
        foreach (var item in Catalogue.lockList)
        {
            if (item.nameObj == "range" && item.cost != 0)
            {
                record.itemLockList.Add(new DataSave.ItemLock { nameObjId = "range" + item.id.ToString(CultureInfo.InvariantCulture), isLock = true });
            }
        }

        record.version = 2;
    }

    /// <summary>A camouflage bought for some weapon slots but not all becomes unlocked for all.</summary>
    private static void RepairCamos(DataSave record)
    {
        for (var c = 1; c <= 6; c++)
        {
            var shared = "camo" + c.ToString(CultureInfo.InvariantCulture);
            // Takes the locked per-slot entries only: for c = 3, "0camo3" and its like but not the
            // shared "camo3".
            var locked = record.itemLockList.FindAll(e => e.nameObjId.Contains(shared, StringComparison.Ordinal) && e.nameObjId != shared && e.isLock);
            // A count equal to the number of slots means none is unlocked yet, and the locks stay;
            // a smaller one means some slot was already opened, so the rest follow.
            if (locked.Count is > 0 and < SaveFormatSlots.Count)
            {
                foreach (var entry in locked)
                {
                    entry.isLock = false;
                }
            }
        }
    }

    /// <summary>
    /// Adds one locked entry per slot, slot number first: kind "part" with id 5 gives "0part5",
    /// "1part5" and so on, the form Setting.GetSaveLockValue("part5", choose) composes.
    /// </summary>
    private static void AddPerSlot(DataSave record, string kind, int id)
    {
        for (var slot = 0; slot < SaveFormatSlots.Count; slot++)
        {
            record.itemLockList.Add(new DataSave.ItemLock
            {
                nameObjId = slot.ToString(CultureInfo.InvariantCulture) + kind + id.ToString(CultureInfo.InvariantCulture),
                isLock = true,
            });
        }
    }
}
