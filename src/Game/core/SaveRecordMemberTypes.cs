using System.Text;

namespace FiringLine.Gameplay;

/// <summary>
/// The member types of the save record's classes as their declarations give them. A class record
/// written without member type info (kinds 2 and 3, the legacy formatter's TypesWhenNeeded) leaves
/// them to the reader: a member declared primitive is then written raw, without a record of its own,
/// so its width can only come from here. Every member not declared primitive is a whole record and
/// is typed Object, under which every value record stays valid.
/// Names are compared as UTF-8 bytes against this fixed table; nothing is ever resolved from them.
/// </summary>
internal static class SaveRecordMemberTypes
{
    // Any List<T>: its array, its count and its change counter, whatever T is.
    private static readonly byte[] AnyList = Utf8("System.Collections.Generic.List`1[[");

    private static readonly (byte[] Class, byte[] Member, NrbfMemberType Type)[] Members =
    [
        (Utf8(SaveRecordNames.DataSave), Utf8("coin"), NrbfMemberType.Int32),
        (Utf8(SaveRecordNames.DataSave), Utf8("version"), NrbfMemberType.Int32),
        (Utf8(SaveRecordNames.DataSave), Utf8("itemLockList"), NrbfMemberType.Object),
        (Utf8(SaveRecordNames.DataSave), Utf8("partEquipLis"), NrbfMemberType.Object),
        (Utf8(SaveRecordNames.DataSave), Utf8("camoEquipList"), NrbfMemberType.Object),
        (Utf8(SaveRecordNames.ItemLock), Utf8("nameObjId"), NrbfMemberType.Object),
        (Utf8(SaveRecordNames.ItemLock), Utf8("isLock"), NrbfMemberType.Boolean),
        (Utf8(SaveRecordNames.PartSet), Utf8("numEquipPart"), NrbfMemberType.Object),
        (AnyList, Utf8("_items"), NrbfMemberType.Object),
        (AnyList, Utf8("_size"), NrbfMemberType.Int32),
        (AnyList, Utf8("_version"), NrbfMemberType.Int32),
    ];

    /// <summary>Whether the class is one of the save record's, or a generic list.</summary>
    public static bool IsKnownClass(ReadOnlySpan<byte> className)
    {
        var key = Key(className);
        foreach (var entry in Members)
        {
            if (key.SequenceEqual(entry.Class))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The declared type of a member; false for a member the class does not declare.</summary>
    public static bool TryGet(ReadOnlySpan<byte> className, ReadOnlySpan<byte> member, out NrbfMemberType type)
    {
        var key = Key(className);
        foreach (var entry in Members)
        {
            if (key.SequenceEqual(entry.Class) && member.SequenceEqual(entry.Member))
            {
                type = entry.Type;
                return true;
            }
        }
        type = default;
        return false;
    }

    private static ReadOnlySpan<byte> Key(ReadOnlySpan<byte> className)
    {
        return className.StartsWith(AnyList) ? AnyList : className;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
