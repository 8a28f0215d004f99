/*
 * Keeps a registry of sound holders, each an object with an AudioSource and a VSound that share an
 * entry in the clips list. Play looks for a usable entry by clip name and falls back to AddSound,
 * which loads the clip and registers a new holder. Stopping, pausing and querying walk the same
 * list and skip entries whose holder is gone. The VSound on a holder finds its entry through ID
 * and mutes the source when the sound setting is off.
 */
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Plays short sounds and music by name from anywhere. Each distinct sound gets a holder object with
/// its own source, made on first use and reused; every holder follows the sound switch.
/// </summary>
public sealed class VSound : Behaviour
{
    public const string RESOURCES_SOUND_PATH = "sound";
    public const string TAP_CLIP_NAME = "click";

    public int ID;

    private static readonly EngineLocal<SoundRegistry> registry = new(static () => new SoundRegistry());

    /// <summary>The registry of this run (one per engine).</summary>
    public static List<VAudioSource> clips => registry.Value.Clips;

    private static HashSet<string> ReportedMissing => registry.Value.Missing;

    public static void Play(string clipName, bool isLoop, bool isUnique, bool destroy, float pinch)
    {
        VAudioSource? chosen = null;
        foreach (var entry in clips)
        {
            // With isUnique a source that is still playing is taken and started again; without it
            // a busy source is passed over, so overlapping plays of one clip get separate holders.
            if (entry.HolderExists && entry.clipName == clipName && (!entry.source!.isPlaying || isUnique))
            {
                chosen = entry;
                break;
            }
        }

        if (chosen is null)
        {
            chosen = AddSound(clipName, destroy);
            if (chosen is null)
            {
                return;
            }

            // Looping is set only on a new holder. A reused one keeps its flag, and the volume
            // below is chosen from that flag rather than from isLoop.
            chosen.source!.loop = isLoop;
        }

        chosen.source!.pitch = pinch;
        chosen.source.volume = SettingsEffects.VolumeFor(chosen.source.loop);
        chosen.source.Play();
    }

    /// <summary>
    /// Being unique, quick taps restart one source instead of adding holders.
    /// </summary>
    public static void Click() => Play(TAP_CLIP_NAME, false, true, true, 1f);

    /// <summary>Makes a holder for the clip and registers it; a name with no clip is logged once and registers nothing.</summary>
    public static VAudioSource? AddSound(string clipName, bool destroy)
    {
        var clip = Resources.Load<AudioClip>(RESOURCES_SOUND_PATH + "/" + clipName);
        if (clip is null)
        {
            // Add returns true only for a name not yet in the set, which limits the log to one
            // message per name although the load is tried again on each call.
            if (ReportedMissing.Add(clipName))
            {
                Debug.LogError("Нет звука <b>" + clipName + "</b> в папке " + RESOURCES_SOUND_PATH);
            }

            return null;
        }

        var holder = new GameObject(clipName);
        var source = holder.AddComponent<AudioSource>();
        var sound = holder.AddComponent<VSound>();
        source.clip = clip;
        source.playOnAwake = false;
        // The id is taken before the entry joins the list, because FreeId depends on the current
        // count.
        sound.ID = FreeId();
        var entry = new VAudioSource { clipName = clipName, id = sound.ID, clip = clip, source = source, destroy = destroy };
        clips.Add(entry);
        return entry;
    }

    /// <summary>The smallest id from 1 to the entry count that no entry uses; 0 when all are taken.</summary>
    private static int FreeId()
    {
        // Ids stay distinct even with the 0 result: an empty list gives 0, then come 1 and 2. If
        // ids 1 and 2 remain after 0 is removed, both candidates are taken and 0 is free again.
        var registry = clips;
        for (var i = 1; i <= registry.Count; i++)
        {
            if (!registry.Exists(e => e.id == i))
            {
                return i;
            }
        }

        return 0;
    }

    public static bool IsPlaying(string clipName)
    {
        foreach (var entry in clips)
        {
            if (entry.HolderExists && entry.clipName == clipName && entry.source!.isPlaying)
            {
                return true;
            }
        }

        return false;
    }

    public static void Stop(string clipName, bool isAll) => ForMatching(clipName, isAll, static s => s.Stop());

    public static void Pause(string clipName, bool isAll) => ForMatching(clipName, isAll, static s => s.Pause());

    public static void StopAllSounds()
    {
        foreach (var entry in clips)
        {
            // The tap sound is spared, so a click that triggers this call is still heard to its
            // end.
            if (entry.clipName != TAP_CLIP_NAME && entry.HolderExists)
            {
                entry.source!.Stop();
            }
        }
    }

    public static void DestroyAllSounds()
    {
        var registry = clips;
        // FindAll returns a separate list, which allows removal from the registry inside the loop.
        foreach (var entry in registry.FindAll(e => e.destroy))
        {
            registry.Remove(entry);
            if (entry.HolderExists)
            {
                Destroy(entry.source!.gameObject);
            }
        }
    }

    private static void ForMatching(string clipName, bool isAll, Action<AudioSource> action)
    {
        foreach (var entry in clips)
        {
            if (entry.HolderExists && entry.clipName == clipName)
            {
                action(entry.source!);
                // Without isAll only the first matching holder in registration order is acted on,
                // whether or not it is playing.
                if (!isAll)
                {
                    return;
                }
            }
        }
    }

    protected override void Start()
    {
        // The current setting arrives on subscribing, so a holder made while sound is off is muted
        // without waiting for a change.
        VPreferences.soundEnabled.Subscribe(on =>
        {
            // The entry is looked up at each change, so one already removed from the registry is
            // simply ignored.
            var entry = clips.Find(e => e.id == ID);
            if (entry?.source is { } source && source.Alive())
            {
                source.mute = !on;
            }
        }).AddTo(this);
    }

    private sealed class SoundRegistry
    {
        public readonly List<VAudioSource> Clips = new();
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    }
}
