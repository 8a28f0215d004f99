/*
 * Checks how a roster of weapons is read from JSON, refused when it is malformed, and kept per
 * engine, and how fittings are stored for slots the save format has no room for. The parsing tests
 * join the two sample weapons through File and need no engine. The tests that install a roster or
 * fit a weapon first start a HeadlessHost, since that state belongs to a running engine.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.Gameplay.Tests.Weapons;

public class WeaponRosterTests
{
    /// <summary>
    /// The cost of -1 is what makes this weapon unlock by advertisement, and the factor of 1.3
    /// drives the part prices checked below.
    /// </summary>
    private const string Pistol = """
        { "slot": 0, "class": "pistol", "text": "weapon_0", "model": "CompactPistol", "magazine": 7, "extended": 12,
          "shotInterval": 0.2, "hammer": true, "ejectsLeft": false, "grip": "Pistol", "view": "pistol",
          "voice": "CompactPistol", "shot": "wp_01_shot", "cost": -1, "ringPay": { "m10": 10, "m9": 7, "m8": 5, "m7": 3 },
          "reload": 5, "reloadExtended": 8, "partPriceFactor": 1.3 }
        """;

    /// <summary>
    /// Leaves out "hammer" and "partPriceFactor" to exercise optional facts. It says slot 1, so it
    /// is valid only in second place.
    /// </summary>
    private const string Compact = """
        { "slot": 1, "class": "smg", "text": "weapon_1", "model": "MachinePistol", "magazine": 20, "extended": 32,
          "shotInterval": 0.06, "ejectsLeft": true, "grip": "Compact", "view": "smg",
          "voice": "MachinePistol", "shot": "wp_02_shot", "cost": 500, "ringPay": { "m10": 6, "m9": 4, "m8": 3, "m7": 2 },
          "reload": 12, "reloadExtended": 18 }
        """;

    /// <summary>
    /// The leading comment line makes each file built here also prove that the parser accepts
    /// comments.
    /// </summary>
    private static string File(params string[] weapons) => "// a roster\n{ \"weapons\": [" + string.Join(",", weapons) + "] }";

    [Fact]
    public void A_roster_file_gives_each_weapon_its_record_with_every_fact_the_game_branches_on()
    {
        var roster = WeaponRoster.Parse(File(Pistol, Compact), "test");

        var (pistol, compact) = (roster[0], roster[1]);
        Assert.Equal((0, Weapon.TypeWeapon.pistol, "weapon_0", 7, 12, 0.2f, true), (pistol.Slot, pistol.Type, pistol.NameKey, pistol.Ammo, pistol.AmmoPlus, pistol.TimeShot, pistol.IsHammer));
        Assert.Equal((false, 0, Weapon.TypeWeapon.pistol, WeaponUnlock.Advertisement), (pistol.EjectsLeft, pistol.HandsPose, pistol.ViewClass, pistol.Unlock));
        Assert.Equal((true, WeaponFacts.CompactHandsPose, Weapon.TypeWeapon.smg, WeaponUnlock.Coins), (compact.EjectsLeft, compact.HandsPose, compact.ViewClass, compact.Unlock));
        Assert.Equal((GunVoice.MachinePistol, "wp_02_shot", "MachinePistol"), (compact.Voice, compact.ShotSound, compact.ModelName));

        // The scene's coin rows: the same rings with either magazine, the reload by the magazine.
        Assert.Equal((10, 7, 5, 3, 5), Row(pistol.CostRow()));
        Assert.Equal((10, 7, 5, 3, 8), Row(pistol.CostRowExtended()));

        // A part costs the catalogue's price times the weapon's factor in tens; free and advertisement prices stay, a missing factor is 1.
        Assert.Equal(new[] { 200, 0, -1, 10 }, new[] { 150, 0, -1, 5 }.Select(pistol.PartCost));
        // With no factor 150 stays 150, whereas the pistol's 1.3 turns it into 195 and then 200,
        // and turns 5 into 6.5 and then 10.
        Assert.Equal(150, compact.PartCost(150));
    }

    [Theory]
    [InlineData("{ \"weapons\": [] }", "lists no weapons")]
    [InlineData("{ \"weapons\": [ null ] }", "weapon 0 is null")]
    [InlineData("{ \"weapons\": [", "is not a weapon roster")]
    [InlineData("{ \"weapons\": [ { \"slot\": 0, \"class\": \"laser\" } ] }", "is not a weapon roster")]
    public void A_file_that_is_no_roster_is_refused_with_its_fault(string json, string fault)
    {
        var refused = Assert.Throws<InvalidDataException>(() => WeaponRoster.Parse(json, "test.json"));
        // The second argument of Parse names the source, and the message must repeat it so that
        // the faulty file can be found.
        Assert.Contains("test.json", refused.Message);
        Assert.Contains(fault, refused.Message);
    }

    [Fact]
    public void Weapons_out_of_slot_order_or_without_their_pay_are_refused_by_place()
    {
        // Compact is alone here, so it stands at place 0 while saying slot 1.
        var skipped = Assert.Throws<InvalidDataException>(() => WeaponRoster.Parse(File(Compact), "test.json"));
        Assert.Contains("weapon 0 says slot 1", skipped.Message);
        // The replaced text must match the sample character for character; otherwise nothing is
        // removed, the roster parses and the test fails.
        var unpaid = Pistol.Replace("\"ringPay\": { \"m10\": 10, \"m9\": 7, \"m8\": 5, \"m7\": 3 },", "");
        Assert.Contains("weapon 0 lacks its ring pay", Assert.Throws<InvalidDataException>(() => WeaponRoster.Parse(File(unpaid), "test.json")).Message);
    }

    [Fact]
    public void Each_engine_reads_its_own_roster_and_a_slot_outside_it_is_logged_and_reads_as_the_first()
    {
        using var first = new HeadlessHost(GameFixture.Options());
        WeaponRoster.Use(WeaponRoster.Parse(File(Pistol, Compact), "test"));
        // Starting a second host makes it the current engine, so the next Use must leave the first
        // one's roster alone.
        using (var second = new HeadlessHost(GameFixture.Options()))
        {
            WeaponRoster.Use(WeaponRoster.Parse(File(Pistol), "test"));
            Assert.Equal(1, WeaponRoster.Count);
        }

        // Makes the first engine current again; its two weapons must still be there after the
        // other host has gone.
        first.Context.Enter();
        Assert.Equal(2, WeaponRoster.Count);
        Assert.Same(WeaponRoster.All[0], WeaponRoster.For(5));
        Assert.Contains(first.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("slot 5", StringComparison.Ordinal));
    }

    [Fact]
    public void A_weapon_beyond_the_save_formats_slots_is_fitted_for_the_run_and_the_record_keeps_its_size()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var record = new DataSave { partEquipLis = new List<DataSave.PartSet>(), camoEquipList = new List<int>() };
        // The first slot past the save format, as slots count from 0.
        var beyond = SaveFormatSlots.Count;

        // A camouflage set first, before anything of the run's fittings was read.
        SlotFitting.SetCamo(record, beyond + 1, 5);
        // Parts must hand out the stored list itself, or the added 4 would be lost before it is
        // read back.
        SlotFitting.Parts(record, beyond).Add(4);
        SlotFitting.SetCamo(record, beyond, 2);
        SlotFitting.SetCamo(record, 1, 3);

        Assert.Equal(new[] { 4 }, SlotFitting.Parts(record, beyond));
        Assert.Equal(2, SlotFitting.Camo(record, beyond));
        Assert.Equal(5, SlotFitting.Camo(record, beyond + 1));
        Assert.Empty(SlotFitting.Parts(record, beyond + 1));
        Assert.Empty(record.partEquipLis);
        // Slot 1 fits the save format, so its 3 goes into the record, and the empty list is padded
        // with 0 for slot 0. The slots beyond leave no trace.
        Assert.Equal(new[] { 0, 3 }, record.camoEquipList);
    }

    /// <summary>
    /// Turns a row into a tuple, so that one assertion compares the four ring payments and the
    /// reload cost by value.
    /// </summary>
    private static (int, int, int, int, int) Row(GameMode.BulletCost row) => (row.m10, row.m9, row.m8, row.m7, row.reload);
}
