using System.Text.Json;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// Resources by path under a root folder, as "Localization" for assets/Localization.xml. Loaders are
/// registered by type with the file endings they read; loaded resources are cached.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextEndings = { ".xml", ".txt", ".json", ".html", ".htm", ".csv", ".bytes" };

    private readonly Dictionary<(string, Type), (object? value, string? problem)> cache = new();
    private readonly Dictionary<Type, (string[] endings, Func<string, object?> load)> loaders = new();

    public ResourceStore(string? root)
    {
        Root = root;
        Register(TextEndings, path => new TextAsset(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path)));
        Register<byte[]>(TextEndings, File.ReadAllBytes);
        AudioClip.RegisterLoader(this);
    }

    public string? Root { get; }

    /// <summary>
    /// Registering a type again replaces its loader but leaves cached results in place.
    /// </summary>
    public void Register<T>(string[] endings, Func<string, T?> load) where T : class =>
        loaders[typeof(T)] = (endings, path => load(path));

    /// <summary>The resource at <paramref name="path"/>, or null when there is none; a file that cannot be read is logged.</summary>
    public T? Load<T>(string path) where T : class
    {
        var fresh = !cache.ContainsKey((path, typeof(T)));
        var loaded = TryLoad<T>(path, out var problem);
        if (fresh && problem is not null)
        {
            Debug.LogError(problem);
        }

        return loaded;
    }

    /// <summary>
    /// As <see cref="Load{T}"/>, but a resource that exists and cannot be read is not logged:
    /// <paramref name="problem"/> says why (null when it loaded or does not exist), for the caller's own message.
    /// </summary>
    public T? TryLoad<T>(string path, out string? problem) where T : class
    {
        var key = (path, typeof(T));
        if (!cache.TryGetValue(key, out var entry))
        {
            entry = LoadUncached<T>(path);
            cache[key] = entry;
        }

        problem = entry.problem;
        return (T?)entry.value;
    }

    /// <summary>Reads a JSON resource into a record; a missing or malformed file is logged and gives null.</summary>
    public T? LoadJson<T>(string path, JsonSerializerOptions? options = null) where T : class
    {
        var file = Locate(path, new[] { ".json" });
        if (file is null)
        {
            Debug.LogError($"Resource {path}.json not found under {Root}.");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), options ?? DefaultJson);
        }
        catch (JsonException ex)
        {
            Debug.LogError($"Resource {file} is not valid: {ex.Message}");
            return null;
        }
    }

    public static JsonSerializerOptions DefaultJson { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private (object? value, string? problem) LoadUncached<T>(string path) where T : class
    {
        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            return (null, $"No loader for resources of type {typeof(T).Name}.");
        }

        var file = Locate(path, loader.endings);
        if (file is null)
        {
            return (null, null);
        }

        try
        {
            return ((T?)loader.load(file), null);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or FormatException)
        {
            return (null, $"Resource {file} cannot be read: {ex.Message}");
        }
    }

    private string? Locate(string path, string[] endings)
    {
        // Without a root nothing is found; any ".." in the path is refused, even inside a name
        // such as "a..b".
        if (Root is null || path.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        var basePath = System.IO.Path.Combine(Root, path.Replace('\\', '/'));
        // An existing file named in full wins, whatever endings the loader reads; otherwise
        // "notes.v2" can still match "notes.v2.txt".
        if (System.IO.Path.HasExtension(basePath) && File.Exists(basePath))
        {
            return basePath;
        }

        // Order matters: with both a.xml and a.txt present, "a" as text gives a.xml.
        foreach (var ending in endings)
        {
            if (File.Exists(basePath + ending))
            {
                return basePath + ending;
            }
        }

        return null;
    }
}
