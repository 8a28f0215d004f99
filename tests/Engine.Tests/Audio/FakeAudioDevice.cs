/*
 * Keeps calls as text in the order they arrive, so a test can compare the whole sequence at once.
 * Syncs stay out of that list and are kept as a count and the latest state of each source.
 */
using FiringLine.Engine.Audio;

namespace FiringLine.Engine.Tests.Audio;

/// <summary>A device that writes down what the audio model asks of it.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = new();

    public Dictionary<AudioSource, AudioSourceState> LastSync { get; } = new();

    public int SyncCount { get; private set; }

    public void UploadClip(AudioClip clip) => Calls.Add($"upload {clip.name}");

    /// <summary>
    /// Reads the source's time at the moment of the call, to three decimals at most, so a start
    /// after 12 frames is written as 0.2.
    /// </summary>
    public void OnPlay(AudioSource source) => Calls.Add($"play {source.name} at {source.time:0.###}");

    public void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Calls.Add($"oneshot {source.name} {clip.name} {volumeScale:0.##}");

    public void OnStop(AudioSource source) => Calls.Add($"stop {source.name}");

    public void OnSync(AudioSource source, in AudioSourceState state)
    {
        SyncCount++;
        LastSync[source] = state;
    }

    public void OnRelease(AudioSource source) => Calls.Add($"release {source.name}");
}
