using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>
/// How long a copy of a shot's smoke lives: until the last particle of its longest system has
/// faded. Without this every shot of a long session would leave one more object behind.
/// </summary>
internal static class SmokeLifetime
{
    /// <summary>For smoke without particle systems, or with a looping one that would never end by itself.</summary>
    public const float FallbackSeconds = 3f;

    public static float Of(GameObject smoke)
    {
        var longest = 0f;
        foreach (var system in smoke.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            var main = system.main;
            if (main.loop)
            {
                return FallbackSeconds;
            }

            longest = MathF.Max(longest, main.duration + MathF.Max(main.startLifetime.constantMin, main.startLifetime.constantMax));
        }

        return longest > 0f ? longest : FallbackSeconds;
    }
}
