/*
 * Tests through CompareTo whether a value equals one of a list or lies between two others.
 */
namespace FiringLine.Gameplay;

public static class IComparableExtensions
{
    public static bool In<T>(this T x, params T[] elements) where T : IComparable<T>
    {
        foreach (var element in elements)
        {
            if (x.CompareTo(element) == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Each end is strict unless its flag is set: 5 between 5 and 10 passes only with
    /// IncludeLeftBorder. The bounds are not swapped, so a must not exceed b.
    /// </summary>
    public static bool InBetween<T>(this T x, T a, T b, CompareMode compareMode) where T : IComparable<T>
    {
        var left = (compareMode & CompareMode.IncludeLeftBorder) != 0 ? x.CompareTo(a) >= 0 : x.CompareTo(a) > 0;
        var right = (compareMode & CompareMode.IncludeRightBorder) != 0 ? x.CompareTo(b) <= 0 : x.CompareTo(b) < 0;
        return left && right;
    }
}
