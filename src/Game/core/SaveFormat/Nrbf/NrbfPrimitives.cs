namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// Steps over raw primitive values by their declared widths; a count is checked against the bytes left
/// before anything is skipped.
/// </summary>
internal static class NrbfPrimitives
{
    /// <summary>The raw width of a primitive value, 0 for the two of variable width.</summary>
    public static int Width(byte primitive, int at)
    {
        return primitive switch
        {
            NrbfCodes.PrimitiveBoolean or NrbfCodes.PrimitiveByte or NrbfCodes.PrimitiveSByte => 1,
            NrbfCodes.PrimitiveInt16 or NrbfCodes.PrimitiveUInt16 => 2,
            NrbfCodes.PrimitiveInt32 or NrbfCodes.PrimitiveUInt32 or NrbfCodes.PrimitiveSingle => 4,
            NrbfCodes.PrimitiveInt64 or NrbfCodes.PrimitiveUInt64 or NrbfCodes.PrimitiveDouble
                or NrbfCodes.PrimitiveTimeSpan or NrbfCodes.PrimitiveDateTime => 8,
            NrbfCodes.PrimitiveChar or NrbfCodes.PrimitiveDecimal => 0,
            _ => throw new NrbfFormatException($"the record at byte {at} names {primitive}, which is no primitive value type"),
        };
    }

    public static void Skip(ref NrbfSpanReader reader, byte primitive)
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
                    _ => throw new NrbfFormatException($"the character at byte {at} is not UTF-8"),
                });
                break;
            case NrbfCodes.PrimitiveDecimal:
                reader.ReadLengthPrefixed();
                break;
            default:
                reader.Skip(Width(primitive, at));
                break;
        }
    }

    /// <summary>Skips the values of a primitive array of <paramref name="count"/> elements.</summary>
    public static void SkipMany(ref NrbfSpanReader reader, byte primitive, long count, int at)
    {
        var width = Width(primitive, at);
        // A value of variable width takes at least one byte.
        if (count * Math.Max(width, 1) > reader.Remaining)
        {
            throw new NrbfFormatException(
                $"the array at byte {at} claims {count} elements, more than the {reader.Remaining} bytes left can hold");
        }
        if (width > 0)
        {
            reader.Skip(count * width);
            return;
        }
        for (var i = 0; i < count; i++)
        {
            Skip(ref reader, primitive);
        }
    }
}
