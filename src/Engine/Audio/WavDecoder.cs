/*
 * Turns the bytes of a sound file into interleaved floats plus a channel count and sample rate.
 * TryDecode walks the chunks from byte 12, gives the format chunk to TryReadFormat, and at the
 * first data chunk hands the bytes and the parsed Format to Convert, which calls Sample for each
 * value. The format has to come before the data, because the walk never goes back. No state
 * outlives a call, and a rejected header is reported by a false result with a text in error.
 */
using System.Buffers.Binary;

namespace FiringLine.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE sound files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// plain or in the extensible header, into interleaved floats in [-1, 1]. Chunks it does not know
/// are skipped; a data chunk longer than the file is cut to the whole frames that are there.
/// </summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static bool TryDecode(ReadOnlySpan<byte> file, out float[] samples, out int channels, out int frequency, out string error)
    {
        samples = Array.Empty<float>();
        channels = 0;
        frequency = 0;
        error = "";
        // Bytes 4 to 7 hold the RIFF size, which is not read: the walk below is bounded by the
        // real length of the span.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "no RIFF WAVE header";
            return false;
        }

        Format? format = null;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            var body = offset + 8;
            var available = file.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                // Unlike sample data, a cut format chunk is refused. Passing this test also means
                // size fits the int cast below.
                if (size > available)
                {
                    error = "the format chunk is cut short";
                    return false;
                }

                if (!TryReadFormat(file.Slice(body, (int)size), out var read, out error))
                {
                    return false;
                }

                format = read;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                {
                    error = "the data chunk comes before the format chunk";
                    return false;
                }

                // The size is unsigned and may exceed an int, so it is capped by what is left: a
                // size of 0xFFFFFFFF with 1000 bytes remaining gives 1000. Less than one frame
                // still succeeds, with an empty array.
                var length = (int)Math.Min(size, (uint)available);
                channels = f.Channels;
                frequency = f.Frequency;
                samples = Convert(file.Slice(body, length), f);
                error = "";
                return true;
            }

            // Chunks are padded to an even size.
            var next = body + (long)size + (size & 1);
            // The sum is a long so that a huge size cannot wrap round to a small offset. With body
            // 20 and size 5, next is 26. Past the end the walk stops, and the error names the
            // chunk that was not found.
            if (next > file.Length)
            {
                break;
            }

            offset = (int)next;
        }

        error = format is null ? "no format chunk" : "no data chunk";
        return false;
    }

    private static bool TryReadFormat(ReadOnlySpan<byte> chunk, out Format format, out string error)
    {
        format = default;
        if (chunk.Length < 16)
        {
            error = "the format chunk is too short";
            return false;
        }

        // Read unsigned and widened to int, so that the extensible tag compares as 65534 and not
        // as a negative number.
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var frequency = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            if (chunk.Length < 40)
            {
                error = "the extensible format chunk is too short";
                return false;
            }

            // The extensible header keeps the real tag in the first two bytes of its sub-format
            // identifier, at offset 24; the remaining bytes of the identifier are not compared.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var isFloat = tag == FormatFloat;
        if (tag != FormatPcm && !isFloat)
        {
            error = $"format {tag} is neither integer PCM nor float";
            return false;
        }

        if (isFloat ? bits is not (32 or 64) : bits is not (8 or 16 or 24 or 32))
        {
            error = $"{bits}-bit {(isFloat ? "float" : "PCM")} samples are not supported";
            return false;
        }

        // The rate is read as signed, so one above int.MaxValue turns negative and is refused here
        // too.
        if (channels == 0 || frequency <= 0)
        {
            error = $"{channels} channels at {frequency} Hz";
            return false;
        }

        // A frame can't be smaller than its samples, which also keeps Convert from dividing by
        // zero. For 16-bit stereo this is 2 * 2 = 4: a header value of 0 becomes 4, while 6 stays
        // 6 and leaves two unused bytes per frame.
        var frameBytes = channels * (bits / 8);
        format = new Format(channels, frequency, bits, isFloat, Math.Max(blockAlign, frameBytes));
        error = "";
        return true;
    }

    private static float[] Convert(ReadOnlySpan<byte> data, Format f)
    {
        // Integer division drops a partial last frame: 10 bytes at 4 per frame give 2 frames.
        var frames = data.Length / f.BlockAlign;
        var samples = new float[frames * f.Channels];
        var bytes = f.Bits / 8;
        var i = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            // Recomputed from the frame number, so padding after the last channel is stepped over.
            var at = frame * f.BlockAlign;
            for (var c = 0; c < f.Channels; c++, at += bytes)
            {
                samples[i++] = Sample(data.Slice(at, bytes), f);
            }
        }

        return samples;
    }

    private static float Sample(ReadOnlySpan<byte> b, in Format f)
    {
        if (f.IsFloat)
        {
            return f.Bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(b) : (float)BinaryPrimitives.ReadDoubleLittleEndian(b);
        }

        // Dividing by half the integer range maps the lowest value to exactly -1. 8-bit samples
        // are unsigned around 128, so 0 gives -1 and 128 gives 0. In the 24-bit case the sbyte
        // cast extends the sign: bytes FF FF FF combine to -1, not 16777215.
        return f.Bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] | (b[1] << 8) | ((sbyte)b[2] << 16))) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }

    private readonly record struct Format(int Channels, int Frequency, int Bits, bool IsFloat, int BlockAlign);
}
