/*
 * Tests the pass that adds member types to untyped class records so that the decoder accepts them.
 * Source supplies streams that need no change, or break before the first untyped record, and for
 * these Rewrite must return null. Stream writes a minimal record by hand in either form, so the
 * rewritten bytes can be compared with the expected ones exactly.
 */
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.Tests;

/// <summary>The pre-pass that gives untyped class records their member types before decoding.</summary>
public class NrbfUntypedRewriterTests
{
    /// <summary>
    /// The slice of 17 bytes is the stream header: one kind byte and four ints. The fault case puts
    /// a stray byte straight after it, ahead of the library record.
    /// </summary>
    private static byte[] Source(string name) => name switch
    {
        "ours" => new SaveRecordWriter().Write(SaveSamples.Typical()).ToArray(),
        "legacy typed" => LegacyFormatter.Serialize(LegacyMirror.ToLegacy(SaveSamples.Typical(), spare: 2)),
        "variant typed, all at once" => NrbfVariantWriter.Write(SaveSamples.Typical(), new NrbfForm
        {
            Deferred = true, ShareStrings = true, ListsInLibrary = true, ClassWithId = false,
            ObjectItems = ObjectItemsForm.ArraySingleObject, Spare = 2, Nulls = NullSlots.Run32,
        }),
        "no bytes" => [],
        "header only" => new SaveRecordWriter().Write(SaveSamples.Empty())[..17].ToArray(),
        // A fault ahead of the first untyped record is left for the decoder to report.
        "fault before the untyped root" => [.. Stream(ClassWithMembers)[..17], 0x42, .. Stream(ClassWithMembers)[17..]],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [InlineData("ours")]
    [InlineData("legacy typed")]
    [InlineData("variant typed, all at once")]
    [InlineData("no bytes")]
    [InlineData("header only")]
    [InlineData("fault before the untyped root")]
    public void Streams_without_untyped_records_are_left_alone(string name)
    {
        // Null tells the caller to go on with the bytes it has. Empty and cut-off input must give
        // null too, not an exception.
        Assert.Null(NrbfUntypedRewriter.Rewrite(Source(name), SaveRecordMemberTypes.Declared));
    }

    /// <summary>
    /// Both kinds leave out member types. They differ in that ClassWithMembers ends with a library
    /// id and so needs a library record before it.
    /// </summary>
    private const byte SystemClassWithMembers = 2;
    private const byte ClassWithMembers = 3;

    // The root alone, untyped: raw coin and version, then three null lists. The typed form adds the
    // record kind 4 or 5 and, after the member names, five BinaryTypes and the two PrimitiveTypes.
    [Theory]
    [InlineData(ClassWithMembers, 5)]
    [InlineData(SystemClassWithMembers, 4)]
    public void Untyped_records_gain_their_declared_member_types(byte kind, byte typedKind)
    {
        var untyped = Stream(kind);

        var typed = NrbfUntypedRewriter.Rewrite(untyped, SaveRecordMemberTypes.Declared);

        Assert.NotNull(typed);
        // Type 0 marks coin and version as primitive and 2 marks the three lists as Object. Object
        // needs no further detail, so just the two primitives add an entry, 8 for Int32.
        Assert.Equal(Stream(kind, typedKind, [0, 0, 2, 2, 2, 8, 8]), typed);
        // The untyped bytes go straight to the reader here, which shows that it applies the
        // rewriting itself and turns null lists into empty ones.
        Assert.Equal("coin=7 version=-2 locks=[] parts=[] camo=[]", SaveGraph.Describe(SaveRecordReader.Read(untyped)));
    }

    /// <summary>
    /// The layout follows kind, while writtenKind changes just the byte stored. The expected typed
    /// stream thus keeps the library parts of its untyped twin.
    /// </summary>
    private static byte[] Stream(byte kind, byte? writtenKind = null, byte[]? typeInfo = null)
    {
        var w = new BinaryWriter(new MemoryStream());
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        if (kind == ClassWithMembers)
        {
            // The library record has id 2 and must precede the class record, which names that id
            // after its members.
            w.Write((byte)12);
            w.Write(2);
            w.Write("Legacy.Records");
        }
        w.Write(writtenKind ?? kind);
        w.Write(1);
        w.Write("DataSave");
        string[] members = ["coin", "version", "itemLockList", "partEquipLis", "camoEquipList"];
        w.Write(members.Length);
        foreach (var member in members)
        {
            w.Write(member);
        }
        // Type info belongs between the member names and the library id, and writing nothing here
        // gives the untyped form.
        w.Write(typeInfo ?? []);
        if (kind == ClassWithMembers)
        {
            w.Write(2);
        }
        // Values follow in the order of the names: two raw ints, then a null record (10) for each
        // list, and 11 ends the stream.
        w.Write(7);
        w.Write(-2);
        w.Write((byte)10);
        w.Write((byte)10);
        w.Write((byte)10);
        w.Write((byte)11);
        return ((MemoryStream)w.BaseStream).ToArray();
    }
}
