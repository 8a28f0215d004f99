using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// Scales its element down, never up, so its own rectangle fits inside its parent's: a group laid out
/// at one size (the menu's weapon row with its arrows) keeps its proportions on a narrower or lower
/// screen instead of running off it. Follows the parent's size, so a resized window refits it.
/// </summary>
internal sealed class ScaleToFit : Behaviour
{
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

        var scale = MathF.Max(0f, MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y)));
        own.localScale = new Vector3(scale, scale, 1f);
    }
}
