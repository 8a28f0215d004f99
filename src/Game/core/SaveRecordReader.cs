using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace FiringLine.Gameplay;

/// <summary>
/// Reads a <see cref="DataSave"/> from MS-NRBF bytes. The bytes are only decoded into records
/// (no type is ever instantiated from the stream) and mapped onto the record by member name.
/// Tolerated on the way: absent members (zero, false, empty text, empty list), item arrays longer than
/// the list count, and null slots: a null lock entry is dropped, a null part set becomes an empty one
/// so that every later part set keeps its weapon slot.
/// Class records without member type info (kinds 2 and 3), which the decoder refuses, are first given
/// the save record's declared member types by <see cref="NrbfUntypedRewriter"/>; streams without them
/// reach the decoder as they are.
/// </summary>
public static class SaveRecordReader
{
    /// <summary>
    /// Reads the record from the rest of the stream, or throws <see cref="SaveRecordFormatException"/>
    /// saying why not. The stream is read to its end.
    /// </summary>
    public static DataSave Read(Stream payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        return Read(Buffer(payload));
    }

    /// <summary>Reads the record, or throws <see cref="SaveRecordFormatException"/> saying why not.</summary>
    public static DataSave Read(ReadOnlyMemory<byte> payload)
    {
        var typed = NrbfUntypedRewriter.Rewrite(payload.Span);
        using var stream = AsStream(typed ?? payload);
        return Decode(stream);
    }

    /// <summary>Reads the record; on failure returns false with the reason in <paramref name="error"/>.</summary>
    public static bool TryRead(Stream payload, [NotNullWhen(true)] out DataSave? record, out string error)
    {
        try
        {
            record = Read(payload);
            error = "";
            return true;
        }
        catch (SaveRecordFormatException ex)
        {
            record = null;
            error = ex.Message;
            return false;
        }
    }

    public static bool TryRead(ReadOnlyMemory<byte> payload, [NotNullWhen(true)] out DataSave? record, out string error)
    {
        try
        {
            record = Read(payload);
            error = "";
            return true;
        }
        catch (SaveRecordFormatException ex)
        {
            record = null;
            error = ex.Message;
            return false;
        }
    }

    private static DataSave Decode(Stream payload)
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(payload, leaveOpen: true);
        }
        catch (Exception ex)
        {
            throw new SaveRecordFormatException($"not a readable MS-NRBF stream: {ex.Message}", ex);
        }
        try
        {
            return MapDataSave(root);
        }
        catch (SaveRecordFormatException)
        {
            throw;
        }
        catch (Exception ex)
        {
            throw new SaveRecordFormatException($"not a readable save record: {ex.Message}", ex);
        }
    }

    // A memory stream's own buffer is used as it is; any other stream is copied.
    private static ReadOnlyMemory<byte> Buffer(Stream payload)
    {
        try
        {
            if (payload is MemoryStream memory && memory.TryGetBuffer(out var buffer))
            {
                var start = (int)Math.Min(memory.Position, buffer.Count);
                memory.Position = buffer.Count;
                return buffer.AsMemory(start);
            }
            var copy = new MemoryStream();
            payload.CopyTo(copy);
            return copy.GetBuffer().AsMemory(0, (int)copy.Length);
        }
        catch (Exception ex)
        {
            throw new SaveRecordFormatException($"not a readable MS-NRBF stream: {ex.Message}", ex);
        }
    }

    private static MemoryStream AsStream(ReadOnlyMemory<byte> payload)
    {
        return System.Runtime.InteropServices.MemoryMarshal.TryGetArray(payload, out var segment) && segment.Array is not null
            ? new MemoryStream(segment.Array, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(payload.ToArray(), writable: false);
    }

    private static DataSave MapDataSave(SerializationRecord root)
    {
        if (root is not ClassRecord record)
        {
            throw new SaveRecordFormatException($"the root is a {root.RecordType} record, not a '{SaveRecordNames.DataSave}' object");
        }
        NrbfMembers.RequireClass(record, SaveRecordNames.DataSave, "the root");

        var save = new DataSave
        {
            coin = NrbfMembers.ReadInt32(record, "coin", "coin"),
            version = NrbfMembers.ReadInt32(record, "version", "version"),
            camoEquipList = NrbfMembers.ReadInt32List(record, "camoEquipList", "camoEquipList"),
        };

        var locks = NrbfMembers.ReadClassList(record, "itemLockList", "itemLockList");
        for (var i = 0; i < locks.Count; i++)
        {
            if (locks[i] is { } entry)
            {
                save.itemLockList.Add(MapItemLock(entry, $"itemLockList[{i}]"));
            }
        }

        var parts = NrbfMembers.ReadClassList(record, "partEquipLis", "partEquipLis");
        for (var i = 0; i < parts.Count; i++)
        {
            save.partEquipLis.Add(parts[i] is { } entry ? MapPartSet(entry, $"partEquipLis[{i}]") : new DataSave.PartSet());
        }
        return save;
    }

    private static DataSave.ItemLock MapItemLock(ClassRecord record, string path)
    {
        NrbfMembers.RequireClass(record, SaveRecordNames.ItemLock, path);
        return new DataSave.ItemLock
        {
            nameObjId = NrbfMembers.ReadString(record, "nameObjId", path + ".nameObjId"),
            isLock = NrbfMembers.ReadBoolean(record, "isLock", path + ".isLock"),
        };
    }

    private static DataSave.PartSet MapPartSet(ClassRecord record, string path)
    {
        NrbfMembers.RequireClass(record, SaveRecordNames.PartSet, path);
        return new DataSave.PartSet
        {
            numEquipPart = NrbfMembers.ReadInt32List(record, "numEquipPart", path + ".numEquipPart"),
        };
    }
}
