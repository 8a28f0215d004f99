using System.Text;

namespace FiringLine.Game;

/// <summary>
/// A pre-pass over MS-NRBF bytes for the decoder, which refuses class records written without member
/// type info (SystemClassWithMembers, ClassWithMembers). It walks the stream record by record, builds
/// no objects, and gives each such record the member type info of its typed form (SystemClassWithMembersAndTypes,
/// ClassWithMembersAndTypes) from the save record's declared member types (<see cref="SaveRecordMemberTypes"/>);
/// every value stays as it is. ClassWithId records refer to the metadata by id and need no change.
/// Strict on purpose: every length and count is checked against the bytes left, objects nest at most
/// <see cref="MaxDepth"/> deep on an explicit stack, and a stream may hold at most <see cref="MaxRecords"/> records.
/// </summary>
internal sealed class NrbfUntypedRewriter
{
    public const int MaxDepth = 64;
    public const int MaxRecords = 1 << 20;

    private const int MaxRank = 32;
    private const int MaxNameInMessage = 100;

    private readonly Dictionary<int, NrbfMemberType[]> classes = new();
    private readonly List<Edit> edits = new();
    private readonly Frame[] frames = new Frame[MaxDepth];
    private int depth;
    private int records;
    private bool sawUntyped;

    private NrbfUntypedRewriter()
    {
    }

    /// <summary>An untyped class record: where it starts, and where its member type info goes.</summary>
    private readonly record struct Edit(int RecordStart, int TypesAt, NrbfMemberType[] Members);

    /// <summary>An object or array whose values are still to come: members by index, or array slots left.</summary>
    private struct Frame
    {
        public NrbfMemberType[]? Members;
        public int Next;
        public long SlotsLeft;
    }

    /// <summary>
    /// Returns the stream with every untyped class record typed, or null when there is nothing to
    /// rewrite: no untyped record, or a fault before the first one, which the decoder then reports
    /// on the bytes as they are. A stream with untyped records that does not walk cleanly throws
    /// <see cref="SaveRecordFormatException"/> saying why.
    /// </summary>
    public static byte[]? Rewrite(ReadOnlySpan<byte> stream)
    {
        var rewriter = new NrbfUntypedRewriter();
        try
        {
            rewriter.Walk(stream);
        }
        catch (Exception ex) when (rewriter.sawUntyped)
        {
            throw new SaveRecordFormatException($"not a readable MS-NRBF stream: {ex.Message}", ex);
        }
        catch (Exception)
        {
            return null;
        }
        return rewriter.edits.Count == 0 ? null : rewriter.Apply(stream);
    }

    private void Walk(ReadOnlySpan<byte> stream)
    {
        var reader = new NrbfSpanReader(stream);
        if (NextRecord(ref reader) != NrbfCodes.SerializedStreamHeader)
        {
            throw new SaveRecordFormatException("the stream does not start with a header record");
        }
        reader.Skip(16);
        while (true)
        {
            if (depth > 0)
            {
                Step(ref reader);
                continue;
            }
            var at = reader.Position;
            var type = NextRecord(ref reader);
            if (type == NrbfCodes.MessageEnd)
            {
                return;
            }
            if (type == NrbfCodes.BinaryLibrary)
            {
                ReadLibrary(ref reader);
                continue;
            }
            ReadObject(ref reader, type, at, "at the top level");
        }
    }

    // Reads the next value of the innermost open object or array, or closes it when it has them all.
    private void Step(ref NrbfSpanReader reader)
    {
        var top = depth - 1;
        if (frames[top].Members is { } members)
        {
            if (frames[top].Next == members.Length)
            {
                depth--;
                return;
            }
            var member = members[frames[top].Next++];
            if (member.IsRaw)
            {
                SkipPrimitive(ref reader, member.PrimitiveType);
            }
            else
            {
                ReadValue(ref reader, slotsLeft: 0);
            }
            return;
        }
        if (frames[top].SlotsLeft == 0)
        {
            depth--;
            return;
        }
        var used = ReadValue(ref reader, frames[top].SlotsLeft);
        frames[top].SlotsLeft -= used;
    }

    /// <summary>Reads one value record; in an array (slots left above zero) a null run may fill several slots.</summary>
    private long ReadValue(ref NrbfSpanReader reader, long slotsLeft)
    {
        var at = reader.Position;
        var type = NextRecord(ref reader);
        while (type == NrbfCodes.BinaryLibrary)
        {
            ReadLibrary(ref reader);
            at = reader.Position;
            type = NextRecord(ref reader);
        }
        switch (type)
        {
            case NrbfCodes.MemberPrimitiveTyped:
                SkipPrimitive(ref reader, reader.ReadByte());
                return 1;
            case NrbfCodes.MemberReference:
                reader.ReadInt32();
                return 1;
            case NrbfCodes.ObjectNull:
                return 1;
            case NrbfCodes.ObjectNullMultiple256 when slotsLeft > 0:
                return NullRun(reader.ReadByte(), slotsLeft, at);
            case NrbfCodes.ObjectNullMultiple when slotsLeft > 0:
                return NullRun(reader.ReadInt32(), slotsLeft, at);
            default:
                ReadObject(ref reader, type, at, slotsLeft > 0 ? "as an array element" : "as a member value");
                return 1;
        }
    }

    private void ReadObject(ref NrbfSpanReader reader, byte type, int at, string where)
    {
        switch (type)
        {
            case NrbfCodes.ClassWithId:
                ReadClassWithId(ref reader, at);
                break;
            case NrbfCodes.SystemClassWithMembers or NrbfCodes.ClassWithMembers:
                ReadUntypedClass(ref reader, type, at);
                break;
            case NrbfCodes.SystemClassWithMembersAndTypes or NrbfCodes.ClassWithMembersAndTypes:
                ReadTypedClass(ref reader, type, at);
                break;
            case NrbfCodes.BinaryObjectString:
                reader.ReadInt32();
                reader.ReadLengthPrefixed();
                break;
            case NrbfCodes.BinaryArray:
                ReadBinaryArray(ref reader, at);
                break;
            case NrbfCodes.ArraySinglePrimitive:
                reader.ReadInt32();
                var length = Count(ref reader, "array", at);
                SkipPrimitives(ref reader, reader.ReadByte(), length, at);
                break;
            case NrbfCodes.ArraySingleObject or NrbfCodes.ArraySingleString:
                reader.ReadInt32();
                PushArray(Count(ref reader, "array", at));
                break;
            default:
                throw new SaveRecordFormatException($"a record of kind {NrbfCodes.RecordName(type)} cannot stand {where} (byte {at})");
        }
    }

    private void ReadClassWithId(ref NrbfSpanReader reader, int at)
    {
        reader.ReadInt32();
        var metadataId = reader.ReadInt32();
        if (!classes.TryGetValue(metadataId, out var members))
        {
            throw new SaveRecordFormatException(
                $"the ClassWithId record at byte {at} refers to class metadata {metadataId}, which no earlier class record defines");
        }
        Push(members);
    }

    private void ReadUntypedClass(ref NrbfSpanReader reader, byte type, int at)
    {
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
            if (!SaveRecordMemberTypes.TryGet(name, member, out members[i]))
            {
                throw new SaveRecordFormatException(
                    $"the class record '{Text(name)}' at byte {at} carries no member types, and '{Text(member)}' is no member of it");
            }
        }
        // The typed form has the member type info between the member names and the library id.
        edits.Add(new Edit(at, reader.Position, members));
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

    private void ReadBinaryArray(ref NrbfSpanReader reader, int at)
    {
        reader.ReadInt32();
        var kind = reader.ReadByte();
        if (kind > 5)
        {
            throw new SaveRecordFormatException($"the array at byte {at} is of unknown kind {kind}");
        }
        var rank = reader.ReadInt32();
        if (rank < 1 || rank > MaxRank)
        {
            throw new SaveRecordFormatException($"the array at byte {at} has rank {rank}");
        }
        long slots = 1;
        for (var i = 0; i < rank; i++)
        {
            // Both factors stay within int32 range, so the product fits a long.
            slots *= Count(ref reader, "array", at);
            if (slots > int.MaxValue)
            {
                throw new SaveRecordFormatException($"the array at byte {at} claims more than {int.MaxValue} elements");
            }
        }
        // Kinds 3 to 5 carry a lower bound per dimension.
        if (kind >= 3)
        {
            reader.Skip(4L * rank);
        }
        var element = ReadAdditionalInfo(ref reader, ReadBinaryType(ref reader, at), at);
        if (element.IsRaw)
        {
            SkipPrimitives(ref reader, element.PrimitiveType, slots, at);
        }
        else
        {
            PushArray(slots);
        }
    }

    private static byte ReadBinaryType(ref NrbfSpanReader reader, int at)
    {
        var binaryType = reader.ReadByte();
        if (binaryType > NrbfCodes.TypePrimitiveArray)
        {
            throw new SaveRecordFormatException($"the record at byte {at} names unknown member type {binaryType}");
        }
        return binaryType;
    }

    private static NrbfMemberType ReadAdditionalInfo(ref NrbfSpanReader reader, byte binaryType, int at)
    {
        switch (binaryType)
        {
            case NrbfCodes.TypePrimitive or NrbfCodes.TypePrimitiveArray:
                var primitive = reader.ReadByte();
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

    private static void SkipPrimitives(ref NrbfSpanReader reader, byte primitive, long count, int at)
    {
        var width = PrimitiveWidth(primitive, at);
        // A value of variable width takes at least one byte.
        if (count * Math.Max(width, 1) > reader.Remaining)
        {
            throw new SaveRecordFormatException(
                $"the array at byte {at} claims {count} elements, more than the {reader.Remaining} bytes left can hold");
        }
        if (width > 0)
        {
            reader.Skip(count * width);
            return;
        }
        for (var i = 0; i < count; i++)
        {
            SkipPrimitive(ref reader, primitive);
        }
    }

    private static void SkipPrimitive(ref NrbfSpanReader reader, byte primitive)
    {
        var at = reader.Position;
        switch (primitive)
        {
            case NrbfCodes.PrimitiveChar:
                // One character as UTF-8: the lead byte tells how many bytes follow.
                var lead = reader.ReadByte();
                reader.Skip(lead switch
                {
                    < 0x80 => 0,
                    >= 0xC2 and <= 0xDF => 1,
                    >= 0xE0 and <= 0xEF => 2,
                    >= 0xF0 and <= 0xF4 => 3,
                    _ => throw new SaveRecordFormatException($"the character at byte {at} is not UTF-8"),
                });
                break;
            case NrbfCodes.PrimitiveDecimal:
                reader.ReadLengthPrefixed();
                break;
            default:
                reader.Skip(PrimitiveWidth(primitive, at));
                break;
        }
    }

    /// <summary>The raw width of a primitive value, 0 for the two of variable width.</summary>
    private static int PrimitiveWidth(byte primitive, int at)
    {
        return primitive switch
        {
            NrbfCodes.PrimitiveBoolean or NrbfCodes.PrimitiveByte or NrbfCodes.PrimitiveSByte => 1,
            NrbfCodes.PrimitiveInt16 or NrbfCodes.PrimitiveUInt16 => 2,
            NrbfCodes.PrimitiveInt32 or NrbfCodes.PrimitiveUInt32 or NrbfCodes.PrimitiveSingle => 4,
            NrbfCodes.PrimitiveInt64 or NrbfCodes.PrimitiveUInt64 or NrbfCodes.PrimitiveDouble
                or NrbfCodes.PrimitiveTimeSpan or NrbfCodes.PrimitiveDateTime => 8,
            NrbfCodes.PrimitiveChar or NrbfCodes.PrimitiveDecimal => 0,
            _ => throw new SaveRecordFormatException($"the record at byte {at} names {primitive}, which is no primitive value type"),
        };
    }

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

    private static int Count(ref NrbfSpanReader reader, string what, int at)
    {
        var count = reader.ReadInt32();
        if (count < 0)
        {
            throw new SaveRecordFormatException($"the {what} at byte {at} claims {count} elements");
        }
        return count;
    }

    private static long NullRun(int count, long slotsLeft, int at)
    {
        if (count < 1 || count > slotsLeft)
        {
            throw new SaveRecordFormatException(
                $"the run of {count} nulls at byte {at} does not fit the {slotsLeft} slots left in its array");
        }
        return count;
    }

    private byte NextRecord(ref NrbfSpanReader reader)
    {
        if (++records > MaxRecords)
        {
            throw new SaveRecordFormatException($"the stream holds more than {MaxRecords} records");
        }
        return reader.ReadByte();
    }

    private static void ReadLibrary(ref NrbfSpanReader reader)
    {
        reader.ReadInt32();
        reader.ReadLengthPrefixed();
    }

    private void Register(int id, NrbfMemberType[] members, int at)
    {
        if (!classes.TryAdd(id, members))
        {
            throw new SaveRecordFormatException($"the class record at byte {at} reuses object id {id}");
        }
    }

    private void Push(NrbfMemberType[] members)
    {
        if (members.Length > 0)
        {
            Open(new Frame { Members = members });
        }
    }

    private void PushArray(long slots)
    {
        if (slots > 0)
        {
            Open(new Frame { SlotsLeft = slots });
        }
    }

    private void Open(Frame frame)
    {
        if (depth == MaxDepth)
        {
            throw new SaveRecordFormatException($"objects are nested more than {MaxDepth} deep");
        }
        frames[depth++] = frame;
    }

    /// <summary>Copies the stream with each untyped class record turned into its typed form.</summary>
    private byte[] Apply(ReadOnlySpan<byte> stream)
    {
        long size = stream.Length;
        foreach (var edit in edits)
        {
            size += TypeInfoLength(edit.Members);
        }
        if (size > Array.MaxLength)
        {
            throw new SaveRecordFormatException("the stream is too large to read");
        }
        var output = new byte[size];
        var from = 0;
        var to = 0;
        foreach (var edit in edits)
        {
            to += Copy(stream[from..edit.RecordStart], output, to);
            output[to++] = stream[edit.RecordStart] == NrbfCodes.SystemClassWithMembers
                ? NrbfCodes.SystemClassWithMembersAndTypes
                : NrbfCodes.ClassWithMembersAndTypes;
            to += Copy(stream[(edit.RecordStart + 1)..edit.TypesAt], output, to);
            to += WriteTypeInfo(edit.Members, output.AsSpan(to));
            from = edit.TypesAt;
        }
        Copy(stream[from..], output, to);
        return output;
    }

    private static int Copy(ReadOnlySpan<byte> source, byte[] output, int to)
    {
        source.CopyTo(output.AsSpan(to));
        return source.Length;
    }

    private static int TypeInfoLength(NrbfMemberType[] members)
    {
        var length = members.Length;
        foreach (var member in members)
        {
            length += member.IsRaw ? 1 : 0;
        }
        return length;
    }

    // The member type info of the typed form: one BinaryType per member, then a PrimitiveType per primitive.
    private static int WriteTypeInfo(NrbfMemberType[] members, Span<byte> output)
    {
        var used = 0;
        foreach (var member in members)
        {
            output[used++] = member.BinaryType;
        }
        foreach (var member in members)
        {
            if (member.IsRaw)
            {
                output[used++] = member.PrimitiveType;
            }
        }
        return used;
    }

    private static string Text(ReadOnlySpan<byte> utf8)
    {
        var text = Encoding.UTF8.GetString(utf8);
        return text.Length <= MaxNameInMessage ? text : text[..MaxNameInMessage] + "…";
    }
}
