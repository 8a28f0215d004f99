/*
 * Reads the head of a class record, from just after its kind byte up to its first member value.
 * The record readers end in Push, which opens a frame so that Step can then take the values one by
 * one, by the member types found here. They share two collections: classes, filled by Register and
 * searched by ReadClassWithId, so a class has to come earlier in the stream than any record that
 * borrows from it; and edits, which Rewrite applies once the walk has ended. The parameter at is
 * the position of the record's kind byte.
 */
using System.Text;

namespace FiringLine.Gameplay;

// Class records and the member types their values are read by: typed records carry them, untyped
// ones get them from the save record's declarations (and an edit to write them in), and ClassWithId
// records borrow those of the record they name.
internal sealed partial class NrbfUntypedRewriter
{
    private void ReadClassWithId(ref NrbfSpanReader reader, int at)
    {
        // The object's own id is dropped and not registered, so only a record that lists its
        // members can be named as metadata.
        reader.ReadInt32();
        var metadataId = reader.ReadInt32();
        if (!classes.TryGetValue(metadataId, out var members))
        {
            throw new SaveRecordFormatException(
                $"the ClassWithId record at byte {at} refers to class metadata {metadataId}, which no earlier class record defines");
        }
        // The frame shares this array with the table. That works because Step only reads it and
        // keeps its progress in the frame's Next.
        Push(members);
    }

    private void ReadUntypedClass(ref NrbfSpanReader reader, byte type, int at)
    {
        // Set before anything is read, so that a fault even inside this record makes Rewrite throw
        // instead of returning null.
        sawUntyped = true;
        var id = reader.ReadInt32();
        var name = reader.ReadLengthPrefixed();
        if (!SaveRecordMemberTypes.IsKnownClass(name))
        {
            throw new SaveRecordFormatException(
                $"the class record '{Text(name)}' at byte {at} carries no member types, and it is no class of the save record");
        }
        var members = new NrbfMemberType[MemberCount(ref reader, name, at)];
        for (var i = 0; i < members.Length; i++)
        {
            var member = reader.ReadLengthPrefixed();
            // The type decides whether Step skips raw bytes or reads a record, so a member without
            // a declaration has to stop the walk: the start of every later value depends on it.
            if (!SaveRecordMemberTypes.TryGet(name, member, out members[i]))
            {
                throw new SaveRecordFormatException(
                    $"the class record '{Text(name)}' at byte {at} carries no member types, and '{Text(member)}' is no member of it");
            }
        }
        // The typed form has the member type info between the member names and the library id.
        edits.Add(new Edit(at, reader.Position, members));
        // Only this kind ends in a library id. Reading it before the edit is noted would put the
        // type info four bytes too late.
        if (type == NrbfCodes.ClassWithMembers)
        {
            reader.ReadInt32();
        }
        Register(id, members, at);
        Push(members);
    }

    private void ReadTypedClass(ref NrbfSpanReader reader, byte type, int at)
    {
        var id = reader.ReadInt32();
        var name = reader.ReadLengthPrefixed();
        var members = new NrbfMemberType[MemberCount(ref reader, name, at)];
        for (var i = 0; i < members.Length; i++)
        {
            reader.ReadLengthPrefixed();
        }
        // The head is stored in columns: all names, then all type bytes, then the additional info.
        // For an Int32 and a String member the type bytes are 0 and 1, followed by a single 8 for
        // the Int32 and nothing for the String.
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = new NrbfMemberType(ReadBinaryType(ref reader, at));
        }
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = ReadAdditionalInfo(ref reader, members[i].BinaryType, at);
        }
        if (type == NrbfCodes.ClassWithMembersAndTypes)
        {
            reader.ReadInt32();
        }
        Register(id, members, at);
        Push(members);
    }

    private static byte ReadBinaryType(ref NrbfSpanReader reader, int at)
    {
        var binaryType = reader.ReadByte();
        // The known codes run from 0 to 7 without a gap, so one upper bound is enough.
        if (binaryType > NrbfCodes.TypePrimitiveArray)
        {
            throw new SaveRecordFormatException($"the record at byte {at} names unknown member type {binaryType}");
        }
        return binaryType;
    }

    /// <summary>
    /// Consumes exactly what the type code calls for. String, object, object array and string array
    /// have no additional info and read nothing.
    /// </summary>
    private static NrbfMemberType ReadAdditionalInfo(ref NrbfSpanReader reader, byte binaryType, int at)
    {
        switch (binaryType)
        {
            case NrbfCodes.TypePrimitive or NrbfCodes.TypePrimitiveArray:
                var primitive = reader.ReadByte();
                // Called only for its exception: an unknown primitive code is refused here, before
                // any value is read by it. The width itself is dropped.
                PrimitiveWidth(primitive, at);
                return new NrbfMemberType(binaryType, primitive);
            case NrbfCodes.TypeSystemClass:
                reader.ReadLengthPrefixed();
                break;
            case NrbfCodes.TypeClass:
                reader.ReadLengthPrefixed();
                reader.ReadInt32();
                break;
        }
        return new NrbfMemberType(binaryType);
    }

    /// <summary>
    /// Bounds the count before the caller allocates an array of that size: a claim of 1000 members
    /// with 40 bytes left throws first.
    /// </summary>
    private static int MemberCount(ref NrbfSpanReader reader, ReadOnlySpan<byte> name, int at)
    {
        var count = reader.ReadInt32();
        // Every member name takes at least one byte.
        if (count < 0 || count > reader.Remaining)
        {
            throw new SaveRecordFormatException(
                $"the class record '{Text(name)}' at byte {at} claims {count} members, with {reader.Remaining} bytes left");
        }
        return count;
    }

    private void Register(int id, NrbfMemberType[] members, int at)
    {
        // A repeated id is refused rather than overwritten, as ClassWithId records find their
        // member types by it.
        if (!classes.TryAdd(id, members))
        {
            throw new SaveRecordFormatException($"the class record at byte {at} reuses object id {id}");
        }
    }

    private static string Text(ReadOnlySpan<byte> utf8)
    {
        // Invalid UTF-8 becomes replacement characters instead of throwing, so a damaged name can
        // still be shown in the message.
        var text = Encoding.UTF8.GetString(utf8);
        return text.Length <= MaxNameInMessage ? text : text[..MaxNameInMessage] + "…";
    }
}
