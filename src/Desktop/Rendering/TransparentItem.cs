namespace FiringLine.Desktop;

/// <summary>Something drawn after the opaque pass, in order: sorting order first, then far to near.</summary>
public struct TransparentItem
{
    public TransparentKind Kind;
    public int Index;
    public int SortingOrder;
    public float DistanceSquared;
}
