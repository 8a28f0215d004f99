namespace FiringLine.Engine;

/// <summary>
/// The scenes of the build by index. A scene is a builder that creates its objects; the load time
/// lets an asynchronous load take as long as a real one would.
/// </summary>
public sealed class BuildSettings
{
    private readonly Dictionary<int, SceneEntry> entries = new();

    public BuildSettings Add(int buildIndex, string name, Action<Scene> builder, float loadSeconds = 0f)
    {
        entries[buildIndex] = new SceneEntry(buildIndex, name, builder, loadSeconds);
        return this;
    }

    public int sceneCount => entries.Count;

    public bool Contains(int buildIndex) => entries.ContainsKey(buildIndex);

    internal SceneEntry? Get(int buildIndex) => entries.TryGetValue(buildIndex, out var e) ? e : null;

    internal SceneEntry? Get(string name) => entries.Values.FirstOrDefault(e => e.Name == name);

    /// <summary>Changes how long an asynchronous load of this scene takes (tests use it).</summary>
    public void SetLoadSeconds(int buildIndex, float seconds)
    {
        if (entries.TryGetValue(buildIndex, out var e))
        {
            entries[buildIndex] = e with { LoadSeconds = seconds };
        }
    }

    internal sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Builder, float LoadSeconds);
}
