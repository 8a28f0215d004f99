using System.Runtime.InteropServices;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>Turns a clip's float samples into a Raylib Sound (16-bit), from a frame offset on.</summary>
internal static unsafe class SoundFromClip
{
    public static Sound Load(AudioClip clip, int offsetFrames)
    {
        var channels = clip.channels;
        var data = clip.Data;
        var start = Math.Clamp(offsetFrames, 0, clip.samples) * channels;
        var count = data.Length - start;
        if (count <= 0)
        {
            // An empty sound still needs one frame of silence to be a valid sound.
            count = channels;
            start = data.Length;
        }

        var buffer = (short*)NativeMemory.Alloc((nuint)count, sizeof(short));
        try
        {
            for (var i = 0; i < count; i++)
            {
                var s = start + i < data.Length ? data[start + i] : 0f;
                buffer[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)(count / channels),
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = buffer,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }
}
