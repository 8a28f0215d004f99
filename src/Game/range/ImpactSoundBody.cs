using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>Marks a hittable surface with its material; a shot that hits it plays one of that material's impact sounds.</summary>
public sealed partial class ImpactSoundBody : Behaviour
{
    // Glass has two recordings, not three.
    private static readonly IReadOnlyDictionary<BodyType, string[]> table = new Dictionary<BodyType, string[]>
    {
        [BodyType.Default] = new[] { "impact_01", "impact_02", "impact_03" },
        [BodyType.Glass] = new[] { "impact_glass_02", "impact_glass_03" },
        [BodyType.Metal] = new[] { "impact_metal_01", "impact_metal_02", "impact_metal_03" },
        [BodyType.Wood] = new[] { "impact_wood_01", "impact_wood_02", "impact_wood_03" },
    };

    // The sounds on their way that have arrived, kept for the next hits.
    private static readonly EngineLocal<Stack<SoundOnItsWay>> SoundsOnTheirWay = new(static () => new Stack<SoundOnItsWay>());

    public BodyType bodyType;

    /// <summary>The sound names of every body type (the same table for every engine: it never changes).</summary>
    public static IReadOnlyDictionary<BodyType, string[]> sounds => table;

    /// <summary>
    /// The speed of sound in world units a second: the engine's unit is the metre (its gravity is
    /// 9.81 units/s²), so 343.
    /// </summary>
    public const float SpeedOfSound = 343f;

    /// <summary>Plays one of this material's sounds, chosen uniformly: not looping, unique, removed when done.</summary>
    public void PlayImpactSound()
    {
        if (Pick() is { } clip)
        {
            Play(clip);
        }
    }

    /// <summary>
    /// Plays one of this material's sounds as the shooter hears it, <paramref name="distance"/> away:
    /// when it has come back from the hit, after the shot's own report rather than under it.
    /// A sound still on its way when the surface is gone (its range unloaded) is not heard. The sounds
    /// on their way are kept for the next hits, so fire makes no garbage.
    /// </summary>
    public void PlayImpactSound(float distance)
    {
        if (Pick() is not { } clip)
        {
            return;
        }

        var delay = Math.Max(0f, distance) / SpeedOfSound;
        if (delay <= 0f)
        {
            Play(clip);
            return;
        }

        var spare = SoundsOnTheirWay.Value;
        var sound = spare.Count > 0 ? spare.Pop() : new SoundOnItsWay();
        sound.Start(this, clip, Time.time + delay);
        EngineFrameProvider.Update.Register(sound);
    }

    private string? Pick()
    {
        if (!table.TryGetValue(bodyType, out var names))
        {
            Debug.LogWarning($"No impact sounds for the body type {(int)bodyType} of {name}.");
            return null;
        }

        return names[RandomSource.Range(0, names.Length)];
    }

    private static void Play(string clip) => VSound.Play(clip, false, true, true, 1f);

    /// <summary>One hit's sound between the surface and the shooter: played in the first frame it has arrived, if its surface is still there.</summary>
    private sealed class SoundOnItsWay : IFrameRunnerWorkItem
    {
        private ImpactSoundBody? body;
        private string clip = "";
        private float arrives;

        public void Start(ImpactSoundBody from, string name, float at)
        {
            body = from;
            clip = name;
            arrives = at;
        }

        public bool MoveNext(long frameCount)
        {
            if (body.Alive() && Time.time < arrives)
            {
                return true;
            }

            if (body.Alive())
            {
                Play(clip);
            }

            body = null;
            SoundsOnTheirWay.Value.Push(this);
            return false;
        }
    }
}
