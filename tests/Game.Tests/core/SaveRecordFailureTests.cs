/*
 * Feeds damaged or foreign data to the save reader and checks that it is refused with a useful
 * message. Bytes builds each bad stream from its case name, either by serializing the wrong kind
 * of object, by distorting a valid record through NrbfVariantWriter, or by making bytes by hand.
 * The byte and text tests go through both the Try form and the throwing form and require the same
 * message from each. The truncation test cuts valid streams at each shorter length.
 */
using FiringLine.Game;

namespace FiringLine.Game.Tests;

/// <summary>Stored data that is not a save record fails with a reason, never with a stray exception.</summary>
public class SaveRecordFailureTests
{
    /// <summary>
    /// Renaming the type on write lets the stream pass as a save by its root class, so the reader
    /// gets as far as the coin member and must object to its type.
    /// </summary>
    private static readonly LegacyRecordBinder StoreAsDataSave =
        new(new Dictionary<Type, string> { [typeof(WrongCoinSave)] = "DataSave" });

    /// <summary>
    /// Attributes can hold only constants, so the theory passes a case name and the stream is built
    /// here. A name without an arm throws instead of testing nothing. The header case keeps 17
    /// bytes, the size of the MS-NRBF header record: one type byte and four Int32 values.
    /// </summary>
    private static byte[] Bytes(string name) => name switch
    {
        "no bytes" => [],
        "random bytes" => RandomBytes(),
        "header only" => new SaveRecordWriter().Write(SaveSamples.Empty())[..17].ToArray(),
        "plain text" => "coin=5 version=2"u8.ToArray(),
        "another root class" => LegacyFormatter.Serialize(new ProfileSave { coin = 5 }),
        "root in a namespace" => Variant(new NrbfForm { Rename = new Dictionary<string, string> { ["DataSave"] = "Game.DataSave" } }),
        "root is a list" => LegacyFormatter.Serialize(new List<int> { 1, 2 }),
        "root is a string" => LegacyFormatter.Serialize("DataSave"),
        "root is an array" => LegacyFormatter.Serialize(new[] { 1, 2 }),
        "coin is text" => LegacyFormatter.Serialize(new WrongCoinSave(), StoreAsDataSave),
        "lock of another class" => Variant(new NrbfForm { Rename = new Dictionary<string, string> { ["DataSave+ItemLock"] = "DataSave+Other" } }),
        "count beyond its array" => Variant(new NrbfForm { SizeOverride = 9 }),
        "negative count" => Variant(new NrbfForm { SizeOverride = -1 }),
        "array longer than the stream" => WithHugeArray(),
        "no member types" => Variant(new NrbfForm { MemberTypes = false, Deferred = true }),
        "legacy without member types" => LegacyFormatter.Serialize(LegacyMirror.ToLegacy(SaveSamples.Typical()), typesWhenNeeded: true),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// The reason is a fragment that the message must contain, so the wording around it may change
    /// freely.
    /// </summary>
    [Theory]
    [InlineData("no bytes", "MS-NRBF")]
    [InlineData("random bytes", "MS-NRBF")]
    [InlineData("header only", "MS-NRBF")]
    [InlineData("plain text", "MS-NRBF")]
    [InlineData("another root class", "'ProfileSave'")]
    [InlineData("root in a namespace", "'Game.DataSave'")]
    [InlineData("root is a list", "System.Collections.Generic.List`1")]
    [InlineData("root is a string", "BinaryObjectString")]
    [InlineData("root is an array", "ArraySinglePrimitive")]
    [InlineData("coin is text", "coin is a String, not an Int32")]
    [InlineData("lock of another class", "itemLockList[0] is a 'DataSave+Other'")]
    [InlineData("count beyond its array", "camoEquipList counts 9 items but its array holds 8")]
    [InlineData("negative count", "counts -1 items")]
    [InlineData("array longer than the stream", "MS-NRBF")]
    [InlineData("no member types", "not supported")]
    [InlineData("legacy without member types", "not supported")]
    public void BadBytesFailWithAReason(string name, string reason)
    {
        var bytes = Bytes(name);

        var ok = SaveRecordReader.TryRead(bytes, out var record, out var error);
        var thrown = Assert.Throws<SaveRecordFormatException>(() => SaveRecordReader.Read(bytes));

        Assert.False(ok);
        Assert.Null(record);
        Assert.Contains(reason, error);
        Assert.Equal(error, thrown.Message);
    }

    [Theory]
    [InlineData("ours")]
    [InlineData("legacy")]
    public void EveryTruncationFails(string writer)
    {
        // The legacy stream is written with two spare slots per list, so the cuts also fall inside
        // arrays longer than their item counts.
        var whole = writer == "ours"
            ? new SaveRecordWriter().Write(SaveSamples.Awkward()).ToArray()
            : LegacyFormatter.Serialize(LegacyMirror.ToLegacy(SaveSamples.Awkward(), spare: 2));
        Assert.True(SaveRecordReader.TryRead(whole, out _, out _));

        // Range stops before whole.Length, so the tried prefixes run from 0 bytes to one byte
        // short. Collecting the accepted lengths makes a failure show where the reader was too
        // lenient.
        var accepted = Enumerable.Range(0, whole.Length)
            .Where(length => SaveRecordReader.TryRead(whole.AsMemory(0, length), out _, out _))
            .ToList();

        Assert.Empty(accepted);
    }

    /// <summary>
    /// The expected reason tells which stage refuses the text. "abc" is no multiple of four
    /// characters and fails as Base64, while "AAAA" decodes to three bytes and fails only as a
    /// record. Blanks are ignored by Base64 decoding, so they too reach the record stage, with no
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("not base64!", "Base64")]
    [InlineData("abc", "Base64")]
    [InlineData("AAAA", "MS-NRBF")]
    [InlineData("   ", "MS-NRBF")]
    [InlineData("AAEAAAD/////AQAAAAAAAAA=", "MS-NRBF")]
    public void BadTextFailsWithAReason(string? text, string reason)
    {
        var codec = new SaveRecordCodec();

        var ok = codec.TryDecode(text, out var record, out var error);
        var thrown = Assert.Throws<SaveRecordFormatException>(() => codec.Decode(text));

        Assert.False(ok);
        Assert.Null(record);
        Assert.Contains(reason, error);
        Assert.Equal(error, thrown.Message);
    }

    private static byte[] Variant(NrbfForm form) => NrbfVariantWriter.Write(SaveSamples.Typical(), form);

    // The camo array of an empty record claims int.MaxValue items; the bytes hold none.
    private static byte[] WithHugeArray()
    {
        var bytes = new SaveRecordWriter().Write(SaveSamples.Empty()).ToArray();
        var head = bytes.AsSpan().IndexOf((ReadOnlySpan<byte>)[15, 8, 0, 0, 0, 0, 0, 0, 0, 8]);
        // IndexOf gives -1 when the pattern is missing, and the write below would then corrupt
        // some other place in the stream.
        Assert.True(head > 0);
        BitConverter.TryWriteBytes(bytes.AsSpan(head + 5), int.MaxValue);
        return bytes;
    }

    private static byte[] RandomBytes()
    {
        // The fixed seed gives the same 256 bytes on each run, so a failure can be repeated.
        var bytes = new byte[256];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
