using System.Linq.Expressions;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace FiringLine.Engine;

/// <summary>
/// Keeps Jitter2's table of potential pairs at the size of what it holds. The library starts the
/// table at 16,384 slots, never lets it shrink below that, and walks every slot in every step: about
/// 20 µs per step on a busy machine, even for a scene with a handful of pairs, which is most of a
/// frame's budget. Here the table starts at <see cref="SmallSize"/> slots; the library still grows it
/// when it fills (past half), and once it is nearly empty again it is put back to the small size.
/// The table is internal to the library, so it is reached by reflection; on a library version
/// without it nothing is changed and the log says so once.
/// </summary>
internal sealed class PairTable
{
    /// <summary>Slots of the small table: room for 512 pairs before the library grows it.</summary>
    public const int SmallSize = 1024;

    private readonly Action<int>? resize;
    private readonly Func<int>? count;
    private readonly Func<int>? length;

    public PairTable(World world)
    {
        try
        {
            var pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(world.DynamicTree);
            var type = pairs?.GetType();
            var resizeMethod = type?.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, new[] { typeof(int) });
            var countField = type?.GetField("count", BindingFlags.Instance | BindingFlags.NonPublic);
            var slotsField = type?.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
            if (pairs is null || type is null || resizeMethod is null || countField?.FieldType != typeof(int) || slotsField?.FieldType.IsArray != true)
            {
                Debug.LogWarning("The physics library's pair table was not found; every physics step walks its full table.");
                return;
            }

            // Compiled readers: a reflected read would box the number on every step.
            var table = Expression.Constant(pairs, type);
            resize = resizeMethod.CreateDelegate<Action<int>>(pairs);
            count = Expression.Lambda<Func<int>>(Expression.Field(table, countField)).Compile();
            length = Expression.Lambda<Func<int>>(Expression.ArrayLength(Expression.Field(table, slotsField))).Compile();
            Trim();
        }
        catch (Exception ex) when (ex is MemberAccessException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"The physics library's pair table could not be reached ({ex.Message}); every physics step walks its full table.");
            resize = null;
        }
    }

    /// <summary>Slots in the table now (0 when it could not be reached).</summary>
    public int Length => length?.Invoke() ?? 0;

    public int Count => count?.Invoke() ?? 0;

    /// <summary>Back to the small size once a quarter of it would hold every pair (called between steps).</summary>
    public void Trim()
    {
        if (resize is null || length!() <= SmallSize || count!() * 4 > SmallSize)
        {
            return;
        }

        resize(SmallSize);
    }
}
