namespace FiringLine.Gameplay.Tests;

/// <summary>How the item array of a list of class objects is written.</summary>
public enum ObjectItemsForm
{
    /// <summary>BinaryArray typed with the element class (what the legacy formatter writes).</summary>
    BinaryArray,

    /// <summary>ArraySingleObject, elements untyped.</summary>
    ArraySingleObject,
}
