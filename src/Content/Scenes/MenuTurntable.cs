using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The menu's showpiece: the chosen weapon's bare model (no parts, no behaviours) turning slowly on
/// its stand. The model is built again only when the choice changes; each frame only turns the pivot.
/// </summary>
internal sealed class MenuTurntable : Behaviour
{
    /// <summary>Each model is scaled to this length, so a pistol and a rifle fill the stand alike.</summary>
    public const float ShownLength = 8.2f;

    /// <summary>No model stands taller than this: the pistols, tall for their length, fit by height.</summary>
    public const float ShownHeight = 3.5f;

    /// <summary>Degrees a second: one turn in half a minute.</summary>
    public const float TurnSpeed = 12f;

    public Transform pivot = null!;

    /// <summary>The start screen the showpiece stands behind: hidden while another screen of the menu is shown.</summary>
    public GameObject? startScreen;

    /// <summary>The column under the weapon, stretched from the plinth's top to the weapon's belly.</summary>
    public Transform column = null!;

    /// <summary>Height of the plinth's top in the pivot's space.</summary>
    public float plinthTop;

    /// <summary>The plinth (drum, ring and foot) hung from the middle of its top, scaled down whole to a small weapon's turning circle, and its drum's radius at full size.</summary>
    public Transform plinth = null!;
    public float plinthRadius;

    /// <summary>How far the plinth's drum reaches out beyond the shown weapon's turning circle.</summary>
    public const float PlinthRim = 0.5f;

    /// <summary>The narrowest the plinth becomes, as a share of its full size.</summary>
    public const float NarrowestPlinth = 0.6f;

    [NonSerialized] private GameObject? model;
    [NonSerialized] private int shownSlot = -1;
    [NonSerialized] private float angle = -30f;

    public int ShownSlot => shownSlot;

    /// <summary>The radius of the circle the shown weapon sweeps about the upright axis.</summary>
    public float Sweep { get; private set; } = ShownLength / 2f;

    /// <summary>The height of the shown weapon's top above the pivot.</summary>
    public float Top { get; private set; } = ShownHeight / 2f;

    /// <summary>The plinth's share of its full size as it stands for the shown weapon.</summary>
    public float PlinthScale => plinth.localScale.X;

    /// <summary>The plinth drum's radius as it stands for the shown weapon.</summary>
    public float PlinthRadius => plinthRadius * PlinthScale;

    protected override void Update()
    {
        // The showpiece belongs to the start screen; the menu's other screens are not laid out round it.
        var shown = startScreen is null || startScreen.activeInHierarchy;
        if (pivot.gameObject.activeSelf != shown)
        {
            pivot.gameObject.SetActive(shown);
            plinth.gameObject.SetActive(shown);
        }

        var chosen = Setting.Instance?.gb?.choose ?? 0;
        if (chosen != shownSlot && chosen >= 0 && chosen < WeaponRoster.Count)
        {
            Show(chosen);
        }

        angle = (angle + TurnSpeed * Time.deltaTime) % 360f;
        pivot.localRotation = Rotation.Euler(0f, angle, 0f);
    }

    private void Show(int slot)
    {
        if (model.Alive())
        {
            Destroy(model!);
        }

        var (root, _) = WeaponModels.BuildModel(WeaponRoster.For(slot), pivot);
        var t = root.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        var box = ModelBounds.In(t, pivot);
        var length = MathF.Max(box.size.X, box.size.Z);
        if (length > 0f && box.size.Y > 0f)
        {
            var factor = MathF.Min(ShownLength / length, ShownHeight / box.size.Y);
            t.localScale *= factor;
            t.localPosition = -box.center * factor;
        }

        model = root;
        shownSlot = slot;
        var fitted = ModelBounds.In(t, pivot);
        FitColumn(fitted.min.Y);
        FitPlinth(fitted);
    }

    /// <summary>The plinth as wide as the weapon's turning circle and a rim, never wider than its full size nor narrower than its least.</summary>
    private void FitPlinth(Bounds fitted)
    {
        var corner = MathF.Max(fitted.min.X * fitted.min.X, fitted.max.X * fitted.max.X) + MathF.Max(fitted.min.Z * fitted.min.Z, fitted.max.Z * fitted.max.Z);
        Sweep = MathF.Sqrt(corner);
        Top = fitted.max.Y;
        var share = Math.Clamp((Sweep + PlinthRim) / plinthRadius, NarrowestPlinth, 1f);
        plinth.localScale = new Vector3(share);
    }

    private void FitColumn(float belly)
    {
        var height = MathF.Max(0.1f, belly - plinthTop);
        column.localScale = new Vector3(1f, height, 1f);
        column.localPosition = new Vector3(0f, plinthTop + height * 0.5f, 0f);
    }
}
