/*
 * Builds the full clip list once, during static initialisation: the roster is parsed from
 * weapons.json, then Build combines it with a fixed set of interface, impact and ambience entries.
 * Voice, Describe and ClassSound turn roster facts into synthesis parameters, labels and levels.
 * Build renders no audio itself; each entry carries a delegate that synthesises its clip when
 * called with an Rng. A missing or unreadable roster file therefore surfaces as a type
 * initialisation failure at the first use of the catalogue.
 */
using FiringLine.Gameplay;
using FiringLine.Tools.SoundGen.Recipes;

namespace FiringLine.Tools.SoundGen;

/// <summary>
/// Every clip the game asks the sound player for, with its recipe and level. Shots peak at -1 dBFS;
/// everything else sits lower so that a shot stays the loudest thing in a scene: silenced shots and
/// impacts about 6 dB under it, mechanics and interface blips well under that, the ambience quietest.
/// </summary>
public static class SoundCatalog
{
    /// <summary>
    /// The report of each voice of the roster (which weapon has which voice, and so which shot name,
    /// is the roster's: config/weapons.json, the file the game reads).
    /// </summary>
    private static GunshotParams Voice(GunVoice voice) => voice switch
    {
        GunVoice.CompactPistol => new(0.45, 2800, 0.0025, false, 4500, 0.022, 190, 85, 0.022, 0.60, 2600, 0.11, 0.22, new[] { 0.045 }, 0.12, 1.5, 2.0),
        GunVoice.ServicePistol => new(0.55, 2200, 0.0030, false, 3600, 0.030, 150, 65, 0.030, 0.75, 2200, 0.15, 0.26, new[] { 0.05, 0.11 }, 0.12, 1.3, 2.2),
        GunVoice.HeavyPistol => new(0.80, 1800, 0.0035, false, 3000, 0.045, 115, 48, 0.045, 0.90, 1900, 0.24, 0.32, new[] { 0.06, 0.14 }, 0.08, 1.2, 2.6),
        GunVoice.MachinePistol => new(0.35, 3200, 0.0018, false, 5500, 0.016, 210, 95, 0.016, 0.50, 3000, 0.085, 0.20, new[] { 0.04 }, 0.25, 1.7, 2.4),
        GunVoice.Smg => new(0.42, 2600, 0.0020, false, 4500, 0.020, 165, 75, 0.020, 0.60, 2600, 0.11, 0.22, new[] { 0.045, 0.09 }, 0.22, 1.45, 2.4),
        GunVoice.Carbine => new(0.55, 2400, 0.0022, false, 4000, 0.027, 145, 66, 0.027, 0.72, 2300, 0.16, 0.27, new[] { 0.05, 0.1 }, 0.18, 1.35, 2.5),
        GunVoice.AssaultRifle => new(1.10, 2400, 0.0025, true, 4200, 0.040, 125, 52, 0.050, 0.85, 1700, 0.38, 0.34, new[] { 0.09, 0.21 }, 0.10, 1.1, 2.8),
        _ => new(1.70, 1700, 0.0035, true, 2800, 0.070, 78, 36, 0.085, 1.10, 1300, 0.65, 0.42, new[] { 0.12, 0.29, 0.50 }, 0.06, 0.85, 3.2),
    };

    /// <summary>
    /// Mirrors the arms of Voice, so a new GunVoice needs an arm in both; without one it silently
    /// takes the battle rifle's sound and text.
    /// </summary>
    private static string Describe(GunVoice voice) => voice switch
    {
        GunVoice.CompactPistol => "compact pistol shot: light, short, bright",
        GunVoice.ServicePistol => "service pistol shot: fuller body, short tail",
        GunVoice.HeavyPistol => "heavy pistol shot: big boom for a handgun",
        GunVoice.MachinePistol => "compact SMG shot: snappy, very short, bolt clack",
        GunVoice.Smg => "SMG shot: snappy, a little rounder",
        GunVoice.Carbine => "pistol-calibre carbine shot: the SMG's snap with more body, no bullet crack",
        GunVoice.AssaultRifle => "assault rifle shot: supersonic crack, echoing tail",
        _ => "battle rifle shot: deepest boom, longest rolling tail",
    };

    /// <summary>What each weapon class's silenced shot and mechanics sound like; the clip names take the roster's prefix of the class.</summary>
    private static (GunClass Class, string Label, double SilencedPeakDb) ClassSound(WeaponFacts facts) => facts.Type switch
    {
        Weapon.TypeWeapon.pistol => (new GunClass(facts.SoundPrefix, 1.25, 0.30, 0.8), "pistol", -11),
        Weapon.TypeWeapon.smg => (new GunClass(facts.SoundPrefix, 1.00, 0.55, 1.0), "SMG", -10),
        _ => (new GunClass(facts.SoundPrefix, 0.80, 0.90, 1.3), "rifle", -9),
    };

    /// <summary>The game's weapon roster, copied beside this tool when it is built.</summary>
    public static IReadOnlyList<WeaponFacts> Roster { get; } =
        WeaponRoster.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "weapons.json")), "config/weapons.json");

    /// <summary>
    /// Must stay below Roster: static initialisers run in textual order, and Build reads Roster,
    /// which would still be null if this came first.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Build();

    /// <summary>
    /// Only shot names are deduplicated; the other names are added unchecked, so a roster prefix or
    /// shot name must not collide with a fixed name below.
    /// </summary>
    private static List<SoundRecipe> Build()
    {
        var list = new List<SoundRecipe>();

        // Weapons that share a shot name share its clip: it is written once, in the voice of the first.
        foreach (var facts in Roster.GroupBy(facts => facts.ShotSound).Select(group => group.First()))
        {
            // Looked up outside the lambda, so the parameters are fixed now and only the noise
            // depends on the Rng passed later.
            var shot = Voice(facts.Voice);
            // A peak of -1 dB is also LevelCheck's ceiling (MaxPeak), so a higher value here would
            // get the clip reported.
            list.Add(new(facts.ShotSound, $"slot {facts.Slot}: {Describe(facts.Voice)}", -1, rng => Gunshot.Build(shot, rng)));
        }

        // The first weapon of each type supplies the prefix for its whole class; a different
        // prefix on a later weapon of that type is ignored.
        var classes = Roster.GroupBy(facts => facts.Type).Select(group => ClassSound(group.First()));
        foreach (var (g, label, silencedDb) in classes)
        {
            // Each iteration has its own g, so the delegates stored here keep their own class even
            // though they run after the loop ends.
            list.Add(new(g.Prefix + "_silencer", $"silenced {label} shot: muffled thud and action clack", silencedDb,
                rng => SilencedShot.Build(g, rng)));
            list.Add(new(g.Prefix + "_magout", $"{label} magazine out: catch click, slide, rattle", -6,
                rng => Mechanism.MagazineOut(g, rng)));
            list.Add(new(g.Prefix + "_magin", $"{label} magazine in: slide and seating clack", -5,
                rng => Mechanism.MagazineIn(g, rng)));
            // Travel stretches the pull and the hold but not the snap: the clip lasts 0.27 + 0.16
            // * Travel seconds, about 0.40 for a pistol (0.8) and 0.48 for a rifle (1.3).
            list.Add(new(g.Prefix + "_slider", $"{label} slide/charging handle: pull, release, snap", -5,
                rng => Mechanism.Slider(g, rng)));
        }

        list.Add(new("atch_mag_empty", "empty magazine: dry double click of the hammer", -8, Mechanism.EmptyClick));
        list.Add(new("atch_mount_01", "part fitted: slide on and bright locking snap", -6, Mechanism.MountOn));
        list.Add(new("atch_mount_02", "part removed: release click and dull clunk", -7, Mechanism.MountOff));

        // The first number is the pitch the thump settles on, starting 1.8 times higher (90 Hz
        // falls from 162), then come the dust noise's upper edge in Hz and the crumb count.
        list.Add(new("impact_01", "hit on a plain surface: dull thud, dirt and crumbs", -6, rng => Impact.Soft(rng, 90, 1600, 14)));
        list.Add(new("impact_02", "hit on a plain surface: deeper, softer thud", -6, rng => Impact.Soft(rng, 75, 1200, 18)));
        list.Add(new("impact_03", "hit on a plain surface: harder, brighter thud", -6, rng => Impact.Soft(rng, 110, 2000, 10)));
        list.Add(new("impact_glass_02", "glass hit: crack and falling shards", -6, rng => Impact.Glass(rng, 28, 1.0)));
        // Brightness scales the ping pitch, here up to 4200 * 1.15 = 4830 Hz, whose top mode
        // (times 3.9) is 18837 Hz. Modes drops anything from 19845 Hz up, so beyond about 1.21 the
        // highest pings start losing that mode.
        list.Add(new("impact_glass_03", "glass hit: brighter, more shards", -6, rng => Impact.Glass(rng, 40, 1.15)));
        // Ring time also sets the length, 2.6 times it up to 1.4 s: 0.35 gives 0.91 s.
        list.Add(new("impact_metal_01", "metal hit: ringing ping", -6, rng => Impact.Metal(rng, 880, 0.35)));
        list.Add(new("impact_metal_02", "metal hit: higher, shorter ping", -6, rng => Impact.Metal(rng, 1240, 0.28)));
        list.Add(new("impact_metal_03", "metal hit: lower, longer clang", -6, rng => Impact.Metal(rng, 610, 0.45)));
        // Body pitch also places the splintery noise, from twice to eight times it (480 to 1920 Hz
        // here); the length stays 0.3 s whatever the knock time.
        list.Add(new("impact_wood_01", "wood hit: hollow knock", -6, rng => Impact.Wood(rng, 240, 0.04)));
        list.Add(new("impact_wood_02", "wood hit: tighter, higher knock", -6, rng => Impact.Wood(rng, 310, 0.03)));
        list.Add(new("impact_wood_03", "wood hit: deeper, rounder knock", -6, rng => Impact.Wood(rng, 190, 0.05)));

        list.Add(new("click", "tap: short round blip", -15, Chime.Tap));
        // These sequences use no noise, so the Rng is ignored. A note's start must not exceed the
        // total length, because the bell is rendered for the remainder (0.24 - 0.06 = 0.18 s) and
        // a negative length throws.
        list.Add(new("back", "back: two falling notes", -15,
            _ => Chime.Sequence(0.24, new Note(784, 0, 0.05), new Note(587.3, 0.06, 0.07))));
        list.Add(new("choose", "weapon chosen: two rising notes", -14,
            _ => Chime.Sequence(0.32, new Note(659.3, 0, 0.05, 0.8), new Note(987.8, 0.065, 0.09))));
        list.Add(new("but_buy", "purchase: coin-like two-note chime", -12,
            _ => Chime.Sequence(0.6, new Note(987.8, 0, 0.04, 0.8), new Note(1318.5, 0.075, 0.16))));
        // The last two notes start together at 0.27 s, the quieter one sounding under the top
        // note. That leaves 1.23 s of ring, about three of the top note's 0.40 s time constants,
        // before the closing fade.
        list.Add(new("quest_complete", "quest complete: rising major arpeggio, ringing", -12,
            _ => Chime.Sequence(1.5,
                new Note(523.3, 0.00, 0.18, 0.8), new Note(659.3, 0.09, 0.18, 0.8),
                new Note(784.0, 0.18, 0.22, 0.85), new Note(1046.5, 0.27, 0.40, 1.0),
                new Note(784.0, 0.27, 0.35, 0.35))));

        // Renders 13.5 s and folds the last 1.5 s over the start, leaving a 12 s loop; the
        // crossfade must be above zero and no longer than the loop, or LoopCrossfade throws. The
        // Loops flag makes LevelCheck compare the seam with the steepest inner step instead of
        // requiring a near-silent last sample, which this unfaded bed is not shaped to give.
        list.Add(new("fon", "background: quiet room tone and soft gusting wind, loops", -18,
            rng => Ambience.Wind(rng, 12.0, 1.5), Loops: true));
        return list;
    }
}
