namespace FiringLine.Gameplay.Tests;

/// <summary>How the item array of an int list is written.</summary>
public enum IntItemsForm
{
    /// <summary>ArraySinglePrimitive of Int32 (what the legacy formatter writes).</summary>
    ArraySinglePrimitive,

    /// <summary>ArraySingleObject whose elements are MemberPrimitiveTyped Int32 records.</summary>
    ArraySingleObject,

    /// <summary>BinaryArray, single, of the primitive Int32.</summary>
    BinaryArray,
}
