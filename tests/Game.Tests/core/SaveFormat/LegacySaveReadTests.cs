/*
 * Checks that SaveRecordReader reads what the legacy formatter writes. Build makes a legacy object
 * graph for a named shape, LegacyFormatter turns it into bytes, and the graph read back is
 * compared with the one put in through the text SaveGraph.Describe gives for both. The typed and
 * the untyped form of the stream take the same route. Other tests look into the fixtures' bytes
 * and decoded records, because a fixture that lost its null runs or shared references would still
 * pass the comparisons while testing less.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;
using LegacySave = global::DataSave;

namespace FiringLine.Gameplay.Tests;

/// <summary>Records stored by the legacy formatter, in the shapes it really writes, read by our reader.</summary>
public class LegacySaveReadTests
{
    /// <summary>
    /// Each name here must have a case in Build, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Cases() =>
        ["empty", "typical", "awkward", "grown by adding", "spare capacity", "long null run", "stale ints", "shared strings", "empty lists"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Our_reader_sees_what_the_legacy_reader_sees(string name)
    {
        var legacy = Build(name);
        var bytes = LegacyFormatter.Serialize(legacy);

        var read = SaveRecordReader.Read(bytes);

        Assert.Equal(SaveGraph.Describe(legacy), SaveGraph.Describe(read));
    }

    // Without member type info the class records are SystemClassWithMembers and ClassWithMembers, and
    // members declared primitive are written raw: the reader knows their types from the declarations.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Untyped_streams_read_as_the_typed_form_does(string name)
    {
        var legacy = Build(name);
        var typed = LegacyFormatter.Serialize(legacy);
        var untyped = LegacyFormatter.Serialize(legacy, typesWhenNeeded: true);

        var fromUntyped = SaveGraph.Describe(SaveRecordReader.Read(untyped));

        // If the flag had no effect, both calls would give the same bytes and the comparisons
        // below would prove nothing about the untyped form.
        Assert.NotEqual(typed, untyped);
        Assert.Equal(SaveGraph.Describe(legacy), fromUntyped);
        Assert.Equal(SaveGraph.Describe(SaveRecordReader.Read(typed)), fromUntyped);
    }

    [Theory]
    [InlineData("memory stream")]
    [InlineData("memory stream after other bytes")]
    [InlineData("other stream")]
    public void Untyped_streams_read_from_any_stream(string kind)
    {
        var legacy = Build("typical");
        var bytes = LegacyFormatter.Serialize(legacy, typesWhenNeeded: true);
        // The second stream starts at a position past zero, so reading must begin at the current
        // position and not at the start of the buffer. The last one is no MemoryStream, and its
        // 64-byte buffer makes the data arrive in pieces.
        Stream stream = kind switch
        {
            "memory stream" => new MemoryStream(bytes),
            "memory stream after other bytes" => Prefixed(bytes),
            _ => new BufferedStream(new MemoryStream(bytes), 64),
        };

        var read = SaveRecordReader.Read(stream);

        Assert.Equal(SaveGraph.Describe(legacy), SaveGraph.Describe(read));
    }

    // Guards the untyped fixtures: the decoder alone refuses them, and they hold the record kinds meant.
    [Fact]
    public void Untyped_fixtures_hold_records_the_decoder_refuses()
    {
        var bytes = LegacyFormatter.Serialize(Build("typical"), typesWhenNeeded: true);

        // This refusal is why a rewriting pass has to run ahead of the decoder.
        Assert.Throws<NotSupportedException>(() => NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.True(bytes.AsSpan().IndexOf((ReadOnlySpan<byte>)[3, 1, 0, 0, 0, 8, .. "DataSave"u8]) > 0, "the root is no ClassWithMembers record");
        // The int list's first record: kind, object id, then its name.
        Assert.Equal(2, bytes[bytes.AsSpan().IndexOf(IntListName) - 6]);
        // Rewrite returns null when it finds nothing to change, so decoding its result also shows
        // that this stream was changed. The ClassWithId record shows that the fixture reuses an
        // earlier class definition, which the rewriter has to follow.
        NrbfDecoder.Decode(new MemoryStream(NrbfUntypedRewriter.Rewrite(bytes, SaveRecordMemberTypes.Declared)!), out var records);
        Assert.Contains(records.Values, record => record.RecordType == SerializationRecordType.ClassWithId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Null_entries_are_dropped_or_replaced(bool typesWhenNeeded)
    {
        // The two lists treat null differently. The three null locks vanish and leave only range2,
        // while the null part set becomes an empty set, so the set holding 4 keeps index 1.
        var legacy = LegacyMirror.ToLegacy(SaveSamples.Empty());
        legacy.itemLockList.AddRange([null, new LegacySave.ItemLock { nameObjId = "range2", isLock = true }, null, null]);
        legacy.partEquipLis.AddRange([null, new LegacySave.PartSet { numEquipPart = [4] }]);

        var read = SaveRecordReader.Read(LegacyFormatter.Serialize(legacy, typesWhenNeeded: typesWhenNeeded));

        Assert.Equal("coin=0 version=0 locks=[\"range2\":locked] parts=[[],[4]] camo=[]", SaveGraph.Describe(read));
    }

    // Guards the fixtures above: they must really contain the record kinds they are meant to show.
    [Theory]
    [InlineData("grown by adding", 13, 56)]
    [InlineData("long null run", 14, 990)]
    public void Fixtures_contain_null_runs(string name, byte recordType, int count)
    {
        var bytes = LegacyFormatter.Serialize(Build(name));
        // Kind 13 stores its count in one byte and kind 14 in four, low byte first. A run of 56 is
        // therefore 13, 56, and a run of 990 is 14, 0xDE, 3, 0, 0.
        byte[] run = recordType == 13 ? [recordType, (byte)count] : [recordType, .. BitConverter.GetBytes(count)];

        Assert.True(bytes.AsSpan().IndexOf(run) >= 0, $"no null run of {count} in the {name} fixture");
    }

    [Fact]
    public void Fixtures_contain_class_with_id_and_forward_references()
    {
        var bytes = LegacyFormatter.Serialize(Build("typical"));

        NrbfDecoder.Decode(new MemoryStream(bytes), out var records);

        Assert.Contains(records.Values, record => record.RecordType == SerializationRecordType.ClassWithId);
        // The root's type info ends with the int list name and the library id; after coin and version
        // the first list is a member reference to a record that comes later.
        var listValue = bytes.AsSpan().IndexOf(IntListName) + IntListName.Length + 4 + 4 + 4;
        // 9 is the kind of a member reference, and the four bytes after it are the id it points
        // to. The root has id 1, so an id above 1 names another object.
        Assert.Equal(0x09, bytes[listValue]);
        Assert.True(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(listValue + 1)) > 1);
    }

    [Fact]
    public void Fixtures_share_repeated_strings_and_empty_arrays()
    {
        var strings = LegacyFormatter.Serialize(Build("shared strings"));
        var empty = LegacyFormatter.Serialize(Build("empty lists"));

        // The same string instance sits in three entries. The formatter should store its text once
        // and refer to it afterwards, so searching from either end must stop at the same place.
        Assert.Equal(strings.AsSpan().IndexOf("0camo4"u8), strings.AsSpan().LastIndexOf("0camo4"u8));
        NrbfDecoder.Decode(new MemoryStream(empty), out var records);
        // Int lists that never held an item share one static empty array, so the eight part sets
        // must not bring eight array records.
        Assert.Single(records.Values, record => record.RecordType == SerializationRecordType.ArraySinglePrimitive);
    }

    private static MemoryStream Prefixed(byte[] bytes)
    {
        var stream = new MemoryStream();
        stream.Write("other bytes"u8);
        stream.Write(bytes);
        // The position is left at 11, just past the prefix, where the record begins.
        stream.Position = "other bytes"u8.Length;
        return stream;
    }

    /// <summary>
    /// Class names stand in the stream as UTF-8, so these bytes locate the int list's name in a
    /// fixture.
    /// </summary>
    private static readonly byte[] IntListName = System.Text.Encoding.UTF8.GetBytes(SaveRecordNames.IntList);

    private static LegacySave Build(string name)
    {
        switch (name)
        {
            case "empty":
                return LegacyMirror.ToLegacy(SaveSamples.Empty());
            case "typical":
                return LegacyMirror.ToLegacy(SaveSamples.Typical());
            case "awkward":
                return LegacyMirror.ToLegacy(SaveSamples.Awkward());
            case "spare capacity":
                return LegacyMirror.ToLegacy(SaveSamples.Typical(), spare: 5);
            case "grown by adding":
            {
                // 200 adds leave a capacity of 256: 56 null slots at the end of the item array.
                var legacy = LegacyMirror.ToLegacy(SaveSamples.Empty());
                // Adding one at a time makes the capacity double from 4 up to 256. AddRange could
                // size the array to the items and leave no such tail.
                foreach (var item in SaveSamples.Typical().itemLockList)
                {
                    legacy.itemLockList.Add(new LegacySave.ItemLock { nameObjId = item.nameObjId, isLock = item.isLock });
                }
                // Five adds leave a capacity of 8, so the int array is stored with three zeros
                // past the count.
                for (var i = 0; i < 5; i++)
                {
                    legacy.camoEquipList.Add(i);
                }
                return legacy;
            }
            case "long null run":
            {
                var legacy = LegacyMirror.ToLegacy(SaveSamples.Empty());
                // Ten items in 1000 slots leave 990 nulls, more than a one-byte count can hold,
                // which forces the run with a four-byte count.
                legacy.itemLockList.Capacity = 1000;
                for (var i = 0; i < 10; i++)
                {
                    legacy.itemLockList.Add(new LegacySave.ItemLock { nameObjId = "part" + i, isLock = true });
                }
                return legacy;
            }
            case "stale ints":
            {
                // Removing from an int list leaves the old values in the array past the count.
                var legacy = LegacyMirror.ToLegacy(SaveSamples.Typical());
                // The list needs at least 8 entries here. It now counts 5, and a reader that went
                // by the array's length would bring the removed values back.
                legacy.camoEquipList.RemoveRange(5, 3);
                // RemoveAt moves the later values down by one, so the last value stays behind a
                // second time past the count.
                legacy.partEquipLis[3]!.numEquipPart.RemoveAt(0);
                legacy.partEquipLis[2]!.numEquipPart.Clear();
                return legacy;
            }
            case "shared strings":
            {
                var legacy = LegacyMirror.ToLegacy(SaveSamples.Empty());
                // Concat builds a string at run time, and entries 0, 2 and 4 all receive this one
                // instance. Sharing in the stream goes by object identity, so equal text in
                // separate instances would not show it.
                var id = string.Concat("0", "camo", "4");
                for (var i = 0; i < 6; i++)
                {
                    legacy.itemLockList.Add(new LegacySave.ItemLock { nameObjId = i % 2 == 0 ? id : "range" + i, isLock = i % 3 == 0 });
                }
                return legacy;
            }
            case "empty lists":
            {
                var legacy = LegacyMirror.ToLegacy(SaveSamples.Empty());
                for (var i = 0; i < 8; i++)
                {
                    legacy.partEquipLis.Add(new LegacySave.PartSet());
                }
                return legacy;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }
}
