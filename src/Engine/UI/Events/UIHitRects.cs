using System.Numerics;
using System.Runtime.InteropServices;

namespace FiringLine.Engine.Interface;

/// <summary>
/// The rectangles the pointers are tested against, one per drawn graphic, kept from frame to frame:
/// they are measured again only when the interface's structure changed (the walk's list is then
/// another) or something in it moved or was resized. A test then costs a plane crossing and a
/// comparison instead of a chain of world matrices and an inversion per graphic, with the same result.
/// </summary>
internal sealed class UIHitRects
{
    private readonly List<HitRect> rects = new();
    private int measuredStructure = -1;
    private int measuredMoves = -1;

    /// <summary>Off, every test measures the rectangle afresh (tests compare the kept rectangles with fresh ones).</summary>
    internal bool Reuse { get; set; } = true;

    /// <summary>Whether the entry's graphic takes ray casts and its rectangle holds the screen point.</summary>
    public bool Contains(int index, Vector2 screenPoint)
    {
        if (!Reuse)
        {
            return RectTransformUtility.RectangleContainsScreenPoint(rects[index].rect, screenPoint);
        }

        return CollectionsMarshal.AsSpan(rects)[index].Contains(screenPoint);
    }

    /// <summary>Brings the rectangles up to the entries as they are now.</summary>
    public void Measure(List<UIGraphicEntry> entries, int structureVersion, int moveVersion)
    {
        if (structureVersion == measuredStructure && moveVersion == measuredMoves && rects.Count == entries.Count)
        {
            return;
        }

        measuredStructure = structureVersion;
        measuredMoves = moveVersion;
        rects.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            rects.Add(new HitRect(entries[i].graphic.rectTransform));
        }
    }

    /// <summary>A rectangle's plane and its way back from the world, as the screen-point tests work them out.</summary>
    private readonly struct HitRect
    {
        public readonly RectTransform rect;
        private readonly Vector3 normal;
        private readonly Vector3 position;
        private readonly Matrix4x4 worldToLocal;
        private readonly Rect local;

        public HitRect(RectTransform rect)
        {
            this.rect = rect;
            normal = Vector3.Transform(-Axis.Forward, rect.rotation);
            position = rect.position;
            worldToLocal = rect.worldToLocalMatrix;
            local = rect.rect;
        }

        // The steps of RectTransformUtility.RectangleContainsScreenPoint, with what they read kept.
        public bool Contains(Vector2 screenPoint)
        {
            var origin = new Vector3(screenPoint.X, screenPoint.Y, 0f);
            var direction = Axis.Forward;
            var denominator = Vector3.Dot(direction, normal);
            if (MathF.Abs(denominator) < 1e-6f)
            {
                return false;
            }

            var t = Vector3.Dot(position - origin, normal) / denominator;
            var world = origin + direction * t;
            var inRect = Vector3.Transform(world, worldToLocal);
            return local.Contains(new Vector2(inRect.X, inRect.Y));
        }
    }
}
