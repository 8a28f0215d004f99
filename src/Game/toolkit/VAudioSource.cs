using FiringLine.Engine;
using FiringLine.Engine.Audio;

namespace FiringLine.Gameplay;

/// <summary>One entry of the sound registry: a name, its clip and the holder's source.</summary>
public sealed class VAudioSource
{
    public int id;
    public string clipName = "";
    public AudioClip? clip;
    public AudioSource? source;
    public bool destroy;

    internal bool HolderExists => source.Alive();
}
