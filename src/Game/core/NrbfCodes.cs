/*
 * Holds the numbers the MS-NRBF format fixes for record kinds, member types and primitive types,
 * so none may be changed. The groups overlap: 1 is ClassWithId, TypeString or PrimitiveBoolean,
 * depending on where the byte stands in the stream.
 */
namespace FiringLine.Game;

/// <summary>The MS-NRBF byte codes the save record writer uses.</summary>
internal static class NrbfCodes
{
    // Record types.
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    /// <summary>
    /// Carries its run length in one byte, where ObjectNullMultiple uses an Int32.
    /// </summary>
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;

    // Member and element types.
    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeSystemClass = 3;
    public const byte TypeClass = 4;
    public const byte TypePrimitiveArray = 7;

    // Primitive types.
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;

    /// <summary>
    /// The array-shape byte inside a BinaryArray record: one dimension.
    /// </summary>
    public const byte BinaryArraySingle = 0;
}
