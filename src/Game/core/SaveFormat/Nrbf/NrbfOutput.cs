using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// A growable little-endian byte buffer for MS-NRBF primitives. It is reset and reused for every
/// record, so once it has grown to the size of a save, writing allocates nothing. Its longer methods
/// are compiled optimised from the first call, as the save record writer is.
/// </summary>
internal sealed class NrbfOutput
{
    private const int MaxVarintBytes = 5;

    private byte[] buffer;
    private int length;

    public NrbfOutput(int initialCapacity)
    {
        buffer = new byte[Math.Max(initialCapacity, 64)];
    }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public int Capacity => buffer.Length;

    public void Reset() => length = 0;

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteInt32s(ReadOnlySpan<int> values)
    {
        var target = Reserve(values.Length * 4);
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(values).CopyTo(target);
            return;
        }
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(target.Slice(i * 4), values[i]);
        }
    }

    /// <summary>Writes a length-prefixed string from bytes that are already UTF-8.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteLengthPrefixed(ReadOnlySpan<byte> utf8)
    {
        WriteVarint(utf8.Length);
        utf8.CopyTo(Reserve(utf8.Length));
    }

    /// <summary>Writes a length-prefixed string, encoding it straight into the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteLengthPrefixed(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        WriteVarint(count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteVarint(int value)
    {
        var target = Reserve(MaxVarintBytes);
        var used = 0;
        var rest = (uint)value;
        while (rest >= 0x80)
        {
            target[used++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        target[used++] = (byte)rest;
        length -= MaxVarintBytes - used;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<byte> Reserve(int count)
    {
        if (length + count > buffer.Length)
        {
            Grow(length + count);
        }
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Grow(int needed)
    {
        var size = buffer.Length;
        while (size < needed)
        {
            size *= 2;
        }
        Array.Resize(ref buffer, size);
    }
}
