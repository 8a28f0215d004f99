/*
 * Plays one source's main sound and its one-shots through Raylib, following the states the audio
 * device passes on. SetClip picks the sound, Start plays it, and each Sync then applies volume,
 * pitch and pausing, restarts a finished loop and retires finished one-shots. Aliases are borrowed
 * from the device's per-clip pool, while a sound made for a mid-clip start belongs to the voice.
 * StopAll must come before Unload, which frees only the main sound.
 */
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// What one source sounds through: an alias of its clip's Sound, or, when the model starts it part
/// way in (Raylib cannot seek a Sound), a Sound of its own made from the rest of the clip; and the
/// one-shots playing over it.
/// </summary>
internal sealed class Voice
{
    private const float SeekThreshold = 0.02f;

    private AudioClip? clip;
    private Sound sound;
    private bool hasSound;
    /// <summary>
    /// Decides the way out: an owned sound is unloaded, an alias goes back to the pool or is
    /// unloaded as an alias.
    /// </summary>
    private bool ownsSound;
    private bool pausedOnDevice;
    private float volume = -1f;
    private float pitch = -1f;

    public List<OneShot> OneShots { get; } = new();

    public void SetClip(RaylibAudioDevice device, AudioClip next, float time)
    {
        // A start within 0.02 s of the beginning, or at or past the end, plays from the start.
        // Otherwise 1.5 s at 44100 Hz cuts the clip from frame 66150.
        var seek = time > SeekThreshold && time < next.length;
        // An owned sound holds only the clip's tail, so it cannot serve a start from the
        // beginning.
        if (hasSound && ReferenceEquals(next, clip) && !seek && !ownsSound)
        {
            return;
        }

        // Must run before clip changes, because the alias is returned under the old clip's key.
        ReleaseSound(device);
        clip = next;
        if (seek)
        {
            sound = SoundFromClip.Load(next, (int)(time * next.frequency));
            ownsSound = true;
        }
        else
        {
            sound = device.TakeAlias(next);
            ownsSound = false;
        }

        hasSound = true;
        // Forgets the values sent to the previous sound, so the next Apply sends both again.
        volume = -1f;
        pitch = -1f;
    }

    public void Start()
    {
        if (!hasSound)
        {
            return;
        }

        Raylib.PlaySound(sound);
        pausedOnDevice = false;
    }

    public void Sync(RaylibAudioDevice device, in AudioSourceState state)
    {
        // A pitch of (nearly) zero holds the sound where it is, as the model's play head stands still.
        var held = state.Paused || state.Pitch < 0.01f;
        if (hasSound && state.ClipPlaying)
        {
            Apply(sound, state.Volume, state.Pitch, held);
            if (!held && state.Loop && !Raylib.IsSoundPlaying(sound))
            {
                // The loop ran out on the card: go round again from the clip's start.
                if (ownsSound && clip is not null)
                {
                    SetClip(device, clip, 0f);
                    Apply(sound, state.Volume, state.Pitch, false);
                }

                Raylib.PlaySound(sound);
            }
        }

        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = OneShots.Count - 1; i >= 0; i--)
        {
            var shot = OneShots[i];
            if (!held && !Raylib.IsSoundPlaying(shot.Alias))
            {
                device.ReturnAlias(shot.Clip, shot.Alias);
                OneShots.RemoveAt(i);
                continue;
            }

            Raylib.SetSoundVolume(shot.Alias, state.Volume * shot.VolumeScale);
            if (held)
            {
                Raylib.PauseSound(shot.Alias);
            }
            else
            {
                Raylib.ResumeSound(shot.Alias);
            }
        }

        // Written last, since Apply compares held with the previous sync's state to pause or
        // resume only on a change.
        pausedOnDevice = held;
    }

    public void StopAll(RaylibAudioDevice device)
    {
        if (hasSound)
        {
            Raylib.StopSound(sound);
        }

        foreach (var shot in OneShots)
        {
            device.ReturnAlias(shot.Clip, shot.Alias);
        }

        OneShots.Clear();
        pausedOnDevice = false;
    }

    public void Unload()
    {
        if (hasSound && ownsSound)
        {
            Raylib.UnloadSound(sound);
        }
        else if (hasSound)
        {
            Raylib.UnloadSoundAlias(sound);
        }

        hasSound = false;
    }

    private void ReleaseSound(RaylibAudioDevice device)
    {
        if (!hasSound)
        {
            return;
        }

        if (ownsSound)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSound(sound);
        }
        else if (clip is not null)
        {
            device.ReturnAlias(clip, sound);
        }

        hasSound = false;
    }

    private void Apply(Sound target, float v, float p, bool held)
    {
        if (v != volume)
        {
            Raylib.SetSoundVolume(target, v);
            volume = v;
        }

        // A held sound keeps its last pitch, as the model's may be near zero.
        if (!held && p != pitch)
        {
            Raylib.SetSoundPitch(target, p);
            pitch = p;
        }

        if (held && !pausedOnDevice)
        {
            Raylib.PauseSound(target);
        }
        else if (!held && pausedOnDevice)
        {
            Raylib.ResumeSound(target);
        }
    }
}
