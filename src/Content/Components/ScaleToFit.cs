using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// Scales its element down, never up, so its own rectangle fits inside its parent's: a group laid out
/// at one size (the menu's weapon row with its arrows) keeps its proportions on a narrower or lower
/// screen instead of running off it. Follows the parent's size, so a resized window refits it.
/// With <see cref="bottomReserve"/> set, an element hung from its top (the quest panel) is scaled so
/// its bottom stays that far above the parent's bottom, where the lower controls sit.
/// </summary>
internal sealed class ScaleToFit : Behaviour
{
    /// <summary>Below zero: fit the parent's whole rectangle; else the room between the element's top and this strip along the bottom.</summary>
    public float bottomReserve = -1f;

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
        var size = own.rect.size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var scale = bottomReserve >= 0f
            ? Mathf.Clamp01((room.Y + own.anchoredPosition.Y - bottomReserve) / size.Y)
            : MathF.Max(0f, MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y)));
        own.localScale = new Vector3(scale, scale, 1f);
    }
}
