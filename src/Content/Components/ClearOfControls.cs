using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Keeps an element hung by its top-left corner (the quest panel) clear of the shown controls under
/// <see cref="controlRoots"/>: its buttons, the look stick and the counters. It stays at its own place
/// or moves right, just past a control at its left (the look stick), wherever it can stay largest, and
/// scales down (never up) until it touches no control and stays on its parent. Controls come and go
/// (a range's stick is built with the range, the Desktop scheme hides it, a fitted laser shows its
/// switch), so the room is measured again each frame while the element is shown.
/// </summary>
internal sealed class ClearOfControls : Behaviour
{
    /// <summary>The space kept between the element and a control or the parent's edge.</summary>
    public const float Gap = 12f;

    /// <summary>The groups holding the controls to keep clear of (the top bar, the weapon view's and the ranges' controls).</summary>
    public Transform[] controlRoots = Array.Empty<Transform>();

    [NonSerialized] private readonly List<RectTransform> controls = new();
    [NonSerialized] private readonly List<Rect> shown = new();
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] private Vector2 home = new(float.NaN, float.NaN);
    [NonSerialized] private int builtFor = -1;

    protected override void OnEnable()
    {
        builtFor = -1;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (transform is not RectTransform own || own.parent is not RectTransform parent)
        {
            return;
        }

        if (float.IsNaN(home.X))
        {
            home = own.anchoredPosition;
        }

        CollectControls();
        MeasureShown(parent);
        var area = parent.rect;
        var size = own.rect.size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        // In the parent's space, measured from its top-left corner, y down.
        var top = -home.Y;
        var (left, scale) = (home.X, Largest(home.X, top, size, area));
        foreach (var control in shown)
        {
            var right = control.xMax + Gap;
            if (right <= home.X || control.yMax + Gap <= top)
            {
                continue;
            }

            var fits = Largest(right, top, size, area);
            if (fits > scale + 1e-4f)
            {
                (left, scale) = (right, fits);
            }
        }

        own.anchoredPosition = new Vector2(left, home.Y);
        own.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The largest scale, up to 1, at which the element hung at (left, top) touches no shown control and stays on the parent.</summary>
    private float Largest(float left, float top, Vector2 size, Rect area)
    {
        var scale = MathF.Min(1f, MathF.Min((area.width - Gap - left) / size.X, (area.height - Gap - top) / size.Y));
        foreach (var control in shown)
        {
            if (control.xMax + Gap <= left || control.yMax + Gap <= top)
            {
                continue;
            }

            // Growing from its corner the element meets the control once it reaches past both its left side and its top.
            var across = (control.xMin - Gap - left) / size.X;
            var down = (control.yMin - Gap - top) / size.Y;
            scale = MathF.Min(scale, MathF.Max(across, down));
        }

        return MathF.Max(0f, scale);
    }

    // The controls are listed again whenever a group gains or loses one (a range adds its stick to the ranges' group).
    private void CollectControls()
    {
        var count = 0;
        foreach (var root in controlRoots)
        {
            count += root.childCount;
        }

        if (count == builtFor)
        {
            return;
        }

        builtFor = count;
        controls.Clear();
        foreach (var root in controlRoots)
        {
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                Add(button.transform);
            }

            foreach (var stick in root.GetComponentsInChildren<Joystick>(includeInactive: true))
            {
                Add(stick.transform.parent);
            }

            foreach (var counter in root.GetComponentsInChildren<VTextValue>(includeInactive: true))
            {
                Add(counter.transform.parent);
            }
        }
    }

    // A panel's own buttons (the target settings) take turns with this element instead.
    private void Add(Transform? control)
    {
        if (control is RectTransform rect && rect.GetComponentInParent<VUIAnimator>(includeInactive: true) is null)
        {
            controls.Add(rect);
        }
    }

    private void MeasureShown(RectTransform parent)
    {
        shown.Clear();
        var area = parent.rect;
        foreach (var control in controls)
        {
            if (!control.gameObject.activeInHierarchy || FadedOut(control))
            {
                continue;
            }

            control.GetWorldCorners(corners);
            var min = parent.InverseTransformPoint(corners[0]);
            var max = parent.InverseTransformPoint(corners[2]);
            shown.Add(Rect.MinMaxRect(min.X - area.xMin, area.yMax - max.Y, max.X - area.xMin, area.yMax - min.Y));
        }
    }

    private static bool FadedOut(Transform control)
    {
        for (var at = control; at is not null; at = at.parent)
        {
            if (at.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true, alpha: <= 0f })
            {
                return true;
            }
        }

        return false;
    }
}
