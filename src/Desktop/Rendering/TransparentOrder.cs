namespace FiringLine.Desktop;

/// <summary>Orders transparent items without allocating (a struct comparer, one instance).</summary>
public sealed class TransparentOrder : IComparer<TransparentItem>
{
    public static readonly TransparentOrder Instance = new();

    public int Compare(TransparentItem x, TransparentItem y)
    {
        if (x.SortingOrder != y.SortingOrder)
        {
            return x.SortingOrder.CompareTo(y.SortingOrder);
        }

        return y.DistanceSquared.CompareTo(x.DistanceSquared);
    }
}
