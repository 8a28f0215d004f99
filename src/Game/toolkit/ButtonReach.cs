using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// Whether a click could land on a toolkit button now, and a click on it as the mouse would make it
/// at the button's middle: the ways the keyboard and the gamepad work on-screen controls.
/// </summary>
public static class ButtonReach
{
    /// <summary>The pointer id of presses made by keys and pads, apart from the mouse (0) and the touches.</summary>
    public const int KeyPointerId = -2;

    private static readonly EngineLocal<Scratch> scratch = new(() => new Scratch());

    /// <summary>Whether a click at the button's middle would land on it now.</summary>
    public static bool Reachable(VButton button)
    {
        if (!button.isActiveAndEnabled || button.image is not { raycastTarget: true } || button.transform is not RectTransform rect || !GroupsLetThrough(rect))
        {
            return false;
        }

        return LandsOn(rect);
    }

    /// <summary>Whether a click at the rectangle's middle lands on it (or on something inside it).</summary>
    public static bool LandsOn(RectTransform rect)
    {
        var s = scratch.Value;
        EventSystem.current.RaycastAll(Middle(rect), s.Hits);
        return s.Hits.Count > 0 && s.Hits[0].gameObject is { } top && top.transform.IsChildOf(rect);
    }

    /// <summary>Presses, releases and clicks an object at its middle, as the mouse would.</summary>
    public static void ClickObject(GameObject target)
    {
        var press = scratch.Value.Press;
        if (target.transform is RectTransform rect)
        {
            press.position = Middle(rect);
        }

        ExecuteEvents.Execute(target, press, ExecuteEvents.pointerDownHandler);
        ExecuteEvents.Execute(target, press, ExecuteEvents.pointerUpHandler);
        ExecuteEvents.Execute(target, press, ExecuteEvents.pointerClickHandler);
    }

    /// <summary>The first button of that name that a click could reach now, or null.</summary>
    public static VButton? FirstReachable(string name)
    {
        foreach (var button in EngineObject.FindObjectsOfType<VButton>())
        {
            if (button.nameObject == name && Reachable(button))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Presses, releases and clicks the button at its middle; false when no click could reach it.</summary>
    public static bool Click(VButton button)
    {
        if (!Reachable(button))
        {
            return false;
        }

        ClickObject(button.gameObject);
        return true;
    }

    public static Vector2 Middle(RectTransform rect)
    {
        var corners = scratch.Value.Corners;
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>False while a canvas group above the button is see-through to the pointer, switched off for use or faded out.</summary>
    public static bool GroupsLetThrough(Transform t)
    {
        for (var node = t; node is not null; node = node.parent)
        {
            if (node.GetComponent<CanvasGroup>() is { enabled: true } group)
            {
                if (!group.blocksRaycasts || !group.interactable || group.alpha <= 0.01f)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    private sealed class Scratch
    {
        public readonly List<RaycastResult> Hits = new();
        public readonly Vector3[] Corners = new Vector3[4];
        public readonly PointerEventData Press = new(KeyPointerId);
    }
}
