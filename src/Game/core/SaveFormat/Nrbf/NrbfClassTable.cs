using System.Text;

namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// The class records of one stream and the member types their values are read by: typed records carry
/// them, untyped ones get them from the declarations (and an edit to write them in), and ClassWithId
/// records borrow those of the record they name.
/// </summary>
internal sealed class NrbfClassTable
{
    private const int MaxNameInMessage = 100;

    private readonly Dictionary<int, NrbfMemberType[]> classes = new();
    private readonly NrbfDeclaredMembers declared;

    public NrbfClassTable(NrbfDeclaredMembers declared) => this.declared = declared;

    /// <summary>The untyped class records met so far, in stream order.</summary>
    public List<NrbfTypeInfoEdit> Edits { get; } = new();

    public bool SawUntyped { get; private set; }

    /// <summary>Reads a ClassWithId record after its kind byte; returns the member types of the class it names.</summary>
    public NrbfMemberType[] ReadClassWithId(ref NrbfSpanReader reader, int at)
    {
        reader.ReadInt32();
        var metadataId = reader.ReadInt32();
        if (!classes.TryGetValue(metadataId, out var members))
        {
            throw new NrbfFormatException(
                $"the ClassWithId record at byte {at} refers to class metadata {metadataId}, which no earlier class record defines");
        }
        return members;
    }

    /// <summary>Reads a SystemClassWithMembers or ClassWithMembers record after its kind byte.</summary>
    public NrbfMemberType[] ReadUntyped(ref NrbfSpanReader reader, byte type, int at)
    {
        SawUntyped = true;
        var id = reader.ReadInt32();
        var name = reader.ReadLengthPrefixed();
        if (!declared.IsKnownClass(name))
        {
            throw new NrbfFormatException(
                $"the class record '{Text(name)}' at byte {at} carries no member types, and it is no class of the save record");
        }
        var members = new NrbfMemberType[MemberCount(ref reader, name, at)];
        for (var i = 0; i < members.Length; i++)
        {
            var member = reader.ReadLengthPrefixed();
            if (!declared.TryGet(name, member, out members[i]))
            {
                throw new NrbfFormatException(
                    $"the class record '{Text(name)}' at byte {at} carries no member types, and '{Text(member)}' is no member of it");
            }
        }
        // The typed form has the member type info between the member names and the library id.
        Edits.Add(new NrbfTypeInfoEdit(at, reader.Position, members));
        if (type == NrbfCodes.ClassWithMembers)
        {
            reader.ReadInt32();
        }
        Register(id, members, at);
        return members;
    }

    /// <summary>Reads a SystemClassWithMembersAndTypes or ClassWithMembersAndTypes record after its kind byte.</summary>
    public NrbfMemberType[] ReadTyped(ref NrbfSpanReader reader, byte type, int at)
    {
        var id = reader.ReadInt32();
        var name = reader.ReadLengthPrefixed();
        var members = new NrbfMemberType[MemberCount(ref reader, name, at)];
        for (var i = 0; i < members.Length; i++)
        {
            reader.ReadLengthPrefixed();
        }
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = new NrbfMemberType(NrbfMemberType.ReadBinaryType(ref reader, at));
        }
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = NrbfMemberType.ReadAdditionalInfo(ref reader, members[i].BinaryType, at);
        }
        if (type == NrbfCodes.ClassWithMembersAndTypes)
        {
            reader.ReadInt32();
        }
        Register(id, members, at);
        return members;
    }

    private static int MemberCount(ref NrbfSpanReader reader, ReadOnlySpan<byte> name, int at)
    {
        var count = reader.ReadInt32();
        // Every member name takes at least one byte.
        if (count < 0 || count > reader.Remaining)
        {
            throw new NrbfFormatException(
                $"the class record '{Text(name)}' at byte {at} claims {count} members, with {reader.Remaining} bytes left");
        }
        return count;
    }

    private void Register(int id, NrbfMemberType[] members, int at)
    {
        if (!classes.TryAdd(id, members))
        {
            throw new NrbfFormatException($"the class record at byte {at} reuses object id {id}");
        }
    }

    private static string Text(ReadOnlySpan<byte> utf8)
    {
        var text = Encoding.UTF8.GetString(utf8);
        return text.Length <= MaxNameInMessage ? text : text[..MaxNameInMessage] + "…";
    }
}
