namespace FiringLine.Content;

/// <summary>What sits on a long gun's muzzle.</summary>
internal enum MuzzleDevice
{
    /// <summary>A plain thread protector.</summary>
    Nut,

    /// <summary>A brake with side ports.</summary>
    Brake,

    /// <summary>A slotted flash hider.</summary>
    Cage,

    /// <summary>A short brake cut at a slant.</summary>
    Slant,
}
