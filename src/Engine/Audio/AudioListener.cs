namespace FiringLine.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the camera). Sounds are not placed in space, so it only carries
/// the engine-wide master volume and pause.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => AudioSystem.For(EngineContext.Require()).ListenerVolume;
        set => AudioSystem.For(EngineContext.Require()).ListenerVolume = value;
    }

    /// <summary>Holds every source except those with <see cref="AudioSource.ignoreListenerPause"/>.</summary>
    public static bool pause
    {
        get => AudioSystem.For(EngineContext.Require()).ListenerPaused;
        set => AudioSystem.For(EngineContext.Require()).ListenerPaused = value;
    }
}
