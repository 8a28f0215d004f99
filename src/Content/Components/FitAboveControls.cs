using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>
/// Scales a panel hung from its top-left corner down, never up, so its bottom edge stays
/// <see cref="bottomReserve"/> above its parent's bottom, where the screen's lower controls (the
/// ammunition counter, reload) sit: on a wide, low screen the panel grows smaller instead of
/// covering them. Follows the parent's size.
/// </summary>
internal sealed class FitAboveControls : Behaviour
{
    public float bottomReserve = 100f;

    [NonSerialized] private Vector2 fittedTo = new(-1f, -1f);

    protected override void OnEnable()
    {
        fittedTo = new Vector2(-1f, -1f);
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (transform is not RectTransform own || own.parent is not RectTransform parent)
        {
            return;
        }

        var room = parent.rect.size;
        if (room == fittedTo)
        {
            return;
        }

        fittedTo = room;
        var height = own.rect.height;
        if (height <= 0f)
        {
            return;
        }

        // The panel's top lies this far below the parent's top.
        var top = -own.anchoredPosition.Y;
        var scale = Mathf.Clamp01((room.Y - top - bottomReserve) / height);
        own.localScale = new Vector3(scale, scale, 1f);
    }
}
