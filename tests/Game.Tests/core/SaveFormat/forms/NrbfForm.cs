namespace FiringLine.Gameplay.Tests;

/// <summary>
/// One of the record shapes the MS-NRBF format allows for a save record graph, written by
/// <see cref="NrbfVariantWriter"/>. Defaults give a plain typed, in-place stream.
/// </summary>
public sealed record NrbfForm
{
    public string Label { get; init; } = "typed in place";

    /// <summary>
    /// Class records with member type info, or without it (SystemClassWithMembers, ClassWithMembers):
    /// the reader then takes the member types from the class declarations.
    /// </summary>
    public bool MemberTypes { get; init; } = true;

    /// <summary>Objects after their owner, reached through member references, most of them forward.</summary>
    public bool Deferred { get; init; }

    /// <summary>Second and later objects of a class as ClassWithId records.</summary>
    public bool ClassWithId { get; init; } = true;

    /// <summary>A string value seen before becomes a reference to its first record.</summary>
    public bool ShareStrings { get; init; }

    /// <summary>Empty int lists all point at the first empty int array.</summary>
    public bool ShareEmptyIntArrays { get; init; }

    /// <summary>Lists as user class records in a library of their own instead of system class records.</summary>
    public bool ListsInLibrary { get; init; }

    public ObjectItemsForm ObjectItems { get; init; } = ObjectItemsForm.BinaryArray;

    public IntItemsForm IntItems { get; init; } = IntItemsForm.ArraySinglePrimitive;

    /// <summary>Slots past the list count in every item array.</summary>
    public int Spare { get; init; }

    public NullSlots Nulls { get; init; } = NullSlots.Single;

    /// <summary>Members left out of every class record that has them.</summary>
    public IReadOnlyCollection<string> Omit { get; init; } = [];

    /// <summary>A list count written instead of the true one, to build lying streams.</summary>
    public int? SizeOverride { get; init; }

    /// <summary>Class names written in place of the record's own (from, to).</summary>
    public IReadOnlyDictionary<string, string> Rename { get; init; } = new Dictionary<string, string>();

    public string Library { get; init; } = "Legacy.Records, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";

    public override string ToString() => Label;
}
