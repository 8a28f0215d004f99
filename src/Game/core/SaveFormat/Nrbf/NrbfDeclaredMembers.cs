using System.Text;

namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// The member types some classes declare, for class records written without member type info (kinds
/// 2 and 3, the legacy formatter's TypesWhenNeeded). Such records leave the types to the reader: a member
/// declared primitive is then written raw, without a record of its own, so its width can only come
/// from the declaration. Names are compared as UTF-8 bytes against this fixed table; nothing is ever
/// resolved from them.
/// </summary>
internal sealed class NrbfDeclaredMembers
{
    private readonly (byte[] Class, byte[] Member, NrbfMemberType Type)[] members;
    private readonly byte[][] classPrefixes;

    /// <param name="members">Each declared member with its class and type.</param>
    /// <param name="classPrefixes">
    /// Class names that stand for every class whose name begins with them (a generic list, whatever its
    /// element type); the table names such classes by the prefix.
    /// </param>
    public NrbfDeclaredMembers(IEnumerable<(string Class, string Member, NrbfMemberType Type)> members, params string[] classPrefixes)
    {
        this.members = members.Select(m => (Utf8(m.Class), Utf8(m.Member), m.Type)).ToArray();
        this.classPrefixes = classPrefixes.Select(Utf8).ToArray();
    }

    /// <summary>Whether the table declares any member of the class.</summary>
    public bool IsKnownClass(ReadOnlySpan<byte> className)
    {
        var key = Key(className);
        foreach (var entry in members)
        {
            if (key.SequenceEqual(entry.Class))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The declared type of a member; false for a member the class does not declare.</summary>
    public bool TryGet(ReadOnlySpan<byte> className, ReadOnlySpan<byte> member, out NrbfMemberType type)
    {
        var key = Key(className);
        foreach (var entry in members)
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

    private ReadOnlySpan<byte> Key(ReadOnlySpan<byte> className)
    {
        foreach (var prefix in classPrefixes)
        {
            if (className.StartsWith(prefix))
            {
                return prefix;
            }
        }
        return className;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
