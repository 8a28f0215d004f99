/*
 * Lets a dictionary find an entry through a newly built Key by comparing the strings, not the
 * object. Equals and GetHashCode both depend on ordinal content and order, so equal keys get equal
 * hashes. The list inside a key must not change while a dictionary holds it, or its stored hash no
 * longer matches.
 */
namespace FiringLine.Gameplay;

public partial class DTextSource
{
    public sealed partial class Key
    {
        /// <summary>Equal when both lists hold the same strings in the same order.</summary>
        public sealed class EqualityComparer : IEqualityComparer<Key>
        {
            public bool Equals(Key? x, Key? y)
            {
                if (x?._allKeys is null || y?._allKeys is null || x._allKeys.Count != y._allKeys.Count)
                {
                    return false;
                }

                for (var i = 0; i < x._allKeys.Count; i++)
                {
                    if (!string.Equals(x._allKeys[i], y._allKeys[i], StringComparison.Ordinal))
                    {
                        return false;
                    }
                }

                return true;
            }

            public int GetHashCode(Key key)
            {
                unchecked
                {
                    // An empty list gives 19; one string with hash h gives 19 * 31 + h = 589 + h,
                    // wrapping on overflow.
                    var hash = 19;
                    foreach (var element in key._allKeys)
                    {
                        hash = hash * 31 + StringComparer.Ordinal.GetHashCode(element);
                    }

                    return hash;
                }
            }
        }
    }
}
