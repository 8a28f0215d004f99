using FiringLine.Engine;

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

    public BodyType bodyType;

    /// <summary>The sound names of every body type (the same table for every engine: it never changes).</summary>
    public static IReadOnlyDictionary<BodyType, string[]> sounds => table;

    /// <summary>Plays one of this material's sounds, chosen uniformly: not looping, unique, removed when done.</summary>
    public void PlayImpactSound()
    {
        if (!table.TryGetValue(bodyType, out var names))
        {
            Debug.LogWarning($"No impact sounds for the body type {(int)bodyType} of {name}.");
            return;
        }

        VSound.Play(names[RandomSource.Range(0, names.Length)], false, true, true, 1f);
    }
}
