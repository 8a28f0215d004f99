namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// What a reader needs to know of a class member or array element: its BinaryType, and for a
/// primitive its PrimitiveType. A primitive's value is raw bytes in place; every other value is a record.
/// </summary>
internal readonly record struct NrbfMemberType(byte BinaryType, byte PrimitiveType = 0)
{
    public static readonly NrbfMemberType Object = new(NrbfCodes.TypeObject);
    public static readonly NrbfMemberType Int32 = new(NrbfCodes.TypePrimitive, NrbfCodes.PrimitiveInt32);
    public static readonly NrbfMemberType Boolean = new(NrbfCodes.TypePrimitive, NrbfCodes.PrimitiveBoolean);

    public bool IsRaw => BinaryType == NrbfCodes.TypePrimitive;

    /// <summary>Reads one BinaryType byte of a member type info or an array's element type.</summary>
    public static byte ReadBinaryType(ref NrbfSpanReader reader, int at)
    {
        var binaryType = reader.ReadByte();
        if (binaryType > NrbfCodes.TypePrimitiveArray)
        {
            throw new NrbfFormatException($"the record at byte {at} names unknown member type {binaryType}");
        }
        return binaryType;
    }

    /// <summary>Reads the additional info that follows a BinaryType and returns the member type it gives.</summary>
    public static NrbfMemberType ReadAdditionalInfo(ref NrbfSpanReader reader, byte binaryType, int at)
    {
        switch (binaryType)
        {
            case NrbfCodes.TypePrimitive or NrbfCodes.TypePrimitiveArray:
                var primitive = reader.ReadByte();
                NrbfPrimitives.Width(primitive, at);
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
}
