using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Runtime.InteropServices;
using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.SaveFormat;

/// <summary>
/// Reads a <see cref="DataSave"/> from MS-NRBF bytes. The bytes are only decoded into records
/// (no type is ever instantiated from the stream) and mapped onto the record by member name
/// (<see cref="SaveRecordMapper"/>). Class records without member type info (kinds 2 and 3), which the
/// decoder refuses, are first given the save record's declared member types by
/// <see cref="NrbfUntypedRewriter"/>; streams without them reach the decoder as they are.
/// </summary>
public static class SaveRecordReader
{
    /// <summary>
    /// Reads the record from the rest of the stream, or throws <see cref="SaveRecordFormatException"/>
    /// saying why not. The stream is read to its end.
    /// </summary>
    public static DataSave Read(Stream payload, SaveRecordBounds? bounds = null)
    {
        ArgumentNullException.ThrowIfNull(payload);
        return Read(Buffer(payload), bounds);
    }

    /// <summary>Reads the record, or throws <see cref="SaveRecordFormatException"/> saying why not.</summary>
    public static DataSave Read(ReadOnlyMemory<byte> payload, SaveRecordBounds? bounds = null)
    {
        return SaveRecordMapper.Map(Decode(payload), bounds ?? SaveRecordBounds.Default, payload.Length);
    }

    /// <summary>Reads the record; on failure returns false with the reason in <paramref name="error"/>.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> payload, [NotNullWhen(true)] out DataSave? record, out string error) =>
        TryRead(payload, null, out record, out error);

    /// <summary>Reads the record within <paramref name="bounds"/>; on failure returns false with the reason.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> payload, SaveRecordBounds? bounds, [NotNullWhen(true)] out DataSave? record, out string error)
    {
        return SaveRecordAttempt.Try((payload, bounds), static input => Read(input.payload, input.bounds), out record, out error);
    }

    private static SerializationRecord Decode(ReadOnlyMemory<byte> payload)
    {
        try
        {
            var typed = NrbfUntypedRewriter.Rewrite(payload.Span, SaveRecordMemberTypes.Declared);
            using var stream = AsStream(typed ?? payload);
            return NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (NrbfFormatException ex)
        {
            throw new SaveRecordFormatException(ex.Message, ex);
        }
        catch (Exception ex)
        {
            throw new SaveRecordFormatException($"not a readable MS-NRBF stream: {ex.Message}", ex);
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
        return MemoryMarshal.TryGetArray(payload, out var segment) && segment.Array is not null
            ? new MemoryStream(segment.Array, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(payload.ToArray(), writable: false);
    }
}
