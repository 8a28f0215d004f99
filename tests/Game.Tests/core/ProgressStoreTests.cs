/*
 * Checks the store that holds the player's progress: building, migrating and repairing the record,
 * locks, costs, coins, and when it is saved. The record lives in Setting.Instance.ds and is kept
 * as encoded text under the "data" preference, which the tests read back through StashSerializer
 * to see what was really saved. A test that needs an older or damaged record has to write it
 * before AddStore, because the store reads it as it starts. Coin changes go through COIN and are
 * saved after a delay, or earlier by a lock change, a pause or a quit.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.Gameplay.Tests;

public class ProgressStoreTests
{
    /// <summary>
    /// Keeps the record's order, so the tests that compare the result also fix the order in which
    /// entries are added.
    /// </summary>
    private static string[] Ids(DataSave record) => record.itemLockList.Select(e => e.nameObjId).ToArray();

    /// <summary>
    /// The ids of one item for the eight weapon slots: part and 3 give 0part3 up to 7part3.
    /// </summary>
    private static IEnumerable<string> PerSlot(string kind, int id) => Enumerable.Range(0, 8).Select(s => $"{s}{kind}{id}");

    [Fact]
    public void First_start_builds_the_record_from_the_catalogue()
    {
        using var host = new HeadlessHost();
        GameFixture.AddStore(GameFixture.Catalogue(("K", 1, 300), ("part", 3, 100), ("camo", 0, 0), ("camo", 1, 200), ("range", 2, 150)));

        var record = Setting.Instance!.ds;

        // A part gets slot entries and no plain one. A camouflage gets slot entries too, and camo
        // 1, which has a price, also a plain one, placed before the slots; camo 0 costs 0 and has
        // none.
        var expected = new[] { "K1" }.Concat(PerSlot("part", 3)).Append("camo1").Concat(PerSlot("camo", 0)).Concat(PerSlot("camo", 1)).Append("range2");
        Assert.Equal(expected, Ids(record));
        Assert.All(record.itemLockList, e => Assert.True(e.isLock));
        Assert.Equal(2, record.version);
        Assert.Equal(0, record.coin);
        Assert.Equal(8, record.partEquipLis.Count);
        Assert.All(record.partEquipLis, p => Assert.Empty(p.numEquipPart));
        Assert.Equal(new int[8], record.camoEquipList);
        Assert.True(host.LogSink.Contains("NEW DATA"));
        // Read back from the preferences: the new record is stored at the start and does not wait
        // for a first change.
        Assert.Equal(expected, Ids(StashSerializer.Load("data")!));
    }

    /// <summary>
    /// Version 1 lacks the ranges and gains range2. Version 0 also lacks the camouflage slots and
    /// gains those first. Version 2 is current and stays as it is. The free range 0 of the
    /// catalogue gets no entry.
    /// </summary>
    public static TheoryData<int, string[]> Migrations => new()
    {
        { 1, new[] { "old", "range2" } },
        { 0, new[] { "old" }.Concat(PerSlot("camo", 0)).Concat(PerSlot("camo", 1)).Append("range2").ToArray() },
        { 2, new[] { "old" } },
    };

    [Theory]
    [MemberData(nameof(Migrations))]
    public void Older_records_are_migrated_to_the_current_version(int version, string[] expected)
    {
        using var host = new HeadlessHost();
        var stored = new DataSave { coin = 40, version = version };
        stored.itemLockList.Add(new DataSave.ItemLock { nameObjId = "old", isLock = true });
        // A list of one value shows what happens to it: the migration from version 0 replaces it
        // with eight zeros, while later versions keep it.
        stored.camoEquipList = new List<int> { 3 };
        StashSerializer.Save("data", stored);
        GameFixture.AddStore(GameFixture.Catalogue(("camo", 0, 0), ("camo", 1, 200), ("range", 2, 150), ("range", 0, 0)));

        var record = Setting.Instance!.ds;

        Assert.Equal(expected, Ids(record));
        Assert.Equal(2, record.version);
        Assert.Equal(40, Setting.Instance.COIN.Value);
        Assert.Equal(version == 0 ? new int[8] : new[] { 3 }, record.camoEquipList);
    }

    /// <summary>
    /// One slot unlocked out of eight, here slot 3, unlocks them all; eight locked or eight
    /// unlocked slots stay as they were.
    /// </summary>
    public static TheoryData<bool[], bool[]> CamoRepairs => new()
    {
        { new[] { true, true, true, false, true, true, true, true }, new bool[8] },
        { Enumerable.Repeat(true, 8).ToArray(), Enumerable.Repeat(true, 8).ToArray() },
        { new bool[8], new bool[8] },
    };

    [Theory]
    [MemberData(nameof(CamoRepairs))]
    public void A_camouflage_bought_for_some_slots_is_unlocked_for_all(bool[] locked, bool[] expected)
    {
        using var host = new HeadlessHost();
        var stored = new DataSave { version = 2 };
        for (var slot = 0; slot < 8; slot++)
        {
            stored.itemLockList.Add(new DataSave.ItemLock { nameObjId = $"{slot}camo2", isLock = locked[slot] });
        }

        // The plain entry is separate from the slot entries, and the repair must leave it locked,
        // as the last check confirms.
        stored.itemLockList.Add(new DataSave.ItemLock { nameObjId = "camo2", isLock = true });
        StashSerializer.Save("data", stored);
        GameFixture.AddStore();

        var store = Setting.Instance!;

        Assert.Equal(expected, Enumerable.Range(0, 8).Select(s => store.GetSaveLockValue("camo2", s)));
        Assert.True(store.GetSaveLockValue("camo2"));
    }

    [Fact]
    public void Lock_changes_per_kind_and_weapon_slot()
    {
        using var host = new HeadlessHost();
        var store = GameFixture.AddStore();
        store = Setting.Instance!;

        // The same slot is passed for both kinds. A camouflage ignores it and is unlocked for all
        // eight weapons; a part is unlocked for weapon 5 alone, under the id 5part1.
        store.OnLockSaveItem("camo1", false, 5);
        store.OnLockSaveItem("part1", false, 5);

        Assert.All(Enumerable.Range(0, 8), s => Assert.False(store.GetSaveLockValue("camo1", s)));
        Assert.False(store.GetSaveLockValue("part1", 5));
        Assert.True(store.GetSaveLockValue("part1", 4));
        // Taken from the stored record with no pause or quit before it, so a lock change is saved
        // at once.
        Assert.False(StashSerializer.Load("data")!.itemLockList.Single(e => e.nameObjId == "5part1").isLock);

        store.OnLockSaveItem("choose2", false);
        Assert.False(store.GetSaveLockValue("choose2"));
        Assert.True(host.LogSink.Contains("Lock Save: choose2 False"));
        // An id without an entry is logged and otherwise passed over. Asking for its lock then
        // gives false, so an unknown item reads as unlocked.
        store.OnLockSaveItem("nothing9", false);
        Assert.True(host.LogSink.Contains("Lock Save: nothing9 False"));
        Assert.False(store.GetSaveLockValue("nothing9"));

        // OnLockAllItem clears isLock on every entry, which unlocks everything, and saves the
        // record.
        store.OnLockAllItem();
        Assert.All(StashSerializer.Load("data")!.itemLockList, e => Assert.False(e.isLock));
    }

    [Fact]
    public void Costs_come_from_the_catalogue_and_an_unknown_item_is_logged_and_free()
    {
        using var host = new HeadlessHost();
        GameFixture.AddStore();
        var store = Setting.Instance!;

        Assert.Equal(300, store.GetCostValue("choose", 2));
        // The catalogue's -1 is handed on unchanged, so callers can tell it from the 0 of an
        // unknown item.
        Assert.Equal(-1, store.GetCostValue("choose", 1));
        Assert.Equal(0, store.GetCostValue("rocket", 9));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Warning && e.Message == "Цена не найдена <b>rocket 9</b>");
    }

    [Fact]
    public void Coin_rises_report_money_progress_and_falls_report_nothing()
    {
        using var host = new HeadlessHost();
        GameFixture.AddStore();
        var quests = GameFixture.AddQuests(1, GameFixture.Type(QuestType.Money, min: 100, step: 0));
        var store = Setting.Instance!;
        store.COIN.Value = 100;
        // The rise from 0 to 100 just above has already been reported as earned money, so the
        // progress is put back to 0 before the part that is measured.
        quests.currentQuests[0].progress = 0;

        // From 100 to 150 adds 50. The fall to 120 takes nothing away, and setting 120 again is no
        // rise, so the progress ends at 50.
        store.COIN.Value = 150;
        store.COIN.Value = 120;
        store.COIN.Value = 120;

        Assert.Equal(50, quests.currentQuests[0].progress);
        Assert.Equal(120, store.ds.coin);
    }

    [Fact]
    public void A_second_store_in_a_later_scene_destroys_itself()
    {
        using var host = new HeadlessHost();
        GameFixture.AddStore();
        var first = Setting.Instance!;
        first.COIN.Value = 77;

        var second = GameFixture.AddStore();
        // A frame is stepped before the second store is checked for being gone; the first keeps
        // the instance and its 77 coins.
        host.Step();

        Assert.False(second.Alive());
        Assert.Same(first, Setting.Instance);
        Assert.Equal(77, Setting.Instance!.COIN.Value);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene!.name);
    }

    /// <summary>
    /// Each row pairs a stored text with the start of the reason expected in the log. The closing
    /// bracket in two of them pins the end of the reason as well, and the empty one accepts
    /// whatever reason is given.
    /// </summary>
    public static TheoryData<string, string> UnreadableRecords => new()
    {
        { "not base64 at all!", "the stored text is not valid Base64)" },
        { "AAEAAAD/////AQAAAAAAAAAMAgAAAA==", "not a readable" },
        { "", "the stored text is empty)" },
        // A well-formed record beyond its bounds: nine weapon slots of parts.
        { new SaveRecordCodec().Encode(new DataSave { partEquipLis = Enumerable.Range(0, 9).Select(_ => new DataSave.PartSet()).ToList() }), "" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void An_unreadable_record_is_kept_aside_and_a_new_one_is_started(string stored, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("store-").FullName;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
            // Set before the store is added, as the store reads this value when it starts.
            PlayerPrefs.SetString("data", stored);
            GameFixture.AddStore();

            var store = Setting.Instance!;

            Assert.Equal(2, store.ds.version);
            Assert.True(host.LogSink.Contains("NEW DATA"));
            Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("cannot be read (" + reason));
            var kept = Directory.GetFiles(folder, "data-unreadable-*.b64");
            Assert.Single(kept);
            // The copy holds the stored text exactly, so nothing of the player's record is lost
            // when the new one takes its place.
            Assert.Equal(stored, File.ReadAllText(kept[0]));
            // The preference itself must now hold a record that decodes, or the next start would
            // set it aside again.
            Assert.True(StashSerializer.bf.TryDecode(PlayerPrefs.GetString("data"), out _, out _));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // A "data" value that is no text at all is kept in the preferences file's own form.
    [Theory]
    [InlineData("{\"int\": 5}", "int", "5", "the stored value is an integer, not text")]
    [InlineData("{\"float\": 1.5}", "float", "1.5", "the stored value is a float, not text")]
    public void A_stored_record_that_is_no_text_is_kept_aside_as_its_json(string value, string kind, string number, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("store-").FullName;
        try
        {
            // Written before the host is made, so that its preferences already contain the number
            // when the store asks for its text.
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"data\": " + value + "}");
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
            GameFixture.AddStore();

            Assert.Equal(2, Setting.Instance!.ds.version);
            var kept = Assert.Single(Directory.GetFiles(folder, "data-unreadable-*"));
            Assert.EndsWith(".json", kept);
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(kept));
            Assert.Equal(number, json.RootElement.GetProperty(kind).GetRawText());
            Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains(kept) && e.Message.Contains("(" + reason + ")"));
            // A number must not be reported as an empty text, which is a different reason with its
            // own row in UnreadableRecords.
            Assert.DoesNotContain(host.LogSink.Entries, e => e.Message.Contains("empty"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // The disk is the background writer's: on the main thread a save is an encoding into reused buffers.
    [Fact]
    public void Saving_the_progress_allocates_nothing_on_the_main_thread()
    {
        var folder = Directory.CreateTempSubdirectory("store-").FullName;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
            GameFixture.AddStore();
            var store = Setting.Instance!;
            // Warm-up: the first saves may compile code and grow the buffers that later ones
            // reuse. Waiting for each write lets the background writer finish before the next
            // round.
            for (var i = 0; i < 3; i++)
            {
                store.ds.coin += 1;
                store.SaveProgress();
                PlayerPrefs.Save();
                Assert.True(host.Context.Prefs.WaitForWrites(TimeSpan.FromSeconds(10)));
            }

            // Counts this thread's allocations, so those of the background writer are left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                store.ds.coin += 1;
                store.SaveProgress();
                PlayerPrefs.Save();
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Comes after the count is taken, so what quitting allocates is not part of it.
            host.Quit();
            Assert.Equal(0, allocated);
            Assert.Equal(store.ds.coin, StashSerializer.Load("data")!.coin);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_record_is_written_on_pause_and_on_quit()
    {
        using var host = new HeadlessHost();
        GameFixture.AddStore();
        var store = Setting.Instance!;

        store.COIN.Value = 500;
        // No frame has run since the change, so the delayed save has not been made and the stored
        // record still shows 0.
        Assert.Equal(0, StashSerializer.Load("data")!.coin);
        host.Pause(true);
        Assert.Equal(500, StashSerializer.Load("data")!.coin);
        store.COIN.Value = 600;
        host.Quit();
        Assert.Equal(600, StashSerializer.Load("data")!.coin);
    }

    // Coins earned on a range reach the disk without a pause or a quit: ten changes in nine tenths
    // of a second share one save a second after the first, written while the game is paused too.
    [Fact]
    public void A_changed_balance_is_saved_once_a_second_after_its_first_change_and_reaches_the_disk()
    {
        var folder = Directory.CreateTempSubdirectory("store-").FullName;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
            GameFixture.AddStore();
            var store = Setting.Instance!;
            // Lets the start settle, so that the save watched below belongs to the coin changes
            // alone.
            host.RunSeconds(2f);
            // Stops game time to show that the delay is counted in real time.
            Time.timeScale = 0f;

            var saves = WatchSaves(host, 150, frame =>
            {
                // Frames 0, 6, 12 and so on up to 54 make ten changes of 5 coins, 50 in all. The
                // last comes before the second is up, so it joins the same save.
                if (frame < 60 && frame % 6 == 0)
                {
                    store.COIN.Value += 5;
                }
            });

            var (at, coin) = Assert.Single(saves);
            // The delay runs from the first change and is not restarted by the later nine. The
            // upper bound leaves one and a half frames, since a save can be seen only after a
            // whole step.
            Assert.InRange(at, Setting.COIN_SAVE_DELAY, Setting.COIN_SAVE_DELAY + 1.5 * host.FixedDelta);
            Assert.Equal(50, coin);
            // The save hands the text to the background writer, so the file may be behind until
            // the writes are done.
            Assert.True(host.Context.Prefs.WaitForWrites(TimeSpan.FromSeconds(10)));
            // A second preference store opened on the same file reads what is on disk and not what
            // the host holds in memory.
            using var onDisk = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.FileName), new Logger());
            Assert.Equal(50, StashSerializer.bf.Decode(onDisk.GetString("data", "")).coin);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // A save by another path takes the coins along; the pending one is then not made, and the next change starts a new one.
    [Fact]
    public void A_save_before_the_second_is_up_takes_the_pending_coin_save_along()
    {
        using var host = new HeadlessHost();
        GameFixture.AddStore();
        var store = Setting.Instance!;

        // At 60 frames a second, frame 30 is half a second in, inside the delay begun at frame 0,
        // and frame 120 is two seconds in.
        var saves = WatchSaves(host, 240, frame =>
        {
            switch (frame)
            {
                case 0:
                    store.COIN.Value = 10;
                    break;
                case 30:
                    store.OnLockAllItem();
                    break;
                case 120:
                    store.COIN.Value = 20;
                    break;
            }
        });

        Assert.Equal(new[] { 10, 20 }, saves.Select(s => s.coin));
        // The 10 coins are stored with the unlock at 0.5 s, not a full COIN_SAVE_DELAY after their
        // change.
        Assert.InRange(saves[0].at, 0.5, 0.5 + 1.5 * host.FixedDelta);
        // The second change begins a delay of its own, counted from its frame at 2 s.
        Assert.InRange(saves[1].at, 2 + Setting.COIN_SAVE_DELAY, 2 + Setting.COIN_SAVE_DELAY + 1.5 * host.FixedDelta);
    }

    /// <summary>Runs frames, <paramref name="act"/> before each; returns when (seconds from the start) the stored record changed, and its coins.</summary>
    private static List<(double at, int coin)> WatchSaves(HeadlessHost host, int frames, Action<int> act)
    {
        var saves = new List<(double at, int coin)>();
        var start = Time.unscaledTime;
        // Taken before the first act, so a record stored earlier is not listed as a save.
        var stored = PlayerPrefs.GetString("data");
        for (var frame = 0; frame < frames; frame++)
        {
            act(frame);
            host.Step();
            var now = PlayerPrefs.GetString("data");
            // A save is noticed by its changed text; one that encodes to the same text is not
            // listed.
            if (now != stored)
            {
                stored = now;
                // The time is read after the step and in unscaled seconds, so it still advances
                // when a test has stopped game time.
                saves.Add((Time.unscaledTime - start, StashSerializer.bf.Decode(now).coin));
            }
        }

        return saves;
    }
}
