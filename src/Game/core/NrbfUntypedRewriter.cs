namespace FiringLine.Gameplay;

/// <summary>
/// A pre-pass over MS-NRBF bytes for the decoder, which refuses class records written without member
/// type info (SystemClassWithMembers, ClassWithMembers). It walks the stream record by record, builds
/// no objects, and gives each such record the member type info of its typed form (SystemClassWithMembersAndTypes,
/// ClassWithMembersAndTypes) from the save record's declared member types (<see cref="SaveRecordMemberTypes"/>);
/// every value stays as it is. ClassWithId records refer to the metadata by id and need no change.
/// Strict on purpose: every length and count is checked against the bytes left, objects nest at most
/// <see cref="MaxDepth"/> deep on an explicit stack, and a stream may hold at most <see cref="MaxRecords"/> records.
/// </summary>
internal sealed partial class NrbfUntypedRewriter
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
}
