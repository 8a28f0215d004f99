using FiringLine.Engine;

namespace FiringLine.Soak;

/// <summary>
/// Counts scene objects by name each minute, keyed by the active scene, and tells which names grew
/// between the first and the last minute spent in the same scene: what a slow rise of the object
/// count is made of.
/// </summary>
public sealed class ObjectCensus
{
    private readonly Dictionary<string, Dictionary<string, int>> first = new();
    private readonly Dictionary<string, Dictionary<string, int>> last = new();

    /// <summary>Counts the objects of the engine the caller entered.</summary>
    public void Take()
    {
        var scene = SceneManager.GetActiveScene()?.name ?? "(none)";
        var counts = new Dictionary<string, int>();
        foreach (var transform in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            var name = transform.gameObject.name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        first.TryAdd(scene, counts);
        last[scene] = counts;
    }

    /// <summary>Lines naming each object name whose count grew in a scene, largest growth first.</summary>
    public IEnumerable<string> Growth(int top = 12)
    {
        foreach (var (scene, start) in first)
        {
            var end = last[scene];
            var grown = end
                .Select(pair => (name: pair.Key, from: start.GetValueOrDefault(pair.Key), to: pair.Value))
                .Where(entry => entry.to > entry.from)
                .OrderByDescending(entry => entry.to - entry.from)
                .Take(top)
                .ToList();
            foreach (var (name, from, to) in grown)
            {
                yield return $"census: in \"{scene}\", \"{name}\" {from} -> {to}";
            }
        }
    }
}
