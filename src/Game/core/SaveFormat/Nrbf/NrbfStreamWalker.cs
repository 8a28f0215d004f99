/*
 * Checks the structure of one MS-NRBF stream by stepping over it. Walk loops: while a frame is
 * open, Step takes that frame's next value, otherwise a top-level record is read. ReadObject
 * consumes just the head of a class or object array and opens a frame, so its contents are read by
 * later turns of the loop and not by recursion. Values held inside a record, such as raw members,
 * strings and primitive arrays, are skipped on the spot. Nothing resets depth or the record count,
 * so an instance serves a single walk.
 */
namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// Walks MS-NRBF bytes record by record without building objects, so every length and count is checked
/// before a decoder sees it. Strict on purpose: every length and count is checked against the bytes
/// left, objects nest at most <see cref="MaxDepth"/> deep on an explicit stack, and a stream may hold
/// at most <see cref="MaxRecords"/> records. Class records go to the <see cref="NrbfClassTable"/>.
/// </summary>
internal sealed class NrbfStreamWalker
{
    public const int MaxDepth = 64;
    /// <summary>
    /// 1,048,576, counting the header, library records and the end record too; raw member values
    /// and the elements of primitive arrays are not records and do not count.
    /// </summary>
    public const int MaxRecords = 1 << 20;

    private const int MaxRank = 32;

    private readonly NrbfClassTable classes;
    /// <summary>
    /// Only the entries below depth are live; a closed frame stays in its place until Open
    /// overwrites it.
    /// </summary>
    private readonly Frame[] frames = new Frame[MaxDepth];
    private int depth;
    private int records;

    public NrbfStreamWalker(NrbfClassTable classes) => this.classes = classes;

    /// <summary>An object or array whose values are still to come: members by index, or array slots left.</summary>
    private struct Frame
    {
        /// <summary>
        /// Null marks the frame of an array, which then uses SlotsLeft; otherwise Next indexes
        /// these members.
        /// </summary>
        public NrbfMemberType[]? Members;
        public int Next;
        public long SlotsLeft;
    }

    /// <summary>Walks the whole stream, or throws saying where and why it is not well formed.</summary>
    public void Walk(ReadOnlySpan<byte> stream)
    {
        var reader = new NrbfSpanReader(stream);
        if (NextRecord(ref reader) != NrbfCodes.SerializedStreamHeader)
        {
            throw new NrbfFormatException("the stream does not start with a header record");
        }
        // The header's four int32 values after the kind byte, skipped without a look at their
        // content.
        reader.Skip(16);
        while (true)
        {
            // Contents follow their object's head directly, so open frames must be finished before
            // a record can count as top level. An end record met while one is open is refused by
            // ReadObject.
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
            // Closing takes a turn of its own, so an object whose last member is another object
            // still counts towards MaxDepth until that one has closed.
            if (frames[top].Next == members.Length)
            {
                depth--;
                return;
            }
            // Next moves on before the value is read, since the read may open a frame above this
            // one; on return to this frame the following member is due.
            var member = members[frames[top].Next++];
            if (member.IsRaw)
            {
                NrbfPrimitives.Skip(ref reader, member.PrimitiveType);
            }
            else
            {
                // Zero slots makes ReadValue refuse null runs, because a run cannot span members.
                ReadValue(ref reader, slotsLeft: 0);
            }
            return;
        }
        if (frames[top].SlotsLeft == 0)
        {
            depth--;
            return;
        }
        // The read may push a frame, so the slots are taken from the saved index and not from the
        // new top. With 10 slots left, a run of 4 nulls leaves 6.
        var used = ReadValue(ref reader, frames[top].SlotsLeft);
        frames[top].SlotsLeft -= used;
    }

    /// <summary>Reads one value record; in an array (slots left above zero) a null run may fill several slots.</summary>
    private long ReadValue(ref NrbfSpanReader reader, long slotsLeft)
    {
        var at = reader.Position;
        var type = NextRecord(ref reader);
        // Library records may come before a value and fill no slot; the position is taken again so
        // that an error points at the value itself.
        while (type == NrbfCodes.BinaryLibrary)
        {
            ReadLibrary(ref reader);
            at = reader.Position;
            type = NextRecord(ref reader);
        }
        switch (type)
        {
            case NrbfCodes.MemberPrimitiveTyped:
                // Arguments are evaluated left to right on the same reader, so the type byte is
                // consumed before Skip starts on the value.
                NrbfPrimitives.Skip(ref reader, reader.ReadByte());
                return 1;
            case NrbfCodes.MemberReference:
                // The id is not looked up, so a reference to an object later in the stream passes.
                reader.ReadInt32();
                return 1;
            case NrbfCodes.ObjectNull:
                return 1;
            case NrbfCodes.ObjectNullMultiple256 when slotsLeft > 0:
                return NullRun(reader.ReadByte(), slotsLeft, at);
            case NrbfCodes.ObjectNullMultiple when slotsLeft > 0:
                return NullRun(reader.ReadInt32(), slotsLeft, at);
            default:
                // A nested object or array takes one slot, however much it holds.
                ReadObject(ref reader, type, at, slotsLeft > 0 ? "as an array element" : "as a member value");
                return 1;
        }
    }

    private void ReadObject(ref NrbfSpanReader reader, byte type, int at, string where)
    {
        switch (type)
        {
            case NrbfCodes.ClassWithId:
                Push(classes.ReadClassWithId(ref reader, at));
                break;
            case NrbfCodes.SystemClassWithMembers or NrbfCodes.ClassWithMembers:
                Push(classes.ReadUntyped(ref reader, type, at));
                break;
            case NrbfCodes.SystemClassWithMembersAndTypes or NrbfCodes.ClassWithMembersAndTypes:
                Push(classes.ReadTyped(ref reader, type, at));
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
                var length = Count(ref reader, at);
                NrbfPrimitives.SkipMany(ref reader, reader.ReadByte(), length, at);
                break;
            case NrbfCodes.ArraySingleObject or NrbfCodes.ArraySingleString:
                reader.ReadInt32();
                // This count is not held against the bytes left, since a null run can fill many
                // slots from a few bytes.
                PushArray(Count(ref reader, at));
                break;
            default:
                throw new NrbfFormatException($"a record of kind {NrbfCodes.RecordName(type)} cannot stand {where} (byte {at})");
        }
    }

    private void ReadBinaryArray(ref NrbfSpanReader reader, int at)
    {
        reader.ReadInt32();
        var kind = reader.ReadByte();
        if (kind > 5)
        {
            throw new NrbfFormatException($"the array at byte {at} is of unknown kind {kind}");
        }
        var rank = reader.ReadInt32();
        if (rank < 1 || rank > MaxRank)
        {
            throw new NrbfFormatException($"the array at byte {at} has rank {rank}");
        }
        // The total over all dimensions: 3 by 4 gives 12 slots, 3 by 0 gives none and opens no
        // frame.
        long slots = 1;
        for (var i = 0; i < rank; i++)
        {
            // Both factors stay within int32 range, so the product fits a long.
            slots *= Count(ref reader, at);
            if (slots > int.MaxValue)
            {
                throw new NrbfFormatException($"the array at byte {at} claims more than {int.MaxValue} elements");
            }
        }
        // Kinds 3 to 5 carry a lower bound per dimension.
        if (kind >= 3)
        {
            reader.Skip(4L * rank);
        }
        // The inner call runs first: the element's binary type has to be read before the
        // additional info that depends on it.
        var element = NrbfMemberType.ReadAdditionalInfo(ref reader, NrbfMemberType.ReadBinaryType(ref reader, at), at);
        if (element.IsRaw)
        {
            NrbfPrimitives.SkipMany(ref reader, element.PrimitiveType, slots, at);
        }
        else
        {
            PushArray(slots);
        }
    }

    private static int Count(ref NrbfSpanReader reader, int at)
    {
        var count = reader.ReadInt32();
        if (count < 0)
        {
            throw new NrbfFormatException($"the array at byte {at} claims {count} elements");
        }
        return count;
    }

    private static long NullRun(int count, long slotsLeft, int at)
    {
        // A run of zero would leave the array's slots unchanged, and a negative one would add to
        // them.
        if (count < 1 || count > slotsLeft)
        {
            throw new NrbfFormatException(
                $"the run of {count} nulls at byte {at} does not fit the {slotsLeft} slots left in its array");
        }
        return count;
    }

    private byte NextRecord(ref NrbfSpanReader reader)
    {
        if (++records > MaxRecords)
        {
            throw new NrbfFormatException($"the stream holds more than {MaxRecords} records");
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
        // An object without members has nothing to wait for, so it opens no frame and uses no
        // depth.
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
        // Checked before the store, as frames has exactly MaxDepth entries: the 64th open frame
        // fits, the 65th throws.
        if (depth == MaxDepth)
        {
            throw new NrbfFormatException($"objects are nested more than {MaxDepth} deep");
        }
        frames[depth++] = frame;
    }
}
