/*
 * Holds the shipped weapon table to the rules that other code relies on: slot order, classes, name
 * keys, magazine sizes and distinct models and voices. The table is compared with the save
 * format's slot count, with the roster the running game reads and with the lock cards' type names.
 * The sound test gathers the file names the table and the class helpers give, checks that the
 * files exist, then compares lengths worked out by WavSeconds from the files' bytes.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>The one roster of the weapon slots, and everything that reads it.</summary>
public class RosterTests
{
    [Fact]
    public void The_roster_has_the_games_slot_count_in_slot_order_with_the_classes_the_views_expect()
    {
        // The shipped roster fills the save format's slots exactly.
        Assert.Equal(SaveFormatSlots.Count, ShippedRoster.Count);
        // Each entry's Slot must equal its position, which is what lets the sound test below use
        // All[3] for slot 3.
        Assert.Equal(Enumerable.Range(0, ShippedRoster.Count), ShippedRoster.All.Select(s => s.Slot));
        var classes = ShippedRoster.All.Select(s => s.Type).ToArray();
        // By position: slots 0 to 2 are pistols, 3 to 5 submachine guns, 6 and 7 rifles.
        // Reordering the roster breaks this even if the set of guns is unchanged.
        Assert.Equal(new[] { Weapon.TypeWeapon.pistol, Weapon.TypeWeapon.pistol, Weapon.TypeWeapon.pistol, Weapon.TypeWeapon.smg, Weapon.TypeWeapon.smg, Weapon.TypeWeapon.smg, Weapon.TypeWeapon.rifl, Weapon.TypeWeapon.rifl }, classes);
        Assert.All(ShippedRoster.All, s => Assert.Equal("weapon_" + s.Slot, s.NameKey));
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = GameStartup.AssetsRoot });
        Assert.Equal(ShippedRoster.All, WeaponRoster.All);
        Assert.All(ShippedRoster.All, s => Assert.Equal(s.TypeName, LockCards.TypeName(s.Slot)));
    }

    [Fact]
    public void One_pistol_has_a_hammer_slot_three_is_the_compact_hold_ejecting_left_and_the_magazines_grow()
    {
        // Assert.Single fails on no match as well as on several, and returns the one match for the
        // checks that follow.
        var hammer = Assert.Single(ShippedRoster.All, s => s.IsHammer);
        Assert.Equal(Weapon.TypeWeapon.pistol, hammer.Type);
        Assert.IsType<HeavyPistol>(hammer.Model);
        var compact = Assert.Single(ShippedRoster.All, s => s.Grip == GripStyle.Compact);
        Assert.Equal(3, compact.Slot);
        Assert.True(compact.EjectsLeft);
        Assert.All(ShippedRoster.All.Where(s => s.Slot != 3), s => Assert.False(s.EjectsLeft));
        Assert.All(ShippedRoster.All, s => Assert.True(s.AmmoPlus > s.Ammo, $"slot {s.Slot}'s extended magazine holds no more"));
        // Eight different guns: no two slots share a model or a voice.
        Assert.Equal(ShippedRoster.Count, ShippedRoster.All.Select(s => s.Model.GetType()).Distinct().Count());
        Assert.Equal(ShippedRoster.Count, ShippedRoster.All.Select(s => s.Voice).Distinct().Count());
    }

    [Fact]
    public void Every_sound_the_weapon_cycle_plays_exists_and_each_class_sounds_like_itself()
    {
        var folder = Path.Combine(GameStartup.AssetsRoot, "sound");
        var names = new List<string> { "atch_mag_empty", "atch_mount_01", "atch_mount_02", "but_buy" };
        foreach (var facts in ShippedRoster.All)
        {
            names.Add(facts.ShotSound);
            names.AddRange(new[] { WeaponSounds.Silenced(facts.Type), WeaponSounds.MagOut(facts.Type), WeaponSounds.MagIn(facts.Type), WeaponSounds.Slider(facts.Type) });
        }

        // Weapons of one class give the same class sounds, so repeated names are dropped before
        // the files are looked up.
        Assert.All(names.Distinct(), name => Assert.True(File.Exists(Path.Combine(folder, name + ".wav")), $"no sound {name}"));
        Assert.Equal("wp_04_shot", ShippedRoster.All[3].ShotSound);

        // A rifle's report rings longer than any pistol's or submachine gun's, and the silenced shots follow the classes.
        float Seconds(string name) => WavSeconds(Path.Combine(folder, name + ".wav"));
        // Taking the longest of the pistol and submachine gun shots means one comparison per rifle
        // covers them all; an equal length fails.
        var longestShort = ShippedRoster.All.Where(s => s.Type != Weapon.TypeWeapon.rifl).Max(s => Seconds(s.ShotSound));
        Assert.All(ShippedRoster.All.Where(s => s.Type == Weapon.TypeWeapon.rifl), s => Assert.True(Seconds(s.ShotSound) > longestShort, $"{s.ShotSound} is no longer than a handgun's"));
        Assert.True(Seconds("pist_silencer") < Seconds("smg_silencer") && Seconds("smg_silencer") < Seconds("rif_silencer"));
    }

    /// <summary>The length of a 16-bit mono PCM file from its data chunk.</summary>
    private static float WavSeconds(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Byte 24 holds the sample rate only when the format chunk comes first: 12 bytes of file
        // header, 8 of chunk header, then 4 bytes of format fields.
        var rate = BitConverter.ToInt32(bytes, 24);
        // Chunks start after the 12-byte file header, each with a 4-byte id and a 4-byte size. The
        // bound keeps both reads inside the array.
        for (var i = 12; i + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, i, 4);
            var size = BitConverter.ToInt32(bytes, i + 4);
            if (id == "data")
            {
                // Two bytes make one sample, so 88200 bytes at a rate of 44100 give 1 second.
                // Dividing by 2f keeps the fraction.
                return size / 2f / rate;
            }

            // The stored size leaves out the 8 bytes of id and size, so both are added to reach
            // the next chunk.
            i += 8 + size;
        }

        // A file with no data chunk counts as zero seconds long and raises no error.
        return 0f;
    }
}
