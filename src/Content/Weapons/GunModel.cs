using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// What a gun recipe built, for the rig that turns it into a <see cref="Gameplay.Weapon"/>: its moving
/// parts with how far they move, and the points where parts, effects and shells belong. Model units
/// are metres; the gun points along +z with its origin where the shooting hand's web sits on the grip.
/// </summary>
internal sealed class GunModel
{
    public GunModel(Transform body) => Body = body;

    /// <summary>The model's root: the animator plays its clips here.</summary>
    public Transform Body { get; }

    /// <summary>The slide or bolt that cycles on each shot, and its travel (local, along −z).</summary>
    public Transform? Slide { get; set; }

    public float SlideTravel { get; set; }

    /// <summary>
    /// A second part that moves on a reload only: the charging handle or cocking lever that the hand
    /// pulls, and its travel. Null when the reload works the slide itself.
    /// </summary>
    public Transform? Charger { get; set; }

    public float ChargerTravel { get; set; }

    /// <summary>The trigger and its pulled rotation (degrees about x, the rest pose is its built rotation).</summary>
    public Transform Trigger { get; set; } = null!;

    public float TriggerPull { get; set; } = 18f;

    /// <summary>The external hammer, when the gun has one, and its cocked rotation about x in degrees.</summary>
    public Transform? Hammer { get; set; }

    public float HammerCocked { get; set; } = -55f;

    /// <summary>The magazine (its own mesh is the standard one) and the way it leaves the gun (unit, model space).</summary>
    public Transform Magazine { get; set; } = null!;

    public Vector3 MagazineOut { get; set; } = -Vector3.UnitY;

    /// <summary>How far the magazine travels out before it falls free.</summary>
    public float MagazineDrop { get; set; } = 0.05f;

    /// <summary>The longer magazine's body below the standard one, in metres.</summary>
    public float ExtendedLength { get; set; } = 0.03f;

    /// <summary>The face of the muzzle, +z out of the bore; silencers screw on here, the flash and smoke start here.</summary>
    public Transform Muzzle { get; set; } = null!;

    public float BoreRadius { get; set; } = 0.0045f;

    /// <summary>The ejection port, +x pointing out of it (−x for a gun that ejects to the left).</summary>
    public Transform ShellPort { get; set; } = null!;

    /// <summary>Where optics sit: the middle of the top rail (on the slide for pistols, so they ride it).</summary>
    public Transform TopMount { get; set; } = null!;

    /// <summary>Where a laser or light clamps on: under the dust cover or the handguard, +z forward.</summary>
    public Transform UnderMount { get; set; } = null!;

    /// <summary>Where a long gun's laser or light clamps on: its right side rail, +x out of it; null on pistols (they use <see cref="UnderMount"/>).</summary>
    public Transform? SideMount { get; set; }

    /// <summary>
    /// The magazine's solids in its own axes for a body this much longer than standard (0: the
    /// standard one), so the extended magazine is the same magazine, longer.
    /// </summary>
    public Func<float, MeshPart[]> MagazineShape { get; set; } = _ => Array.Empty<MeshPart>();

    public GunFinish MagazineFinish { get; set; } = GunMaterials.MatteSteel with { TakesCamo = false };

    /// <summary>Where a foregrip goes (long guns), or null.</summary>
    public Transform? GripMount { get; set; }

    /// <summary>The iron sights that fold away while an optic is fitted.</summary>
    public List<GameObject> IronSights { get; } = new();

    /// <summary>The renderers that take a camouflage skin, each with its plain texture.</summary>
    public List<(MeshRenderer renderer, Texture2D plain)> Painted { get; } = new();

    /// <summary>Height of the iron sight line above the origin, metres.</summary>
    public float SightHeight { get; set; }

    /// <summary>Height of an optic's line of sight above its mount, metres, for the aim offsets.</summary>
    public float OpticHeight { get; set; } = 0.045f;
}
