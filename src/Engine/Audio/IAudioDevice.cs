namespace FiringLine.Engine.Audio;

/// <summary>
/// The sound output of a host. The audio model decides what plays, for how long and how loud; a
/// device only follows it. Every call comes on the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Before a clip first plays on this device: prepare it (keyed by the clip object).</summary>
    void UploadClip(AudioClip clip);

    /// <summary>Start (or restart) the source's clip from <see cref="AudioSource.time"/>.</summary>
    void OnPlay(AudioSource source);

    /// <summary>Play <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Silence the source: its clip and its one-shots.</summary>
    void OnStop(AudioSource source);

    /// <summary>Once per frame for every source that plays or is paused: volume, pitch, loop and pause to apply.</summary>
    void OnSync(AudioSource source, in AudioSourceState state);

    /// <summary>The source was destroyed; forget it.</summary>
    void OnRelease(AudioSource source);
}
