/*
 * Builds a complete WAV file in memory. Write encodes the samples and the format body first, then
 * lays them out as chunks behind a RIFF header, whose size field is filled in only once the total
 * length is known. Each chunk goes through Chunk, which keeps the next one on an even offset. The
 * switches for float, extensible and extra chunks give the loader tests the header variants to
 * read back.
 */
using System.Buffers.Binary;
using System.Text;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.Audio;

/// <summary>Writes small WAV files the way common tools do, for the loader to read back.</summary>
internal static class WavBytes
{
    public static byte[] Write(float[] samples, int channels, int rate, int bits, bool isFloat = false, bool extensible = false, bool extraChunk = true)
    {
        var data = Encode(samples, bits, isFloat);
        var format = Format(channels, rate, bits, isFloat, extensible);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        Chunk(w, "fmt ", format);
        // Placed before the data chunk, so a reader that expects samples straight after the format
        // chunk fails on it.
        if (extraChunk)
        {
            Chunk(w, "LIST", Encoding.ASCII.GetBytes("INFOodd")); // odd length: a pad byte follows
        }

        Chunk(w, "data", data);
        w.Flush();
        var bytes = stream.ToArray();
        // The size field leaves out the eight bytes of the RIFF tag and the field itself, so a
        // 64-byte file stores 56.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Format(int channels, int rate, int bits, bool isFloat, bool extensible)
    {
        var tag = (ushort)(isFloat ? 3 : 1);
        var bytes = new byte[extensible ? 40 : 16];
        var s = bytes.AsSpan();
        // An extensible header announces itself with 0xFFFE and carries the real tag, 1 for
        // integer or 3 for float, in the sub-format at byte 24.
        BinaryPrimitives.WriteUInt16LittleEndian(s, extensible ? (ushort)0xFFFE : tag);
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(s[14..], (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(s[16..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(s[18..], (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(s[24..], tag); // the sub-format GUID starts with the tag
        }

        return bytes;
    }

    public static void Chunk(BinaryWriter w, string id, byte[] body)
    {
        w.Write(Encoding.ASCII.GetBytes(id));
        // The stored length excludes the pad byte: a seven-byte body stores 7 but takes eight
        // bytes.
        w.Write(body.Length);
        w.Write(body);
        if ((body.Length & 1) == 1)
        {
            w.Write((byte)0);
        }
    }

    private static byte[] Encode(float[] samples, int bits, bool isFloat)
    {
        var size = bits / 8;
        var bytes = new byte[samples.Length * size];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = bytes.AsSpan(i * size, size);
            var v = samples[i];
            if (isFloat)
            {
                BinaryPrimitives.WriteSingleLittleEndian(at, v);
                continue;
            }

            switch (bits)
            {
                case 8:
                    // Eight-bit samples are unsigned around 128: 0.5 gives 192, -1 gives 0, and
                    // 0.999 rounds to 256 and is clamped to 255.
                    at[0] = (byte)Math.Clamp((int)MathF.Round(v * 128f) + 128, 0, 255);
                    break;
                case 16:
                    BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp((int)MathF.Round(v * 32768f), short.MinValue, short.MaxValue));
                    break;
                case 24:
                    var x = Math.Clamp((int)MathF.Round(v * 8388608f), -8388608, 8388607);
                    at[0] = (byte)x;
                    at[1] = (byte)(x >> 8);
                    at[2] = (byte)(x >> 16);
                    break;
                default:
                    // The arithmetic is in double because float cannot hold int.MaxValue exactly,
                    // which would spoil the upper clamp.
                    BinaryPrimitives.WriteInt32LittleEndian(at, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue));
                    break;
            }
        }

        return bytes;
    }
}
