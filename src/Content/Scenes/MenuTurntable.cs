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

    /// <summary>The column under the weapon, stretched from the plinth's top to the weapon's belly.</summary>
    public Transform column = null!;

    /// <summary>Height of the plinth's top in the pivot's space.</summary>
    public float plinthTop;

    [NonSerialized] private GameObject? model;
    [NonSerialized] private int shownSlot = -1;
    [NonSerialized] private float angle = -30f;

    public int ShownSlot => shownSlot;

    protected override void Update()
    {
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
        FitColumn(ModelBounds.In(t, pivot).min.Y);
    }

    private void FitColumn(float belly)
    {
        var height = MathF.Max(0.1f, belly - plinthTop);
        column.localScale = new Vector3(1f, height, 1f);
        column.localPosition = new Vector3(0f, plinthTop + height * 0.5f, 0f);
    }
}
