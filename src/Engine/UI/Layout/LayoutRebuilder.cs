namespace FiringLine.Engine.Interface;

/// <summary>
/// Layout passes. A pass over a root computes what the elements offer bottom-up and sets the
/// rectangles top-down, widths first and then heights (so heights can depend on widths, as wrapped
/// text does). Changes mark the topmost layout group of a chain dirty; dirty layouts are rebuilt
/// once per frame, before pointer events and before drawing.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static int rebuilding;

    /// <summary>True while a pass runs (the rectangle changes it makes do not mark layouts dirty).</summary>
    public static bool isRebuilding => rebuilding > 0;

    /// <summary>Runs a full pass over <paramref name="layoutRoot"/> and everything active below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (!layoutRoot.Alive())
        {
            return;
        }

        rebuilding++;
        try
        {
            Calculate(layoutRoot, horizontal: true);
            Control(layoutRoot, horizontal: true);
            Calculate(layoutRoot, horizontal: false);
            Control(layoutRoot, horizontal: false);
        }
        finally
        {
            rebuilding--;
        }
    }

    /// <summary>Asks for a pass, at the next frame's layout time, of the layout that <paramref name="rect"/> takes part in.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rebuilding > 0 || !rect.Alive() || UISystem.Find() is not { } ui)
        {
            return;
        }

        var root = rect;
        while (root.parent is RectTransform parent && HasEnabled<ILayoutGroup>(parent))
        {
            root = parent;
        }

        if (root == rect && !HasEnabled<ILayoutController>(rect))
        {
            return;
        }

        ui.Layout.Mark(root);
    }

    internal static void MarkLayoutForRebuildIfActive(RectTransform rect) => MarkLayoutForRebuild(rect);

    /// <summary>A rectangle changed size or shape outside a pass: its layout may need to follow.</summary>
    internal static void OnRectChanged(RectTransform rect)
    {
        if (rebuilding == 0)
        {
            MarkLayoutForRebuild(rect);
        }
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var go = rect.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        foreach (var child in rect.ChildrenList)
        {
            if (child is RectTransform rt)
            {
                Calculate(rt, horizontal);
            }
        }

        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && IsEnabled(components[i]))
            {
                try
                {
                    if (horizontal)
                    {
                        element.CalculateLayoutInputHorizontal();
                    }
                    else
                    {
                        element.CalculateLayoutInputVertical();
                    }
                }
                catch (Exception ex)
                {
                    Guard.Report(components[i], "layout input", ex);
                }
            }
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        var go = rect.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        // Self controllers size the rectangle before groups place its children in it.
        RunControllers(go, horizontal, selfControllers: true);
        RunControllers(go, horizontal, selfControllers: false);
        foreach (var child in rect.ChildrenList)
        {
            if (child is RectTransform rt)
            {
                Control(rt, horizontal);
            }
        }
    }

    private static void RunControllers(GameObject go, bool horizontal, bool selfControllers)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController controller || !IsEnabled(components[i]) || (controller is ILayoutSelfController) != selfControllers)
            {
                continue;
            }

            try
            {
                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
            catch (Exception ex)
            {
                Guard.Report(components[i], "layout", ex);
            }
        }
    }

    private static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        foreach (var c in rect.gameObject.components)
        {
            if (c is T && IsEnabled(c))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsEnabled(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
