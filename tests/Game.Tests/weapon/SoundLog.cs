using FiringLine.Engine;
using FiringLine.Engine.Audio;

namespace FiringLine.Gameplay.Tests.Weapons;

/// <summary>An audio device that writes down what starts playing: the sound's name (its holder's), its pitch and the game time.</summary>
internal sealed class SoundLog : IAudioDevice
{
    public List<(string name, float pitch, float time)> Played { get; } = new();

    public IEnumerable<string> Names => Played.Select(p => p.name);

    public int Count(string name) => Played.Count(p => p.name == name);

    public void Clear() => Played.Clear();

    /// <summary>When each sound of that name started, from <paramref name="start"/>.</summary>
    public float[] Times(string name, float start) => Played.Where(p => p.name == name).Select(p => p.time - start).ToArray();

    public void UploadClip(AudioClip clip)
    {
    }

    public void OnPlay(AudioSource source) => Played.Add((source.gameObject.name, source.pitch, Time.time));

    public void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    public void OnStop(AudioSource source)
    {
    }

    public void OnSync(AudioSource source, in AudioSourceState state)
    {
    }

    public void OnRelease(AudioSource source)
    {
    }
}
