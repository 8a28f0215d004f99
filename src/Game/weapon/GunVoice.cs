namespace FiringLine.Gameplay;

/// <summary>
/// What a weapon's unsilenced shot sounds like. The sound synthesiser keeps one recipe per voice
/// and writes it under the weapon's shot name, so a slot's sound follows the roster.
/// </summary>
public enum GunVoice
{
    /// <summary>Light, short, bright.</summary>
    CompactPistol,

    /// <summary>Fuller body, short tail.</summary>
    ServicePistol,

    /// <summary>A big boom for a handgun.</summary>
    HeavyPistol,

    /// <summary>Snappy, very short, bolt clack: suits very fast repeats.</summary>
    MachinePistol,

    /// <summary>Snappy, a little rounder.</summary>
    Smg,

    /// <summary>A pistol-calibre carbine: the SMG's snap with more body from the long barrel.</summary>
    Carbine,

    /// <summary>Supersonic crack, echoing tail.</summary>
    AssaultRifle,

    /// <summary>Deepest boom, longest rolling tail.</summary>
    BattleRifle,
}
