namespace FiringLine.Desktop;

/// <summary>
/// Orders transparent items: sorting order first, then far to near. A cached delegate: sorting a
/// span with it allocates nothing (an IComparer would be wrapped in a new delegate on every sort).
/// </summary>
public static class TransparentOrder
{
    public static readonly Comparison<TransparentItem> Comparison = Compare;

    public static int Compare(TransparentItem x, TransparentItem y)
    {
        if (x.SortingOrder != y.SortingOrder)
        {
            return x.SortingOrder.CompareTo(y.SortingOrder);
        }

        return y.DistanceSquared.CompareTo(x.DistanceSquared);
    }
}
