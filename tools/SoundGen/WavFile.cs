using System.Text;
using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen;

/// <summary>16-bit PCM mono RIFF/WAVE at the synthesis rate.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>Rounds to 16 bits (no dither, so a rebuild is byte-identical); the caller keeps the
    /// signal inside full scale, anything beyond is clamped.</summary>
    public static short[] Quantise(double[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    public static byte[] Encode(short[] pcm)
    {
        int dataBytes = pcm.Length * 2;
        using var stream = new MemoryStream(HeaderBytes + dataBytes);
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);                  // PCM
            w.Write((short)1);                  // mono
            w.Write(Signal.SampleRate);
            w.Write(Signal.SampleRate * 2);     // bytes per second
            w.Write((short)2);                  // bytes per frame
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (short s in pcm)
                w.Write(s);
        }
        return stream.ToArray();
    }

    /// <summary>Reads back a file this class wrote; null when it is not one.</summary>
    public static short[]? Decode(byte[] bytes)
    {
        if (bytes.Length < HeaderBytes
            || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF"
            || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE"
            || Encoding.ASCII.GetString(bytes, 36, 4) != "data"
            || BitConverter.ToInt16(bytes, 20) != 1
            || BitConverter.ToInt16(bytes, 22) != 1
            || BitConverter.ToInt32(bytes, 24) != Signal.SampleRate
            || BitConverter.ToInt16(bytes, 34) != 16)
            return null;
        int dataBytes = BitConverter.ToInt32(bytes, 40);
        if (dataBytes < 0 || dataBytes % 2 != 0 || HeaderBytes + dataBytes != bytes.Length)
            return null;
        var pcm = new short[dataBytes / 2];
        Buffer.BlockCopy(bytes, HeaderBytes, pcm, 0, dataBytes);
        return pcm;
    }
}
