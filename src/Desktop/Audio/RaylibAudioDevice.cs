using FiringLine.Engine;
using FiringLine.Engine.Audio;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The sound card through Raylib. Each clip becomes one Sound when it first plays; each source
/// plays through an alias of it (so two sources of one clip overlap instead of cutting each other),
/// and one-shots through aliases taken from a per-clip pool. The audio model says what plays: this
/// device starts, stops, pauses and sets volume and pitch as it is told, and starts a looping sound
/// again when Raylib's copy ran out.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> spareAliases = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound card; null when there is none (logged once: the game runs silent).</summary>
    public static RaylibAudioDevice? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogForPlayer("no audio device, the game runs silent");
            return null;
        }

        return new RaylibAudioDevice();
    }

    public int LoadedClips => sounds.Count;

    public void UploadClip(AudioClip clip)
    {
        if (!sounds.ContainsKey(clip))
        {
            sounds[clip] = SoundFromClip.Load(clip, 0);
        }
    }

    public void OnPlay(AudioSource source)
    {
        if (source.clip is not { } clip)
        {
            return;
        }

        var voice = VoiceOf(source);
        voice.SetClip(this, clip, source.time);
        voice.Start();
    }

    public void OnPlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        UploadClip(clip);
        var alias = TakeAlias(clip);
        Raylib.SetSoundVolume(alias, source.mute ? 0f : source.volume * volumeScale * AudioListener.volume);
        Raylib.SetSoundPitch(alias, Math.Max(source.pitch, 0.01f));
        Raylib.PlaySound(alias);
        VoiceOf(source).OneShots.Add(new OneShot(clip, alias, volumeScale));
    }

    public void OnStop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            voice.StopAll(this);
        }
    }

    public void OnSync(AudioSource source, in AudioSourceState state)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            return;
        }

        voice.Sync(this, state);
    }

    public void OnRelease(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            voice.StopAll(this);
            voice.Unload();
        }
    }

    internal Sound SoundOf(AudioClip clip)
    {
        UploadClip(clip);
        return sounds[clip];
    }

    internal Sound TakeAlias(AudioClip clip)
    {
        if (spareAliases.TryGetValue(clip, out var spare) && spare.Count > 0)
        {
            return spare.Pop();
        }

        return Raylib.LoadSoundAlias(SoundOf(clip));
    }

    internal void ReturnAlias(AudioClip clip, Sound alias)
    {
        Raylib.StopSound(alias);
        if (!spareAliases.TryGetValue(clip, out var spare))
        {
            spareAliases[clip] = spare = new Stack<Sound>();
        }

        spare.Push(alias);
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            voices[source] = voice;
        }

        return voice;
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            voice.StopAll(this);
            voice.Unload();
        }

        voices.Clear();
        foreach (var spare in spareAliases.Values)
        {
            foreach (var alias in spare)
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }

        spareAliases.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
