/*
 * Moves the reader past arrays and primitive values without decoding them. Raw elements are
 * skipped on the spot, while an array of records only has its slot count pushed as a frame, whose
 * slots Step then reads one by one. SkipPrimitives handles whole arrays and SkipPrimitive single
 * values; both rely on PrimitiveWidth, where 0 means that the size has to be read from the value
 * itself. Count and NullRun check the numbers that the walk takes from array and null-run records.
 */
namespace FiringLine.Gameplay;

// Arrays and primitive values, stepped over by their declared widths and counts, each count checked
// against the bytes left before anything is skipped.
internal sealed partial class NrbfUntypedRewriter
{
    private void ReadBinaryArray(ref NrbfSpanReader reader, int at)
    {
        // The array's object id is not needed, as references to it are stepped over without being
        // resolved.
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
        // Lengths of 3 and 4 give 12 slots, and 65536 by 65536 throws in the second round. A
        // length of 0 gives 0 slots, for which PushArray opens no frame.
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
            // The bounds shift indexes but not the number of elements, so they are skipped: 8
            // bytes for rank 2.
            reader.Skip(4L * rank);
        }
        // The inner call runs first and takes the type byte, which leaves the reader at the
        // additional info.
        var element = ReadAdditionalInfo(ref reader, ReadBinaryType(ref reader, at), at);
        // True only for primitive elements. An element that is itself a primitive array comes as a
        // record of its own and takes the other branch.
        if (element.IsRaw)
        {
            SkipPrimitives(ref reader, element.PrimitiveType, slots, at);
        }
        else
        {
            // The slots are not measured against the bytes left, because a single null-run record
            // of a few bytes can fill a great many of them.
            PushArray(slots);
        }
    }

    private static void SkipPrimitives(ref NrbfSpanReader reader, byte primitive, long count, int at)
    {
        // The count is at most int.MaxValue and the width at most 8, so the product fits a long.
        // Ten doubles need 80 bytes.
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
        // The check above gives only a lower bound for these types, so each value has to be
        // measured in turn.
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
                // A lead byte of 0xE2 skips two more bytes. Continuation bytes (0x80 to 0xBF),
                // 0xC0, 0xC1 and anything above 0xF4 cannot lead a character and throw.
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
                // A decimal is stored as text with a length prefix, which gives its size.
                reader.ReadLengthPrefixed();
                break;
            default:
                // Char and Decimal are handled above, so the width here is 1 to 8; an unknown code
                // throws inside PrimitiveWidth.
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

    /// <summary>
    /// Refuses only negative counts and lets zero through; for raw elements, SkipPrimitives
    /// compares the count with the bytes left.
    /// </summary>
    private static int Count(ref NrbfSpanReader reader, string what, int at)
    {
        var count = reader.ReadInt32();
        if (count < 0)
        {
            throw new SaveRecordFormatException($"the {what} at byte {at} claims {count} elements");
        }
        return count;
    }

    /// <summary>
    /// Step subtracts the result from the slots left. A run of 0 would fill nothing, and one of 4
    /// with 3 slots left would take the count below zero; a run of exactly 3 completes the array.
    /// </summary>
    private static long NullRun(int count, long slotsLeft, int at)
    {
        if (count < 1 || count > slotsLeft)
        {
            throw new SaveRecordFormatException(
                $"the run of {count} nulls at byte {at} does not fit the {slotsLeft} slots left in its array");
        }
        return count;
    }
}
