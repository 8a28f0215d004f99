namespace FiringLine.Engine.Audio;

/// <summary>
/// What a device should make of a source this frame. <see cref="Volume"/> already includes mute and
/// the listener's volume; <see cref="Paused"/> includes the listener's pause. <see cref="ClipPlaying"/>
/// is true while the source's own clip plays or is paused (its main voice), false when only one-shots sound.
/// </summary>
public readonly record struct AudioSourceState(float Volume, float Pitch, bool Loop, bool Paused, float Time, bool ClipPlaying);
