/*
 * Feeds broken or foreign data to SaveRecordReader and SaveRecordCodec and expects a refusal with
 * a telling reason. Bytes builds each bad stream by name, by serializing another type, by asking
 * the variant writer for a faulty form, by changing a good stream at a place found by pattern, or
 * by writing records by hand. The tests then check that the Try method and the throwing one agree
 * on the message. A further test cuts good streams at every length.
 */
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.Tests;

/// <summary>Stored data that is not a save record fails with a reason, never with a stray exception.</summary>
public class SaveRecordFailureTests
{
    /// <summary>
    /// Stores WrongCoinSave under the name DataSave, so the reader gets past the check of the
    /// root's name and fails on the type of coin.
    /// </summary>
    private static readonly LegacyRecordBinder StoreAsDataSave =
        new(new Dictionary<Type, string> { [typeof(WrongCoinSave)] = "DataSave" });

    /// <summary>
    /// Some edits are in raw bytes. The list that is text swaps a five-byte member reference for a
    /// string record: kind 6, id 100000 as A0 86 01 00, length 1, then x. The oversized null run
    /// turns kind 14 with count 3 into count 1000, stored as E8 03 00 00. The two nesting cases sit
    /// on either side of MaxDepth: 64 levels pass the walker and fail later because the root is a
    /// list, and 65 are stopped by the walker itself.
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
        "untyped, a null run as a member" => Edited(Untyped("typical"), RootListValue, 13),
        "untyped, the end as a member" => Edited(Untyped("typical"), RootListValue, 11),
        "untyped, a list that is text" => Spliced(Untyped("typical"), RootListValue, 5, [6, 0xA0, 0x86, 1, 0, 1, (byte)'x']),
        "untyped, another root class" => LegacyFormatter.Serialize(new ProfileSave { coin = 5 }, typesWhenNeeded: true),
        "untyped, a member the class lacks" => Renamed(Untyped("typical"), "\u0004coin", "\u0004cash"),
        "untyped, coin is text" => LegacyFormatter.Serialize(new WrongCoinSave(), StoreAsDataSave, typesWhenNeeded: true),
        "untyped, ClassWithId without its class" => WithoutMetadata(Untyped("typical")),
        "untyped, member count beyond the stream" => Edited(Untyped("typical"), RootMemberCount, 0xFF, 0xFF, 0xFF, 0x7F),
        "untyped, negative member count" => Edited(Untyped("typical"), RootMemberCount, 0xFF, 0xFF, 0xFF, 0xFF),
        "untyped, array longer than the stream" => WithHugeArray(Untyped("empty")),
        "untyped, null run beyond its array" => Renamed(Variant(new NrbfForm { MemberTypes = false, Spare = 3, Nulls = NullSlots.Run32 }), "\u000e\u0003\0\0\0", "\u000e\u00e8\u0003\0\0"),
        "untyped, count beyond its array" => Variant(new NrbfForm { MemberTypes = false, SizeOverride = 9 }),
        "untyped, objects nested 64 deep" => NestedLists(NrbfStreamWalker.MaxDepth),
        "untyped, objects nested 65 deep" => NestedLists(NrbfStreamWalker.MaxDepth + 1),
        "untyped, more records than allowed" => ManyNulls(NrbfStreamWalker.MaxRecords),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Each reason is a fragment of the message, specific enough to show which check refused the
    /// data. A case that fails for another reason therefore fails the test.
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
    [InlineData("untyped, a null run as a member", "a record of kind ObjectNullMultiple256 cannot stand as a member value")]
    [InlineData("untyped, the end as a member", "a record of kind MessageEnd cannot stand as a member value")]
    [InlineData("untyped, a list that is text", "itemLockList is a String, not a list")]
    [InlineData("untyped, another root class", "'ProfileSave' at byte")]
    [InlineData("untyped, a member the class lacks", "'cash' is no member of it")]
    // Without member types the text is taken for the raw int declared; the bytes after it then break.
    [InlineData("untyped, coin is text", "cannot stand at the top level")]
    [InlineData("untyped, ClassWithId without its class", "which no earlier class record defines")]
    [InlineData("untyped, member count beyond the stream", "claims 2147483647 members")]
    [InlineData("untyped, negative member count", "claims -1 members")]
    [InlineData("untyped, array longer than the stream", "claims 2147483647 elements")]
    [InlineData("untyped, null run beyond its array", "the run of 1000 nulls")]
    [InlineData("untyped, count beyond its array", "camoEquipList counts 9 items but its array holds 8")]
    [InlineData("untyped, objects nested 64 deep", "the root is a")]
    [InlineData("untyped, objects nested 65 deep", "objects are nested more than 64 deep")]
    [InlineData("untyped, more records than allowed", "more than 1048576 records")]
    public void BadBytesFailWithAReason(string name, string reason)
    {
        var bytes = Bytes(name);

        var ok = SaveRecordReader.TryRead(bytes, out var record, out var error);
        // Assert.Throws accepts this exact type alone, so an exception leaking from the decoder or
        // from an index out of range fails the test.
        var thrown = Assert.Throws<SaveRecordFormatException>(() => SaveRecordReader.Read(bytes));

        Assert.False(ok);
        Assert.Null(record);
        Assert.Contains(reason, error);
        // Both ways of reading must give the same text, so callers can rely on either.
        Assert.Equal(error, thrown.Message);
    }

    [Theory]
    [InlineData("ours")]
    [InlineData("legacy")]
    [InlineData("legacy untyped")]
    [InlineData("variant untyped")]
    public void Every_truncation_fails(string writer)
    {
        // The spare slots put null runs near the ends of item arrays, so some cuts fall inside or
        // next to a run.
        var whole = writer switch
        {
            "ours" => new SaveRecordWriter().Write(SaveSamples.Awkward()).ToArray(),
            "legacy" => LegacyFormatter.Serialize(LegacyMirror.ToLegacy(SaveSamples.Awkward(), spare: 2)),
            "legacy untyped" => LegacyFormatter.Serialize(LegacyMirror.ToLegacy(SaveSamples.Awkward(), spare: 2), typesWhenNeeded: true),
            _ => NrbfVariantWriter.Write(SaveSamples.Awkward(), new NrbfForm { MemberTypes = false, Spare = 2, Nulls = NullSlots.Run256 }),
        };
        // The whole stream has to be readable first, or the failures below could have a cause
        // other than the missing bytes.
        Assert.True(SaveRecordReader.TryRead(whole, out _, out _));

        // Lengths run from 0 to one byte short of the whole, so a stream lacking just its end
        // record must fail as well. Collecting the accepted lengths makes a failure show all of
        // them.
        var accepted = Enumerable.Range(0, whole.Length)
            .Where(length => SaveRecordReader.TryRead(whole.AsMemory(0, length), out _, out _))
            .ToList();

        Assert.Empty(accepted);
    }

    /// <summary>
    /// The reasons tell the stages apart: no text, text that is not Base64, and valid Base64 whose
    /// bytes are no record. Three spaces reach the last stage, since Base64 decoding skips white
    /// space and yields no bytes.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("not base64!", "Base64")]
    [InlineData("abc", "Base64")]
    [InlineData("AAAA", "MS-NRBF")]
    [InlineData("   ", "MS-NRBF")]
    [InlineData("AAEAAAD/////AQAAAAAAAAA=", "MS-NRBF")]
    public void Bad_text_fails_with_a_reason(string? text, string reason)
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
    private static byte[] WithHugeArray() => WithHugeArray(new SaveRecordWriter().Write(SaveSamples.Empty()).ToArray());

    /// <summary>
    /// Changes the given array in place. The search goes byte by byte, and its upper bound keeps
    /// the type code at i + 9 inside the array.
    /// </summary>
    private static byte[] WithHugeArray(byte[] bytes)
    {
        // An empty ArraySinglePrimitive of Int32: kind, any object id, length 0, Int32.
        var head = Enumerable.Range(0, bytes.Length - 10)
            .First(i => bytes[i] == 15 && BitConverter.ToInt32(bytes, i + 5) == 0 && bytes[i + 9] == 8);
        // The length field follows the kind byte and the four-byte id, hence the offset of 5. The
        // stream keeps its size, so just the claimed length is false.
        BitConverter.TryWriteBytes(bytes.AsSpan(head + 5), int.MaxValue);
        return bytes;
    }

    private static byte[] Untyped(string sample) =>
        LegacyFormatter.Serialize(LegacyMirror.ToLegacy(SaveSamples.ByName(sample)), typesWhenNeeded: true);

    // In the legacy untyped root: its name, the member count, the five names, the library id, the two
    // raw ints, then the first list's value, a member reference.
    private static int RootMemberCount(byte[] bytes) => Find(bytes, [3, 1, 0, 0, 0, 8, .. "DataSave"u8]) + 14;

    /// <summary>
    /// The pattern starts with the name's length, 13, written as a carriage return. Adding 14 skips
    /// length and name, and 12 more skip the library id, coin and version.
    /// </summary>
    private static int RootListValue(byte[] bytes)
    {
        var at = Find(bytes, "\rcamoEquipList"u8) + 14 + 12;
        // 9 is the kind byte of a member reference. Should the sample's layout change, this stops
        // the edits from landing on some other byte.
        Assert.Equal(9, bytes[at]);
        return at;
    }

    // Points the first ClassWithId of a lock entry at class metadata no record defines.
    private static byte[] WithoutMetadata(byte[] bytes)
    {
        // The pattern is the class name with its length 17, the member count 2, and the first
        // member's name with its length 9. It matches the full definition of the class, which
        // later entries refer back to.
        var name = Find(bytes, [17, .. "DataSave+ItemLock"u8, 2, 0, 0, 0, 9, .. "nameObjId"u8]);
        // The four bytes before the name are the id of the object that defines the class, and
        // later entries give this id as their metadata id.
        var lockClass = BitConverter.ToInt32(bytes, name - 4);
        // A ClassWithId record is kind 1, its own id, then the metadata id at offset 5. The scan
        // does not follow record borders, so it needs the matching id as well as the byte 1.
        var withId = Enumerable.Range(name, bytes.Length - name - 9)
            .First(i => bytes[i] == 1 && BitConverter.ToInt32(bytes, i + 5) == lockClass);
        BitConverter.TryWriteBytes(bytes.AsSpan(withId + 5), 999_999);
        return bytes;
    }

    /// <summary>
    /// Position 0 is the header's kind byte, so a real match lies after it. Failing here keeps an
    /// unchanged fixture from being taken for a broken one.
    /// </summary>
    private static int Find(byte[] bytes, ReadOnlySpan<byte> pattern)
    {
        var at = bytes.AsSpan().IndexOf(pattern);
        Assert.True(at > 0, "the fixture lacks the bytes to change");
        return at;
    }

    /// <summary>
    /// Overwrites in place and keeps the length, so the bytes after the edit stay where they were.
    /// </summary>
    private static byte[] Edited(byte[] bytes, Func<byte[], int> where, params byte[] replacement)
    {
        replacement.CopyTo(bytes, where(bytes));
        return bytes;
    }

    /// <summary>
    /// Returns a new array, because the replacement may differ in length. Later records move, which
    /// does no harm as they refer to each other by id and not by position.
    /// </summary>
    private static byte[] Spliced(byte[] bytes, Func<byte[], int> where, int remove, byte[] insert)
    {
        var at = where(bytes);
        return [.. bytes.AsSpan(0, at), .. insert, .. bytes.AsSpan(at + remove)];
    }

    // Same-length replacement of the first occurrence, as Latin-1 so every char is one byte.
    private static byte[] Renamed(byte[] bytes, string from, string to)
    {
        var pattern = System.Text.Encoding.Latin1.GetBytes(from);
        // A longer replacement would run over the bytes that follow. The patterns include a length
        // or kind byte, so they match a whole field and not a part of some other text.
        Assert.Equal(from.Length, to.Length);
        System.Text.Encoding.Latin1.GetBytes(to).CopyTo(bytes, Find(bytes, pattern));
        return bytes;
    }

    // Lists whose items are each the next list, written in place: untyped records nested that deep.
    private static byte[] NestedLists(int depth)
    {
        var w = Header();
        for (var i = 1; i <= depth; i++)
        {
            // Each list has one member, whose value is the next list, so every pass goes one level
            // deeper. The single null written after the loop is the innermost value and completes
            // all levels at once.
            UntypedList(w, i);
        }
        w.Write((byte)10);
        w.Write((byte)11);
        return ((MemoryStream)w.BaseStream).ToArray();
    }

    // An untyped list whose items are an object array of nulls, one record each.
    private static byte[] ManyNulls(int count)
    {
        var w = Header();
        UntypedList(w, 1);
        // Kind 16 is an array of objects, followed by its id, its length and then one record per
        // slot.
        w.Write((byte)16);
        w.Write(2);
        w.Write(count);
        // A null run would cover all slots with one record. Single nulls make count records, and
        // the list and the array come on top, so passing the limit itself already exceeds it.
        w.Write(Enumerable.Repeat((byte)10, count).ToArray());
        w.Write((byte)11);
        return ((MemoryStream)w.BaseStream).ToArray();
    }

    private static BinaryWriter Header()
    {
        // Writes the 17-byte header, which names object 1 as the root, so the first object written
        // after it must have id 1.
        var w = new BinaryWriter(new MemoryStream());
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        return w;
    }

    /// <summary>
    /// Stops after the member name, so the caller has to write the value of _items next. Kind 2
    /// carries no library id, and therefore no library record is needed.
    /// </summary>
    private static void UntypedList(BinaryWriter w, int id)
    {
        w.Write((byte)2);
        w.Write(id);
        w.Write("System.Collections.Generic.List`1[[System.Int32, mscorlib]]");
        w.Write(1);
        w.Write("_items");
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[256];
        // The fixed seed gives the same bytes within one runtime, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
