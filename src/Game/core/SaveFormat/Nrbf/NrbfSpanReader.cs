using System.Buffers.Binary;

namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// Little-endian MS-NRBF reads over a byte span. Every read is checked against the bytes left, so a
/// length or count from the stream can never move it past the end; a short stream throws
/// <see cref="NrbfFormatException"/>.
/// </summary>
internal ref struct NrbfSpanReader
{
    private const int MaxVarintBytes = 5;

    private readonly ReadOnlySpan<byte> bytes;
    private int position;

    public NrbfSpanReader(ReadOnlySpan<byte> bytes)
    {
        this.bytes = bytes;
    }

    public readonly int Position => position;

    public readonly int Remaining => bytes.Length - position;

    public byte ReadByte()
    {
        Need(1);
        return bytes[position++];
    }

    public int ReadInt32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(position));
        position += 4;
        return value;
    }

    /// <summary>Reads a length-prefixed string and returns its UTF-8 bytes.</summary>
    public ReadOnlySpan<byte> ReadLengthPrefixed()
    {
        var start = position;
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift == 7 * MaxVarintBytes)
            {
                throw new NrbfFormatException($"the string length at byte {start} runs past five bytes");
            }
            var next = ReadByte();
            // The fifth byte may only carry the top bits of a non-negative int32.
            if (shift == 28 && next > 0x07)
            {
                throw new NrbfFormatException($"the string length at byte {start} is out of range");
            }
            length |= (next & 0x7F) << shift;
            if (next < 0x80)
            {
                break;
            }
        }
        Need(length);
        var value = bytes.Slice(position, length);
        position += length;
        return value;
    }

    public void Skip(long count)
    {
        Need(count);
        position += (int)count;
    }

    private readonly void Need(long count)
    {
        if (count < 0 || count > Remaining)
        {
            throw new NrbfFormatException($"the stream ends inside a record (byte {position} of {bytes.Length})");
        }
    }
}
