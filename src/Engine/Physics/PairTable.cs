using System.Linq.Expressions;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// Keeps Jitter2's table of potential pairs at the size of what it holds. The library starts the
/// table at 16,384 slots, never lets it shrink below that, and walks every slot in every step: about
/// 20 µs per step on a busy machine, even for a scene with a handful of pairs, which is most of a
/// frame's budget. Here the table starts at <see cref="SmallSize"/> slots; the library still grows it
/// when it fills (past half), and once it is nearly empty again it is put back to the small size.
/// The table is internal to the library, so it is reached by reflection; on a library version
/// without it nothing is changed and the log says so.
/// </summary>
internal sealed class PairTable
{
    /// <summary>Slots of the small table: room for 128 pairs before the library grows it (a scene at rest holds a few dozen).</summary>
    public const int SmallSize = 256;

    // Made once for all worlds: compiled readers (a reflected read would box the number on every
    // step) and the table's own resize, which rehashes what it holds.
    private static readonly Lazy<Access?> access = new(Access.Find);

    private readonly object? pairs;

    public PairTable(World world)
    {
        if (access.Value is not { } a)
        {
            Debug.LogWarning("The physics library's pair table was not found; every physics step walks its full table.");
            return;
        }

        pairs = a.Table.GetValue(world.DynamicTree);
        Trim();
    }

    /// <summary>Slots in the table now (0 when it could not be reached).</summary>
    public int Length => pairs is null ? 0 : access.Value!.Length(pairs);

    /// <summary>Pairs in the table now (0 when it could not be reached).</summary>
    public int Count => pairs is null ? 0 : access.Value!.Count(pairs);

    /// <summary>Back to the small size once a quarter of it would hold every pair (called between steps).</summary>
    public void Trim()
    {
        if (pairs is null)
        {
            return;
        }

        var a = access.Value!;
        if (a.Length(pairs) > SmallSize && a.Count(pairs) * 4 <= SmallSize)
        {
            a.Resize(pairs, SmallSize);
        }
    }

    private sealed record Access(FieldInfo Table, Func<object, int> Count, Func<object, int> Length, Action<object, int> Resize)
    {
        public static Access? Find()
        {
            try
            {
                var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
                var type = table?.FieldType;
                var resize = type?.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, new[] { typeof(int) });
                var count = type?.GetField("count", BindingFlags.Instance | BindingFlags.NonPublic);
                var slots = type?.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
                if (table is null || type is null || resize is null || count?.FieldType != typeof(int) || slots?.FieldType.IsArray != true)
                {
                    return null;
                }

                var set = Expression.Parameter(typeof(object), "set");
                var size = Expression.Parameter(typeof(int), "size");
                var typed = Expression.Convert(set, type);
                return new Access(
                    table,
                    Expression.Lambda<Func<object, int>>(Expression.Field(typed, count), set).Compile(),
                    Expression.Lambda<Func<object, int>>(Expression.ArrayLength(Expression.Field(typed, slots)), set).Compile(),
                    Expression.Lambda<Action<object, int>>(Expression.Call(typed, resize, size), set, size).Compile());
            }
            catch (Exception ex) when (ex is MemberAccessException or ArgumentException or InvalidOperationException)
            {
                return null;
            }
        }
    }
}
