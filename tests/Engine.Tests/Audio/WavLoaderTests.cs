/*
 * Checks sound loading against real files in a temporary resources folder made anew for each test
 * case and deleted after it. The loading tests write bytes from WavBytes under sound, start a
 * headless host on that root and load by name without the extension. Malformed files come from
 * cutting or patching one good file, so each has a single known defect. The last two tests need no
 * file and call AudioClip directly.
 */
using System.Text;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.Audio;

public sealed class WavLoaderTests : IDisposable
{
    // Stereo frames: left, right.
    private static readonly float[] Samples = { 0f, 0.5f, -0.5f, 0.25f, 0.999f, -1f, 0.125f, -0.125f, 0.75f, 0f };

    private readonly string root = Path.Combine(Path.GetTempPath(), "fl-wav-" + Guid.NewGuid().ToString("N"));

    public WavLoaderTests() => Directory.CreateDirectory(Path.Combine(root, "sound"));

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// The tolerance is one quantisation step for 8, 16 and 24 bits. At 8 bits 0.999 is clamped to
    /// 255 and reads as about 0.992, which is still within 1/128.
    /// </summary>
    [Theory]
    [InlineData(16, false, false, 1f / 32768f)]
    [InlineData(8, false, false, 1f / 128f)]
    [InlineData(24, false, false, 1f / 8388608f)]
    [InlineData(32, false, false, 1e-6f)]
    [InlineData(32, true, false, 0f)]
    [InlineData(16, false, true, 1f / 32768f)]
    public void A_wav_file_loads_by_name_with_its_length_channels_rate_and_samples(int bits, bool isFloat, bool extensible, float tolerance)
    {
        File.WriteAllBytes(Path.Combine(root, "sound", "probe.wav"), WavBytes.Write(Samples, 2, 8000, bits, isFloat, extensible));
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = root });

        var clip = Resources.Load<AudioClip>("sound/probe");

        Assert.NotNull(clip);
        Assert.Equal("probe", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(8000, clip.frequency);
        // The samples property counts frames, not values: ten values in two channels make 5.
        Assert.Equal(5, clip.samples);
        Assert.Equal(5f / 8000f, clip.length, 6);
        var data = clip.Data.ToArray();
        Assert.Equal(Samples.Length, data.Length);
        for (var i = 0; i < Samples.Length; i++)
        {
            Assert.True(MathF.Abs(Samples[i] - data[i]) <= tolerance + 1e-7f, $"sample {i}: {Samples[i]} read as {data[i]}");
        }

        // A second load of the same name must return the very same clip object.
        Assert.Same(clip, Resources.Load<AudioClip>("sound/probe"));
    }

    public static IEnumerable<object[]> Malformed()
    {
        // Without the extra chunk the layout is fixed: RIFF header in bytes 0 to 11, format chunk
        // header from 12, format body from 20 to 35, data chunk from 36. The cuts and patch
        // offsets below rely on this.
        var good = WavBytes.Write(Samples, 2, 8000, 16, extraChunk: false);
        yield return new object[] { "text", Encoding.ASCII.GetBytes("this is not a sound at all"), "no RIFF WAVE header" };
        yield return new object[] { "header only", good[..12], "no format chunk" };
        yield return new object[] { "format cut short", good[..30], "the format chunk is cut short" };
        yield return new object[] { "no data", good[..36], "no data chunk" };
        yield return new object[] { "adpcm", Patch(good, 20, 2), "format 2 is neither integer PCM nor float" };
        yield return new object[] { "12 bit", Patch(good, 34, 12), "12-bit PCM samples are not supported" };
        yield return new object[] { "no channels", Patch(good, 22, 0), "0 channels" };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_wav_is_logged_and_gives_null(string file, byte[] bytes, string reason)
    {
        File.WriteAllBytes(Path.Combine(root, "sound", file + ".wav"), bytes);
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = root });

        var clip = Resources.Load<AudioClip>("sound/" + file);

        Assert.Null(clip);
        Assert.True(host.LogSink.Contains($"Sound {file} is not a readable WAV file: {reason}"), string.Join("\n", host.LogSink.Messages));
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_keeps_the_whole_frames_that_are_there()
    {
        // The data chunk still declares 20 bytes but only 17 remain, which hold four whole
        // four-byte frames and one stray byte.
        var bytes = WavBytes.Write(Samples, 2, 8000, 16, extraChunk: false);
        var cut = bytes[..^3]; // the last frame loses three of its four bytes

        var clip = AudioClip.FromWav("cut", cut);

        Assert.NotNull(clip);
        Assert.Equal(4, clip.samples);
    }

    [Fact]
    public void A_clip_made_in_code_reports_its_frames_and_copies_out_from_an_offset()
    {
        var clip = AudioClip.Create("tone", new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f }, 2, 100);
        var buffer = new float[4];

        Assert.Equal(3, clip.samples);
        Assert.Equal(0.03f, clip.length, 6);
        // The offset is in frames, so 1 skips two values. Offset 4 lies past the three frames and
        // gives false.
        Assert.True(clip.GetData(buffer, 1));
        Assert.Equal(new[] { 0.3f, 0.4f, 0.5f, 0.6f }, buffer);
        Assert.False(clip.GetData(buffer, 4));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 100));
    }

    /// <summary>
    /// Overwrites a little-endian 16-bit field in a clone, so the good bytes stay intact for the
    /// other cases.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int offset, ushort value)
    {
        var copy = (byte[])bytes.Clone();
        copy[offset] = (byte)value;
        copy[offset + 1] = (byte)(value >> 8);
        return copy;
    }
}
