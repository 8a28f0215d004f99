using System.Collections;
using System.Reflection;

namespace FiringLine.Content;

/// <summary>
/// Finds a null where a configuration asset needs a value: a list, an entry of a list, or a record of
/// the game's own. Strings may be null (a missing name is shown empty). Runs once per asset at load.
/// </summary>
internal static class ConfigNulls
{
    private const int MaxDepth = 16;

    /// <summary>The path of the first null found (as "lockList[3]"), or null when there is none.</summary>
    public static string? Find(object asset) => FindIn(asset, "", 0);

    private static string? FindIn(object value, string path, int depth)
    {
        if (depth > MaxDepth)
        {
            return null;
        }

        if (value is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var itemPath = $"{path}[{i}]";
                var found = list[i] is { } item ? FindIn(item, itemPath, depth + 1) : itemPath;
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }

        if (!IsOurs(value.GetType()))
        {
            return null;
        }

        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string) || !(typeof(IList).IsAssignableFrom(field.FieldType) || IsOurs(field.FieldType)))
            {
                continue;
            }

            var fieldPath = path.Length == 0 ? field.Name : $"{path}.{field.Name}";
            var found = field.GetValue(value) is { } member ? FindIn(member, fieldPath, depth + 1) : fieldPath;
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsOurs(Type type) => type.Assembly.GetName().Name?.StartsWith("FiringLine.", StringComparison.Ordinal) == true;
}
