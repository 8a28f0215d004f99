/*
 * Gives names to the byte values that the MS-NRBF format fixes, so that the readers can switch on
 * them. The groups are numbered independently, and a byte has meaning only by its place in the
 * stream: 8 is MemberPrimitiveTyped as a record type but PrimitiveInt32 as a primitive type. The
 * numbers belong to the format and cannot be reassigned without misreading existing streams.
 */
namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>The MS-NRBF byte codes: record types, member (binary) types and primitive types.</summary>
internal static class NrbfCodes
{
    // Record types.
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    /// <summary>
    /// Kinds 2 and 3 list member names only, while 4 and 5 add the member types. Kinds 3 and 5 also
    /// end in a library id.
    /// </summary>
    public const byte SystemClassWithMembers = 2;
    public const byte ClassWithMembers = 3;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    /// <summary>
    /// Holds its run length in one byte, where ObjectNullMultiple uses an Int32.
    /// </summary>
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleObject = 16;
    public const byte ArraySingleString = 17;

    // Member and element types.
    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeObject = 2;
    /// <summary>
    /// Followed by a class name; TypeClass has a library id after the name as well.
    /// </summary>
    public const byte TypeSystemClass = 3;
    public const byte TypeClass = 4;
    public const byte TypeObjectArray = 5;
    public const byte TypeStringArray = 6;
    /// <summary>
    /// NrbfMemberType.ReadBinaryType uses this as the upper limit and refuses anything above it.
    /// </summary>
    public const byte TypePrimitiveArray = 7;

    // Primitive types.
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveByte = 2;
    public const byte PrimitiveChar = 3;
    /// <summary>
    /// The numbering goes from 3 to 5; no primitive type is named for 4.
    /// </summary>
    public const byte PrimitiveDecimal = 5;
    public const byte PrimitiveDouble = 6;
    public const byte PrimitiveInt16 = 7;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveInt64 = 9;
    public const byte PrimitiveSByte = 10;
    public const byte PrimitiveSingle = 11;
    public const byte PrimitiveTimeSpan = 12;
    public const byte PrimitiveDateTime = 13;
    public const byte PrimitiveUInt16 = 14;
    public const byte PrimitiveUInt32 = 15;
    public const byte PrimitiveUInt64 = 16;

    public const byte BinaryArraySingle = 0;

    /// <summary>
    /// Indexed by record type, so the order has to match the constants above: entry 9 is
    /// MemberReference.
    /// </summary>
    private static readonly string[] RecordNames =
    [
        "SerializedStreamHeader", "ClassWithId", "SystemClassWithMembers", "ClassWithMembers",
        "SystemClassWithMembersAndTypes", "ClassWithMembersAndTypes", "BinaryObjectString", "BinaryArray",
        "MemberPrimitiveTyped", "MemberReference", "ObjectNull", "MessageEnd", "BinaryLibrary",
        "ObjectNullMultiple256", "ObjectNullMultiple", "ArraySinglePrimitive", "ArraySingleObject",
        "ArraySingleString",
    ];

    /// <summary>The record type's name, for messages; unknown codes show as their number.</summary>
    public static string RecordName(byte recordType)
    {
        // Code 17 is the last with a name; 18 gives "unknown (18)" rather than an index error
        // while a message is being built.
        return recordType < RecordNames.Length ? RecordNames[recordType] : $"unknown ({recordType})";
    }
}
