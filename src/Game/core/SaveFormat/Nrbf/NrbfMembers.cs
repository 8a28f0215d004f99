using System.Formats.Nrbf;

namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// Reads members of decoded MS-NRBF class records by name, whichever record form carried them: values
/// typed in place or as separate primitive records, references already resolved by the decoder, lists
/// as (<c>_items</c>, <c>_size</c>) with the item array in any single-dimension form. An absent or null
/// member reads as the empty value; a member of the wrong kind is a <see cref="NrbfFormatException"/>.
/// A list holds at most the count its caller allows, and its item array is charged to the read's
/// budget before the array is built.
/// </summary>
internal static class NrbfMembers
{
    public static int ReadInt32(ClassRecord owner, string member, string path)
    {
        return Unwrap(Raw(owner, member)) switch
        {
            null => 0,
            int value => value,
            var other => throw Mismatch(path, other, "an Int32"),
        };
    }

    public static bool ReadBoolean(ClassRecord owner, string member, string path)
    {
        return Unwrap(Raw(owner, member)) switch
        {
            null => false,
            bool value => value,
            var other => throw Mismatch(path, other, "a Boolean"),
        };
    }

    public static string ReadString(ClassRecord owner, string member, string path)
    {
        return Unwrap(Raw(owner, member)) switch
        {
            null => "",
            string value => value,
            var other => throw Mismatch(path, other, "a String"),
        };
    }

    /// <summary>The first <c>_size</c> items of an int list; an absent or null list is empty.</summary>
    public static List<int> ReadInt32List(ClassRecord owner, string member, string path, int maxCount, NrbfReadBudget budget)
    {
        var result = new List<int>();
        var items = ListItems(owner, member, path, maxCount, budget, out var size);
        switch (items)
        {
            case null:
                break;
            case SZArrayRecord<int> ints:
                result.AddRange(new ReadOnlySpan<int>(ints.GetArray(), 0, size));
                break;
            case SZArrayRecord<SerializationRecord?> records:
                var values = records.GetArray();
                for (var i = 0; i < size; i++)
                {
                    result.Add(Unwrap(values[i]) is int value
                        ? value
                        : throw Mismatch($"{path}[{i}]", values[i], "an Int32"));
                }
                break;
            default:
                throw new NrbfFormatException($"{path}._items is a {Describe(items)}, not an Int32 array");
        }
        return result;
    }

    /// <summary>The first <c>_size</c> items of a list of class objects, null slots kept as null.</summary>
    public static List<ClassRecord?> ReadClassList(ClassRecord owner, string member, string path, int maxCount, NrbfReadBudget budget)
    {
        var result = new List<ClassRecord?>();
        var items = ListItems(owner, member, path, maxCount, budget, out var size);
        SerializationRecord?[] values = items switch
        {
            null => [],
            SZArrayRecord<SerializationRecord?> records => records.GetArray(),
            _ => throw new NrbfFormatException($"{path}._items is a {Describe(items)}, not an object array"),
        };
        for (var i = 0; i < size; i++)
        {
            result.Add(values[i] switch
            {
                null => null,
                ClassRecord record => record,
                var other => throw Mismatch($"{path}[{i}]", other, "an object"),
            });
        }
        return result;
    }

    /// <summary>Checks that an element of a list is an object of the expected class.</summary>
    public static void RequireClass(ClassRecord record, string className, string path)
    {
        var name = record.TypeName.FullName;
        if (name != className)
        {
            throw new NrbfFormatException($"{path} is a '{name}', not a '{className}'");
        }
    }

    private static ArrayRecord? ListItems(ClassRecord owner, string member, string path, int maxCount, NrbfReadBudget budget, out int size)
    {
        size = 0;
        var raw = Raw(owner, member);
        if (raw is null)
        {
            return null;
        }
        if (raw is not ClassRecord list)
        {
            throw Mismatch(path, raw, "a list");
        }

        var items = Unwrap(Raw(list, "_items")) switch
        {
            null => null,
            ArrayRecord array => array,
            var other => throw Mismatch($"{path}._items", other, "an array"),
        };
        var length = items is null ? 0 : ArrayLength(items, path);
        // Without a count, every slot of the array belongs to the list.
        size = list.HasMember("_size") ? ReadInt32(list, "_size", $"{path}._size") : length;
        if (size < 0 || size > length)
        {
            throw new NrbfFormatException($"{path} counts {size} items but its array holds {length}");
        }
        if (size > maxCount)
        {
            throw new NrbfFormatException($"{path} holds {size} entries, more than the {maxCount} it may hold");
        }
        budget.Spend(length, $"{path}._items");
        return items;
    }

    private static int ArrayLength(ArrayRecord items, string path)
    {
        if (items.Rank != 1)
        {
            throw new NrbfFormatException($"{path}._items has rank {items.Rank}, not 1");
        }
        return items.Lengths[0];
    }

    private static object? Raw(ClassRecord owner, string member)
    {
        return owner.HasMember(member) ? owner.GetRawValue(member) : null;
    }

    // A value sent as its own primitive record arrives wrapped; members typed in place arrive bare.
    private static object? Unwrap(object? value)
    {
        return value is PrimitiveTypeRecord primitive ? primitive.Value : value;
    }

    private static NrbfFormatException Mismatch(string path, object? value, string expected)
    {
        return new NrbfFormatException($"{path} is {(value is null ? "null" : "a " + Describe(value))}, not {expected}");
    }

    private static string Describe(object value)
    {
        return value switch
        {
            ClassRecord record => $"'{record.TypeName.FullName}' object",
            SerializationRecord record => $"{record.RecordType} record",
            _ => value.GetType().Name,
        };
    }
}
