using FiringLine.Engine;
using FiringLine.Engine.Audio;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>A clip played once over a source, through an alias borrowed from the device's pool.</summary>
internal readonly record struct OneShot(AudioClip Clip, Sound Alias, float VolumeScale);
