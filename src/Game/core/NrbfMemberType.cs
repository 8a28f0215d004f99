namespace FiringLine.Gameplay;

/// <summary>
/// What the pre-pass needs to know of a class member or array element: its BinaryType, and for a
/// primitive its PrimitiveType. A primitive's value is raw bytes in place; every other value is a record.
/// </summary>
internal readonly record struct NrbfMemberType(byte BinaryType, byte PrimitiveType = 0)
{
    public static readonly NrbfMemberType Object = new(NrbfCodes.TypeObject);
    public static readonly NrbfMemberType Int32 = new(NrbfCodes.TypePrimitive, NrbfCodes.PrimitiveInt32);
    public static readonly NrbfMemberType Boolean = new(NrbfCodes.TypePrimitive, NrbfCodes.PrimitiveBoolean);

    public bool IsRaw => BinaryType == NrbfCodes.TypePrimitive;
}
