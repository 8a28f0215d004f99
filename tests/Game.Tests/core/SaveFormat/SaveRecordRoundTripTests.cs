/*
 * Checks the bytes and the stored text that the game's own save writer produces. Samples go
 * through SaveRecordWriter and back through SaveRecordReader, through the legacy formatter as a
 * second reader, and through SaveRecordCodec as base64 text, and graphs are compared by their
 * SaveGraph.Describe text. Further tests cover null entries and lists, a writer used twice, and
 * writing to a stream, where the yardstick is the output of a fresh writer.
 */
using System.Text.RegularExpressions;
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;
using LegacySave = global::DataSave;

namespace FiringLine.Gameplay.Tests;

public class SaveRecordRoundTripTests
{
    [Theory]
    [MemberData(nameof(SaveSamples.Names), MemberType = typeof(SaveSamples))]
    public void Our_bytes_read_back_as_the_same_graph(string sample)
    {
        var save = SaveSamples.ByName(sample);

        var read = SaveRecordReader.Read(new SaveRecordWriter().Write(save).ToArray());

        Assert.Equal(SaveGraph.Describe(save), SaveGraph.Describe(read));
    }

    /// <summary>
    /// A mistake that our writer and reader share would cancel out in the round trip above; a
    /// reader with its own idea of the format exposes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveSamples.Names), MemberType = typeof(SaveSamples))]
    public void Legacy_formatter_reads_our_bytes_as_the_same_graph(string sample)
    {
        var save = SaveSamples.ByName(sample);

        var legacy = (LegacySave)LegacyFormatter.Deserialize(new SaveRecordWriter().Write(save).ToArray());

        Assert.Equal(SaveGraph.Describe(save), SaveGraph.Describe(legacy));
    }

    [Theory]
    [MemberData(nameof(SaveSamples.Names), MemberType = typeof(SaveSamples))]
    public void Stored_text_is_padded_standard_base64_of_the_record_bytes(string sample)
    {
        var save = SaveSamples.ByName(sample);
        var codec = new SaveRecordCodec();

        var text = codec.Encode(save);

        // The pattern keeps out the URL-safe characters and line breaks within the text, which
        // FromBase64String would skip. It would still accept a wrongly padded "QQ=", so the length
        // is checked as well.
        Assert.Matches(new Regex("^[A-Za-z0-9+/]*={0,2}$"), text);
        Assert.Equal(0, text.Length % 4);
        Assert.Equal(new SaveRecordWriter().Write(save).ToArray(), Convert.FromBase64String(text));
        Assert.Equal(SaveGraph.Describe(save), SaveGraph.Describe(codec.Decode(text)));
    }

    [Fact]
    public void Nulls_are_written_as_nulls_and_read_back_as_usable_values()
    {
        var save = new DataSave { coin = 3, version = 2, camoEquipList = null! };
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "a", isLock = true });
        // The null runs between real entries are 3, 300 and 1 long; 300 is more than the 255 a
        // one-byte run count can hold.
        save.itemLockList.AddRange(Enumerable.Repeat<DataSave.ItemLock>(null!, 3));
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "b" });
        save.itemLockList.AddRange(Enumerable.Repeat<DataSave.ItemLock>(null!, 300));
        // A real entry with a null name, unlike the null entries around it: it survives reading as
        // "" and stays locked. Of the 307 lock entries, three remain.
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = null!, isLock = true });
        save.itemLockList.Add(null!);
        save.partEquipLis.Add(new DataSave.PartSet { numEquipPart = [1] });
        save.partEquipLis.Add(null!);
        // A null part set and a part set with a null list both read back as [], so the three
        // positions are kept.
        save.partEquipLis.Add(new DataSave.PartSet { numEquipPart = null! });
        var bytes = new SaveRecordWriter().Write(save).ToArray();

        // The legacy peer sees every null where it was, so the null slots and runs are well formed.
        Assert.Equal(SaveGraph.Describe(save), SaveGraph.Describe((LegacySave)LegacyFormatter.Deserialize(bytes)));
        // Ours drops null lock entries, keeps a part set per weapon slot and never hands out a null list.
        Assert.Equal(
            "coin=3 version=2 locks=[\"a\":locked,\"b\":open,\"\":locked] parts=[[1],[],[]] camo=[]",
            SaveGraph.Describe(SaveRecordReader.Read(bytes)));
    }

    [Fact]
    public void Null_lists_read_back_empty()
    {
        var save = new DataSave { itemLockList = null!, partEquipLis = null!, camoEquipList = null! };

        // The reader turns null into empty, so the expected text is written out instead of being
        // described from the input.
        var read = SaveRecordReader.Read(new SaveRecordWriter().Write(save).ToArray());

        Assert.Equal("coin=0 version=0 locks=[] parts=[] camo=[]", SaveGraph.Describe(read));
    }

    /// <summary>
    /// The pairs run in both directions, so a larger record is followed by a smaller one and the
    /// reverse. Bytes, object ids or shared strings left from the first write would make the second
    /// differ from a fresh writer's output.
    /// </summary>
    [Theory]
    [InlineData("typical", "empty")]
    [InlineData("empty", "typical")]
    [InlineData("typical", "awkward")]
    [InlineData("awkward", "typical")]
    public void A_reused_writer_writes_each_record_on_its_own(string first, string second)
    {
        // A capacity of 1 is too small for a record, so the writer also has to grow on the way.
        var writer = new SaveRecordWriter(initialCapacity: 1);
        writer.Write(SaveSamples.ByName(first));

        var bytes = writer.Write(SaveSamples.ByName(second)).ToArray();

        Assert.Equal(new SaveRecordWriter().Write(SaveSamples.ByName(second)).ToArray(), bytes);
        Assert.Equal(SaveGraph.Describe(SaveSamples.ByName(second)), SaveGraph.Describe(SaveRecordReader.Read(bytes)));
    }

    [Fact]
    public void Writing_to_a_stream_gives_the_same_bytes()
    {
        var save = SaveSamples.Typical();
        using var stream = new MemoryStream();

        new SaveRecordWriter().Write(save, stream);

        Assert.Equal(new SaveRecordWriter().Write(save).ToArray(), stream.ToArray());
    }
}
