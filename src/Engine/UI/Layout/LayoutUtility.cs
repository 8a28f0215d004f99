/*
 * Answers which size an object offers on an axis, with axis 0 for width and any other value for
 * height. The public getters name a property and GetProperty scans the object's components for it,
 * so each property is resolved on its own and minimum and preferred may come from different
 * components. Nothing is cached or calculated here: the result is only as fresh as the elements'
 * last layout input pass.
 */
namespace FiringLine.Engine.Interface;

/// <summary>
/// Reads the sizes an element offers: of the enabled layout elements on the object, the one with
/// the highest priority that offers a value (0 or more) wins, the larger value among equal
/// priorities; nothing offered reads as 0. The preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetProperty(rect, Property.MinWidth, 0f);

    /// <summary>
    /// A minimum of 60 with a preferred width of 40 gives 60.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetProperty(rect, Property.MinWidth, 0f), GetProperty(rect, Property.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetProperty(rect, Property.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetProperty(rect, Property.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetProperty(rect, Property.MinHeight, 0f), GetProperty(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetProperty(rect, Property.FlexibleHeight, 0f);

    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    private static float GetProperty(RectTransform rect, Property property, float fallback)
    {
        var best = fallback;
        // Lowest possible start, so the first offered value of any higher priority replaces the
        // fallback.
        var bestPriority = int.MinValue;
        foreach (var c in rect.gameObject.components)
        {
            if (c is not ILayoutElement element || c.IsDestroyed || (c is Behaviour b && !b.isActiveAndEnabled))
            {
                continue;
            }

            var priority = element.layoutPriority;
            if (priority < bestPriority)
            {
                continue;
            }

            var value = Read(element, property);
            // Skipped before bestPriority is raised, so an element that offers nothing does not
            // hide lower priorities. With 80 at priority 0 and -1 at priority 1 the result is 80;
            // with 50 at priority 1 it is 50, although 80 is larger.
            if (value < 0f)
            {
                continue;
            }

            if (priority > bestPriority)
            {
                bestPriority = priority;
                best = value;
            }
            else if (value > best)
            {
                best = value;
            }
        }

        return best;
    }

    private static float Read(ILayoutElement e, Property p) => p switch
    {
        Property.MinWidth => e.minWidth,
        Property.PreferredWidth => e.preferredWidth,
        Property.FlexibleWidth => e.flexibleWidth,
        Property.MinHeight => e.minHeight,
        Property.PreferredHeight => e.preferredHeight,
        _ => e.flexibleHeight,
    };
}
