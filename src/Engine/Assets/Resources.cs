namespace FiringLine.Engine;

/// <summary>Resources of the running engine by path, e.g. Resources.Load&lt;TextAsset&gt;("Localization").</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineContext.Require().Resources.Load<T>(path);

    /// <summary>As <see cref="Load{T}"/>, with the reason a resource that exists could not be read given back instead of logged.</summary>
    public static T? TryLoad<T>(string path, out string? problem) where T : class => EngineContext.Require().Resources.TryLoad<T>(path, out problem);

    public static T? LoadJson<T>(string path) where T : class => EngineContext.Require().Resources.LoadJson<T>(path);
}
