using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.SaveFormat;

/// <summary>
/// Writes a <see cref="DataSave"/> as an MS-NRBF stream that any standard reader decodes into the same
/// graph. The layout is the one the legacy formatter uses, breadth first: every object is written at
/// the top level after the objects that refer to it, and members point at it by id. (The decoder we
/// read with refuses an array written in place, and so does the legacy reader; objects follow the same
/// rule to keep one layout.) Every class after its first object is a ClassWithId record; lists carry
/// exactly their items, with no spare capacity. Ids are laid out from the list sizes, so no
/// bookkeeping is needed while writing.
/// One writer reuses its buffer: keep one and write every save through it. Not thread-safe.
/// A save comes a few times a session, too seldom for the runtime to optimise the writer by itself,
/// and it runs inside a frame: the methods with loops or many calls are compiled optimised from the
/// first save (AggressiveOptimization), which halves the cost of the first saves of a run.
/// </summary>
public sealed class SaveRecordWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int LockListId = 3;
    private const int PartListId = 4;
    private const int CamoListId = 5;
    private const int LockArrayId = 6;
    private const int PartArrayId = 7;
    private const int CamoArrayId = 8;
    private const int FirstElementId = 9;

    private static readonly byte[] ItemLockListName = Encoding.UTF8.GetBytes(SaveRecordNames.ItemLockList);
    private static readonly byte[] PartSetListName = Encoding.UTF8.GetBytes(SaveRecordNames.PartSetList);
    private static readonly byte[] IntListName = Encoding.UTF8.GetBytes(SaveRecordNames.IntList);
    private static readonly byte[] LibraryName = Encoding.UTF8.GetBytes(SaveRecordNames.Library);

    private readonly NrbfRecordWriter records;
    private readonly NrbfOutput output;
    private int lockCount;
    private int partCount;
    private int intListClassId;

    public SaveRecordWriter(int initialCapacity = 16 * 1024)
    {
        records = new NrbfRecordWriter(initialCapacity);
        output = records.Output;
    }

    /// <summary>The size the reusable buffer has grown to.</summary>
    public int BufferCapacity => output.Capacity;

    /// <summary>
    /// Writes the record and returns its bytes. The span points into the writer's buffer and is valid
    /// only until the next call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<byte> Write(DataSave record)
    {
        ArgumentNullException.ThrowIfNull(record);
        output.Reset();
        lockCount = record.itemLockList?.Count ?? 0;
        partCount = record.partEquipLis?.Count ?? 0;
        intListClassId = 0;

        records.Header(RootId);
        records.Library(LibraryId, LibraryName);
        WriteDataSave(record);
        WriteLists(record);
        WriteArrays(record);
        WriteElements(record);
        records.MessageEnd();
        return output.Written;
    }

    /// <summary>Writes the record to <paramref name="destination"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Write(DataSave record, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Write(Write(record));
    }

    // Element ids follow the fixed ids, one block per kind, each block as long as its list.
    private int LockId(int index) => FirstElementId + index;

    private int PartId(int index) => FirstElementId + lockCount + index;

    private int PartListIdOf(int index) => FirstElementId + lockCount + partCount + index;

    private int PartArrayIdOf(int index) => FirstElementId + lockCount + 2 * partCount + index;

    private int LockTextId(int index) => FirstElementId + lockCount + 3 * partCount + index;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteDataSave(DataSave record)
    {
        output.WriteByte(NrbfCodes.ClassWithMembersAndTypes);
        output.WriteInt32(RootId);
        output.WriteLengthPrefixed("DataSave"u8);
        output.WriteInt32(5);
        output.WriteLengthPrefixed("coin"u8);
        output.WriteLengthPrefixed("version"u8);
        output.WriteLengthPrefixed("itemLockList"u8);
        output.WriteLengthPrefixed("partEquipLis"u8);
        output.WriteLengthPrefixed("camoEquipList"u8);
        output.WriteByte(NrbfCodes.TypePrimitive);
        output.WriteByte(NrbfCodes.TypePrimitive);
        output.WriteByte(NrbfCodes.TypeSystemClass);
        output.WriteByte(NrbfCodes.TypeSystemClass);
        output.WriteByte(NrbfCodes.TypeSystemClass);
        output.WriteByte(NrbfCodes.PrimitiveInt32);
        output.WriteByte(NrbfCodes.PrimitiveInt32);
        output.WriteLengthPrefixed(ItemLockListName);
        output.WriteLengthPrefixed(PartSetListName);
        output.WriteLengthPrefixed(IntListName);
        output.WriteInt32(LibraryId);

        output.WriteInt32(record.coin);
        output.WriteInt32(record.version);
        records.Reference(record.itemLockList is null ? 0 : LockListId);
        records.Reference(record.partEquipLis is null ? 0 : PartListId);
        records.Reference(record.camoEquipList is null ? 0 : CamoListId);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteLists(DataSave record)
    {
        if (record.itemLockList is { } locks)
        {
            WriteObjectList(LockListId, ItemLockListName, "DataSave+ItemLock[]"u8, LockArrayId, locks.Count);
        }
        if (record.partEquipLis is { } parts)
        {
            WriteObjectList(PartListId, PartSetListName, "DataSave+PartSet[]"u8, PartArrayId, parts.Count);
        }
        if (record.camoEquipList is { } camo)
        {
            WriteIntList(CamoListId, CamoArrayId, camo.Count);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteArrays(DataSave record)
    {
        if (record.itemLockList is { } locks)
        {
            records.ClassArrayHead(LockArrayId, locks.Count, "DataSave+ItemLock"u8, LibraryId);
            records.ElementReferences(CollectionsMarshal.AsSpan(locks), FirstElementId);
        }
        if (record.partEquipLis is { } parts)
        {
            records.ClassArrayHead(PartArrayId, parts.Count, "DataSave+PartSet"u8, LibraryId);
            records.ElementReferences(CollectionsMarshal.AsSpan(parts), PartId(0));
        }
        if (record.camoEquipList is { } camo)
        {
            records.Int32Array(CamoArrayId, CollectionsMarshal.AsSpan(camo));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteElements(DataSave record)
    {
        var locks = CollectionsMarshal.AsSpan(record.itemLockList);
        var lockClassId = 0;
        for (var i = 0; i < locks.Length; i++)
        {
            if (locks[i] is { } item)
            {
                WriteItemLock(LockId(i), ref lockClassId, item, LockTextId(i));
            }
        }

        var parts = CollectionsMarshal.AsSpan(record.partEquipLis);
        var partClassId = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] is { } item)
            {
                WritePartSet(PartId(i), ref partClassId, item.numEquipPart is null ? 0 : PartListIdOf(i));
            }
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i]?.numEquipPart is { } numbers)
            {
                WriteIntList(PartListIdOf(i), PartArrayIdOf(i), numbers.Count);
            }
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i]?.numEquipPart is { } numbers)
            {
                records.Int32Array(PartArrayIdOf(i), CollectionsMarshal.AsSpan(numbers));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteItemLock(int id, ref int classId, DataSave.ItemLock item, int textId)
    {
        if (FirstOfClass(id, ref classId, NrbfCodes.ClassWithMembersAndTypes))
        {
            output.WriteLengthPrefixed("DataSave+ItemLock"u8);
            output.WriteInt32(2);
            output.WriteLengthPrefixed("nameObjId"u8);
            output.WriteLengthPrefixed("isLock"u8);
            output.WriteByte(NrbfCodes.TypeString);
            output.WriteByte(NrbfCodes.TypePrimitive);
            output.WriteByte(NrbfCodes.PrimitiveBoolean);
            output.WriteInt32(LibraryId);
        }
        records.String(textId, item.nameObjId);
        output.WriteBoolean(item.isLock);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WritePartSet(int id, ref int classId, int listId)
    {
        if (FirstOfClass(id, ref classId, NrbfCodes.ClassWithMembersAndTypes))
        {
            output.WriteLengthPrefixed("DataSave+PartSet"u8);
            output.WriteInt32(1);
            output.WriteLengthPrefixed("numEquipPart"u8);
            output.WriteByte(NrbfCodes.TypeSystemClass);
            output.WriteLengthPrefixed(IntListName);
            output.WriteInt32(LibraryId);
        }
        records.Reference(listId);
    }

    // A list of class objects appears once per record, so its class record is always written in full.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteObjectList(int id, ReadOnlySpan<byte> listName, ReadOnlySpan<byte> arrayTypeName, int arrayId, int count)
    {
        output.WriteByte(NrbfCodes.SystemClassWithMembersAndTypes);
        output.WriteInt32(id);
        output.WriteLengthPrefixed(listName);
        WriteListMemberNames();
        output.WriteByte(NrbfCodes.TypeClass);
        output.WriteByte(NrbfCodes.TypePrimitive);
        output.WriteByte(NrbfCodes.TypePrimitive);
        output.WriteLengthPrefixed(arrayTypeName);
        output.WriteInt32(LibraryId);
        output.WriteByte(NrbfCodes.PrimitiveInt32);
        output.WriteByte(NrbfCodes.PrimitiveInt32);
        WriteListValues(arrayId, count);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteIntList(int id, int arrayId, int count)
    {
        if (FirstOfClass(id, ref intListClassId, NrbfCodes.SystemClassWithMembersAndTypes))
        {
            output.WriteLengthPrefixed(IntListName);
            WriteListMemberNames();
            output.WriteByte(NrbfCodes.TypePrimitiveArray);
            output.WriteByte(NrbfCodes.TypePrimitive);
            output.WriteByte(NrbfCodes.TypePrimitive);
            output.WriteByte(NrbfCodes.PrimitiveInt32);
            output.WriteByte(NrbfCodes.PrimitiveInt32);
            output.WriteByte(NrbfCodes.PrimitiveInt32);
        }
        WriteListValues(arrayId, count);
    }

    // The first object of a class carries the class record (the caller writes its name and members
    // after this); later ones only point back at it. True for the first.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FirstOfClass(int id, ref int classId, byte recordKind)
    {
        if (classId != 0)
        {
            records.ClassWithId(id, classId);
            return false;
        }

        classId = id;
        output.WriteByte(recordKind);
        output.WriteInt32(id);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteListMemberNames()
    {
        output.WriteInt32(3);
        output.WriteLengthPrefixed("_items"u8);
        output.WriteLengthPrefixed("_size"u8);
        output.WriteLengthPrefixed("_version"u8);
    }

    // _items, _size and _version; the change counter means nothing outside the process that owned it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteListValues(int arrayId, int count)
    {
        records.Reference(arrayId);
        output.WriteInt32(count);
        output.WriteInt32(0);
    }
}
