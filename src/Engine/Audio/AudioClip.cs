namespace FiringLine.Engine.Audio;

/// <summary>
/// A sound asset: interleaved float samples in [-1, 1] with a channel count and a sample rate.
/// Loaded from WAV files through the resources ("sound/click") or made in code.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public override string name { get; set; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>Seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>All samples, channels interleaved.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>; false when the offset is outside the clip.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start > data.Length)
        {
            return false;
        }

        var count = (int)Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, count);
        return true;
    }

    /// <summary>A clip of the given interleaved samples (copied).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1 || frequency < 1 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"A clip needs at least one channel, a positive rate and whole frames ({samples.Length} samples, {channels} channels, {frequency} Hz).");
        }

        return new AudioClip(name, (float[])samples.Clone(), channels, frequency);
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        Create(name, new float[Math.Max(0, lengthSamples) * Math.Max(1, channels)], channels, frequency);

    /// <summary>Reads a WAV file's bytes; a file it cannot read is logged and gives null.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> bytes)
    {
        if (!WavDecoder.TryDecode(bytes, out var samples, out var channels, out var frequency, out var error))
        {
            Debug.LogError($"Sound {name} is not a readable WAV file: {error}.");
            return null;
        }

        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>Lets a resource store load clips from ".wav" files, named after the file.</summary>
    public static void RegisterLoader(ResourceStore store) =>
        store.Register<AudioClip>(new[] { ".wav" }, static path => FromWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path)));

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
