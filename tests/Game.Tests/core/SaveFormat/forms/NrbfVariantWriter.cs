/*
 * Turns a save graph into an MS-NRBF stream whose record shapes are picked by an NrbfForm. Write
 * creates one instance per stream, and WriteStream emits the header, the libraries and the root,
 * then drains a queue of postponed records before the end marker. Each class is described as an
 * array of Member entries whose closures write the values, so one array drives names, types and
 * values in the same order. Object ids come from a counter shared by objects, arrays and strings,
 * and Value decides whether a record goes in place or is referenced now and queued.
 */
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.Tests;

/// <summary>
/// Writes a save record graph byte by byte in a chosen MS-NRBF shape (see <see cref="NrbfForm"/>), so the
/// reader meets the forms other writers produce. Built from the format description alone, apart from the
/// game's writer, so the two cannot share a mistake.
/// </summary>
internal sealed class NrbfVariantWriter
{
    /// <summary>
    /// Ids 1 to 3 are reserved for the root and the two libraries, so nextId has to start at 4 to
    /// keep ids unique within the stream.
    /// </summary>
    private const int RootId = 1;
    private const int RecordLibraryId = 2;
    private const int CoreLibraryId = 3;
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// These constants belong to two separate code tables of the format: the first six say what
    /// kind of member or element follows, while Boolean and Int32 name a primitive type. StringType
    /// and Boolean are therefore both 1 without clashing, because they are written in different
    /// places.
    /// </summary>
    private const byte Primitive = 0;
    private const byte StringType = 1;
    private const byte SystemClass = 3;
    private const byte Class = 4;
    private const byte ObjectArrayType = 5;
    private const byte PrimitiveArray = 7;
    private const byte Boolean = 1;
    private const byte Int32 = 8;

    private readonly NrbfForm form;
    private readonly MemoryStream stream = new();
    private readonly BinaryWriter w;
    /// <summary>
    /// Maps a class name, as it is before any renaming, to the id of the first object written with
    /// it, whose record carries the member names.
    /// </summary>
    private readonly Dictionary<string, int> classIds = new();
    private readonly Dictionary<string, int> stringIds = new();
    private readonly Queue<Action> pending = new();
    private int nextId = 4;
    /// <summary>
    /// Zero means that no empty int array has been given an id yet; real ids start at 4.
    /// </summary>
    private int emptyIntArrayId;

    private NrbfVariantWriter(NrbfForm form)
    {
        this.form = form;
        w = new BinaryWriter(stream);
    }

    public static byte[] Write(DataSave save, NrbfForm form)
    {
        var writer = new NrbfVariantWriter(form);
        writer.WriteStream(save);
        return writer.stream.ToArray();
    }

    /// <summary>
    /// Value writes the member's content when called. The other fields only feed the class head,
    /// and which of them matter depends on Type.
    /// </summary>
    private readonly record struct Member(string Name, byte Type, Action Value, byte PrimitiveType = 0, string? ClassName = null, int Library = 0);

    private void WriteStream(DataSave save)
    {
        // The stream header: record type 0, the root's id, a header id of -1, then format version
        // 1.0.
        w.Write((byte)0);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        Library(RecordLibraryId, form.Library);
        if (form.ListsInLibrary)
        {
            Library(CoreLibraryId, CoreLibrary);
        }
        WriteDataSave(RootId, save);
        // A queued record may queue more while it is written, as a list does with its item array,
        // so the loop runs until the queue is empty rather than over a fixed count.
        while (pending.TryDequeue(out var write))
        {
            write();
        }
        w.Write((byte)11);
    }

    private void Library(int id, string name)
    {
        w.Write((byte)12);
        w.Write(id);
        w.Write(name);
    }

    private void WriteDataSave(int id, DataSave save)
    {
        // The stale factories fill slots past the list's count with values such as "stale" or 99,
        // which show up in the result if a reader goes by array length instead of list size.
        WriteClass(id, "DataSave", RecordLibraryId,
        [
            new Member("coin", Primitive, () => Int(save.coin), Int32),
            new Member("version", Primitive, () => Int(save.version), Int32),
            ListMember("itemLockList", ListName("DataSave+ItemLock"),
                () => ObjectList(save.itemLockList, "DataSave+ItemLock", WriteItemLock, () => new DataSave.ItemLock { nameObjId = "stale", isLock = true })),
            ListMember("partEquipLis", ListName("DataSave+PartSet"),
                () => ObjectList(save.partEquipLis, "DataSave+PartSet", WritePartSet, () => new DataSave.PartSet { numEquipPart = [99] })),
            ListMember("camoEquipList", IntListName, () => IntList(save.camoEquipList)),
        ]);
    }

    private void WriteItemLock(int id, DataSave.ItemLock item)
    {
        WriteClass(id, "DataSave+ItemLock", RecordLibraryId,
        [
            new Member("nameObjId", StringType, () => Str(item.nameObjId)),
            new Member("isLock", Primitive, () => Bool(item.isLock), Boolean),
        ]);
    }

    private void WritePartSet(int id, DataSave.PartSet item)
    {
        WriteClass(id, "DataSave+PartSet", RecordLibraryId,
        [
            ListMember("numEquipPart", IntListName, () => IntList(item.numEquipPart)),
        ]);
    }

    private string ListName(string element) => $"System.Collections.Generic.List`1[[{element}, {form.Library}]]";

    private static string IntListName => $"System.Collections.Generic.List`1[[System.Int32, {CoreLibrary}]]";

    private Member ListMember(string name, string listName, Action value)
    {
        // The type code has to agree with the record written later: a list in a library is
        // declared as Class with a library id, otherwise as SystemClass with the name alone.
        return form.ListsInLibrary
            ? new Member(name, Class, value, ClassName: listName, Library: CoreLibraryId)
            : new Member(name, SystemClass, value, ClassName: listName);
    }

    /// <summary>
    /// A null library marks a system class, which changes the record type and leaves out the
    /// trailing library id.
    /// </summary>
    private void WriteClass(int id, string name, int? library, Member[] all)
    {
        // Leaving members out before the head is written keeps the member count, names, types and
        // values in step.
        var members = all.Where(m => !form.Omit.Contains(m.Name)).ToArray();
        // The short record holds only its own id and that of an earlier object of the class. Its
        // values rely on that object's member order, which is the same because omissions apply to
        // the whole stream.
        if (form.ClassWithId && classIds.TryGetValue(name, out var metadataId))
        {
            w.Write((byte)1);
            w.Write(id);
            w.Write(metadataId);
        }
        else
        {
            // Registered before the member values are written, so a nested object of the same
            // class could already refer to it. When ClassWithId is off, TryAdd keeps the first id
            // and does not throw on repeats.
            classIds.TryAdd(name, id);
            WriteClassHead(id, form.Rename.GetValueOrDefault(name, name), library, members);
        }
        foreach (var member in members)
        {
            member.Value();
        }
    }

    private void WriteClassHead(int id, string name, int? library, Member[] members)
    {
        var system = library is null;
        // Record types 4 and 5 carry member types, 2 and 3 do not; the lower of each pair is the
        // system class.
        w.Write(form.MemberTypes ? (byte)(system ? 4 : 5) : (byte)(system ? 2 : 3));
        w.Write(id);
        w.Write(name);
        w.Write(members.Length);
        foreach (var member in members)
        {
            w.Write(member.Name);
        }
        if (form.MemberTypes)
        {
            // The format wants all type codes first and all extra type data after them, hence two
            // loops. For an ItemLock that is 1, 0 for string and primitive, then a single 1 for
            // Boolean, since a string has no extra data.
            foreach (var member in members)
            {
                w.Write(member.Type);
            }
            foreach (var member in members)
            {
                WriteTypeExtra(member);
            }
        }
        if (library is { } libraryId)
        {
            w.Write(libraryId);
        }
    }

    private void WriteTypeExtra(Member member)
    {
        switch (member.Type)
        {
            case Primitive or PrimitiveArray:
                w.Write(member.PrimitiveType);
                break;
            case SystemClass:
                w.Write(member.ClassName!);
                break;
            case Class:
                w.Write(member.ClassName!);
                w.Write(member.Library);
                break;
        }
    }

    private void ObjectList<T>(List<T>? items, string element, Action<int, T> writeElement, Func<T> stale) where T : class
    {
        // A null list becomes a null record in the member's place and takes no id, unlike an empty
        // list, which is a full object with an array of its own.
        if (items is null)
        {
            w.Write((byte)10);
            return;
        }
        // The list is written as its three fields. The size is the item count without spare slots,
        // so it can be smaller than the array's length, or differ from both when SizeOverride is
        // set.
        ObjectValue(id => WriteClass(id, ListName(element), form.ListsInLibrary ? CoreLibraryId : null,
        [
            form.ObjectItems == ObjectItemsForm.BinaryArray
                ? new Member("_items", Class, () => ArrayValue(arrayId => ObjectArray(arrayId, items, element, writeElement, stale)), ClassName: element + "[]", Library: RecordLibraryId)
                : new Member("_items", ObjectArrayType, () => ArrayValue(arrayId => ObjectArray(arrayId, items, element, writeElement, stale))),
            new Member("_size", Primitive, () => Int(form.SizeOverride ?? items.Count), Int32),
            new Member("_version", Primitive, () => Int(7), Int32),
        ]));
    }

    private void ObjectArray<T>(int id, List<T> items, string element, Action<int, T> writeElement, Func<T> stale) where T : class
    {
        var length = items.Count + form.Spare;
        if (form.ObjectItems == ObjectItemsForm.BinaryArray)
        {
            // A BinaryArray head: id, array kind 0 for single, rank 1, length, then the element
            // type with its class name and library. The untyped form below needs only id and
            // length.
            w.Write((byte)7);
            w.Write(id);
            w.Write((byte)0);
            w.Write(1);
            w.Write(length);
            w.Write(Class);
            w.Write(form.Rename.GetValueOrDefault(element, element));
            w.Write(RecordLibraryId);
        }
        else
        {
            w.Write((byte)16);
            w.Write(id);
            w.Write(length);
        }

        var slots = items.Concat(Enumerable.Range(0, form.Spare).Select(_ => form.Nulls == NullSlots.StaleObjects ? stale() : null)).ToList();
        // The index moves by one for an object and by a whole run for nulls. With [a, null] and
        // two null spares, a is written first, then one run of 3 covers the list's own null and
        // the spares together.
        for (var i = 0; i < slots.Count;)
        {
            if (slots[i] is { } item)
            {
                ObjectValue(elementId => writeElement(elementId, item));
                i++;
                continue;
            }
            var run = 0;
            while (i + run < slots.Count && slots[i + run] is null)
            {
                run++;
            }
            WriteNulls(run);
            i += run;
        }
    }

    private void WriteNulls(int count)
    {
        switch (form.Nulls)
        {
            case NullSlots.Run256:
                // One byte holds the run length, so longer runs are split: 600 nulls become 255,
                // 255 and 90.
                for (var left = count; left > 0; left -= 255)
                {
                    w.Write((byte)13);
                    w.Write((byte)Math.Min(left, 255));
                }
                break;
            case NullSlots.Run32:
                w.Write((byte)14);
                w.Write(count);
                break;
            default:
                for (var i = 0; i < count; i++)
                {
                    w.Write((byte)10);
                }
                break;
        }
    }

    private void IntList(List<int>? items)
    {
        if (items is null)
        {
            w.Write((byte)10);
            return;
        }
        ObjectValue(id => WriteClass(id, IntListName, form.ListsInLibrary ? CoreLibraryId : null,
        [
            form.IntItems == IntItemsForm.ArraySingleObject
                ? new Member("_items", ObjectArrayType, () => IntItems(items))
                : new Member("_items", PrimitiveArray, () => IntItems(items), Int32),
            new Member("_size", Primitive, () => Int(form.SizeOverride ?? items.Count), Int32),
            new Member("_version", Primitive, () => Int(3), Int32),
        ]));
    }

    private void IntItems(List<int> items)
    {
        // Only arrays of length zero are shared, so spare slots switch sharing off.
        if (form.ShareEmptyIntArrays && items.Count == 0 && form.Spare == 0)
        {
            if (emptyIntArrayId != 0)
            {
                Reference(emptyIntArrayId);
                return;
            }
            // ArrayValue merely queues the record and returns its id, so later empty lists can
            // refer to the array before it is in the stream.
            emptyIntArrayId = ArrayValue(id => IntArray(id, items));
            return;
        }
        ArrayValue(id => IntArray(id, items));
    }

    private void IntArray(int id, List<int> items)
    {
        // Spare slots hold 999, 1000 and so on, which stand out if they leak into a list.
        var values = items.Concat(Enumerable.Range(0, form.Spare).Select(i => 999 + i)).ToList();
        switch (form.IntItems)
        {
            case IntItemsForm.ArraySingleObject:
                w.Write((byte)16);
                w.Write(id);
                w.Write(values.Count);
                // Elements of an object array carry no common type, so each int is wrapped in its
                // own record with type code and value. The early return keeps the raw loop at the
                // end from writing the values again.
                foreach (var value in values)
                {
                    w.Write((byte)8);
                    w.Write(Int32);
                    w.Write(value);
                }
                return;
            case IntItemsForm.BinaryArray:
                w.Write((byte)7);
                w.Write(id);
                w.Write((byte)0);
                w.Write(1);
                w.Write(values.Count);
                w.Write(Primitive);
                w.Write(Int32);
                break;
            default:
                w.Write((byte)15);
                w.Write(id);
                w.Write(values.Count);
                w.Write(Int32);
                break;
        }
        foreach (var value in values)
        {
            w.Write(value);
        }
    }

    /// <summary>An object value: written here, or referenced here and written after the current record.</summary>
    private int ObjectValue(Action<int> writeRecord) => Value(writeRecord, form.Deferred);

    // The format allows no array in place: a member or element always refers to it.
    private int ArrayValue(Action<int> writeRecord) => Value(writeRecord, later: true);

    /// <summary>
    /// The id is taken before anything is written, so the reference and the queued record agree on
    /// it, and objects nested inside the record get higher ids.
    /// </summary>
    private int Value(Action<int> writeRecord, bool later)
    {
        var id = nextId++;
        if (later)
        {
            Reference(id);
            pending.Enqueue(() => writeRecord(id));
        }
        else
        {
            writeRecord(id);
        }
        return id;
    }

    private void Reference(int id)
    {
        w.Write((byte)9);
        w.Write(id);
    }

    // A member declared primitive is raw with or without member type info: without it, the reader
    // knows the type from the class declaration (the legacy formatter's TypesWhenNeeded does the same).
    private void Int(int value) => w.Write(value);

    private void Bool(bool value) => w.Write(value);

    private void Str(string? value)
    {
        if (value is null)
        {
            w.Write((byte)10);
            return;
        }
        // Strings are written at once even when objects are deferred, so a shared reference points
        // back to a string that is already in the stream.
        if (form.ShareStrings && stringIds.TryGetValue(value, out var earlier))
        {
            Reference(earlier);
            return;
        }
        var id = nextId++;
        // Without sharing, an equal string gets a new id and record each time; TryAdd then keeps
        // the first id and avoids a duplicate key error.
        stringIds.TryAdd(value, id);
        w.Write((byte)6);
        w.Write(id);
        w.Write(value);
    }
}
