using System.Buffers.Binary;
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.Gameplay.Tests;

/// <summary>
/// A stored record holds no more than the game can use, and reading one never builds much more than the
/// record's own size: null runs cost a few bytes for any number of slots.
/// </summary>
public class SaveRecordBoundsTests
{
    private static byte[] Bytes(string name) => name switch
    {
        "a million null part sets" => Write(new DataSave { partEquipLis = Nulls<DataSave.PartSet>(1_000_000) }),
        "nine part sets" => Write(new DataSave { partEquipLis = Enumerable.Range(0, 9).Select(_ => new DataSave.PartSet()).ToList() }),
        "a million null lock entries" => Write(new DataSave { itemLockList = Nulls<DataSave.ItemLock>(1_000_000) }),
        "nine camouflage entries" => Write(new DataSave { camoEquipList = new int[9].ToList() }),
        "65 parts on one weapon" => Write(new DataSave { partEquipLis = [new DataSave.PartSet { numEquipPart = Enumerable.Range(0, 65).ToList() }] }),
        // No entries at all, but an item array of sixteen million null slots behind the empty count.
        "sixteen million spare lock slots" => WithCount(Write(new DataSave { itemLockList = Nulls<DataSave.ItemLock>(16_000_000) }), LockListArrayId, 0),
        "sixteen million spare part slots" => WithCount(Write(new DataSave { partEquipLis = Nulls<DataSave.PartSet>(16_000_000) }), PartListArrayId, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [InlineData("a million null part sets", "partEquipLis holds 1000000 entries, more than the 8 it may hold")]
    [InlineData("nine part sets", "partEquipLis holds 9 entries, more than the 8 it may hold")]
    [InlineData("a million null lock entries", "itemLockList holds 1000000 entries")]
    [InlineData("nine camouflage entries", "camoEquipList holds 9 entries, more than the 8 it may hold")]
    [InlineData("65 parts on one weapon", "partEquipLis[0].numEquipPart holds 65 entries, more than the 64 it may hold")]
    [InlineData("sixteen million spare lock slots", "itemLockList._items has 16000000 slots")]
    [InlineData("sixteen million spare part slots", "partEquipLis._items has 16000000 slots")]
    public void A_record_beyond_its_bounds_is_unreadable_and_reading_it_stays_small(string name, string reason)
    {
        var bytes = Bytes(name);
        SaveRecordReader.TryRead(bytes, out _, out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var ok = SaveRecordReader.TryRead(bytes, out var record, out var error);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(ok);
        Assert.Null(record);
        Assert.Contains(reason, error);
        Assert.InRange(allocated, 0, SmallMultiple(bytes));
    }

    // The same bound holds for records within their bounds, so it is one a real save meets.
    [Theory]
    [MemberData(nameof(SaveSamples.Names), MemberType = typeof(SaveSamples))]
    public void Reading_a_record_within_its_bounds_stays_small_too(string sample)
    {
        var bytes = Write(SaveSamples.ByName(sample));
        SaveRecordReader.Read(bytes);

        var before = GC.GetAllocatedBytesForCurrentThread();
        SaveRecordReader.Read(bytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, SmallMultiple(bytes));
    }

    [Theory]
    [InlineData(0, 256)]
    [InlineData(10, 436)]
    [InlineData(40, 976)]
    public void Lock_entries_are_bounded_by_the_catalogue_with_a_margin(int items, int expected)
    {
        var catalogue = GameFixture.Catalogue(Enumerable.Range(0, items).Select(i => ("camo", i, 100)).ToArray());

        var bounds = SaveRecordBounds.ForCatalogue(catalogue);

        Assert.Equal(expected, bounds.MaxLockEntries);
        Assert.Equal(SaveFormatSlots.Count, bounds.MaxWeaponSlots);
    }

    [Fact]
    public void The_catalogue_bound_applies_when_reading()
    {
        var record = new DataSave();
        record.itemLockList.AddRange(Enumerable.Range(0, 257).Select(i => new DataSave.ItemLock { nameObjId = "x" + i }));
        var bytes = Write(record);

        Assert.True(SaveRecordReader.TryRead(bytes, out _, out _));
        Assert.False(SaveRecordReader.TryRead(bytes, SaveRecordBounds.ForCatalogue(new DataBase()), out _, out var error));
        Assert.Contains("itemLockList holds 257 entries, more than the 256 it may hold", error);
    }

    // The decoder builds an object or two for every record of the stream, a few dozen bytes of memory
    // for each byte read (a typical save of 7.6 KB reads with about 200 KB), and a few tables of its own.
    private static long SmallMultiple(byte[] bytes) => 32L * bytes.Length + 64 * 1024;

    private const int LockListArrayId = 6;
    private const int PartListArrayId = 7;

    private static byte[] Write(DataSave record) => new SaveRecordWriter().Write(record).ToArray();

    private static List<T> Nulls<T>(int count) where T : class => new(new T[count]);

    // Our writer gives each list's values as a reference to its item array, then the count.
    private static byte[] WithCount(byte[] bytes, int arrayId, int count)
    {
        byte[] reference = [9, .. BitConverter.GetBytes(arrayId)];
        var at = bytes.AsSpan().IndexOf(reference);
        Assert.True(at > 0, "the fixture lacks the list to change");
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + reference.Length), count);
        return bytes;
    }
}
