namespace FiringLine.Engine;

/// <summary>Resources of the running engine by path, e.g. Resources.Load&lt;TextAsset&gt;("Localization").</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineContext.Require().Resources.Load<T>(path);

    public static T? LoadJson<T>(string path) where T : class => EngineContext.Require().Resources.LoadJson<T>(path);
}
