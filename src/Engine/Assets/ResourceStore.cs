/*
 * Finds files under a root folder and turns them into objects through loaders keyed by type. Load
 * answers from the cache first, then LoadUncached picks the loader, Locate finds the file and the
 * loader reads it. LoadJson shares only Locate: it uses neither loaders nor cache, so each call
 * reads the file again. A type must be registered before its first Load, because a failed load is
 * cached too.
 */
using System.Text.Json;

namespace FiringLine.Engine;

/// <summary>
/// Resources by path under a root folder, as "Localization" for assets/Localization.xml. Loaders are
/// registered by type with the file endings they read; loaded resources are cached.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextEndings = { ".xml", ".txt", ".json", ".html", ".htm", ".csv", ".bytes" };

    /// <summary>
    /// The type is part of the key because one path can be loaded both as TextAsset and as byte[].
    /// </summary>
    private readonly Dictionary<(string, Type), object?> cache = new();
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

    public T? Load<T>(string path) where T : class
    {
        var key = (path, typeof(T));
        if (cache.TryGetValue(key, out var cached))
        {
            return (T?)cached;
        }

        var loaded = LoadUncached<T>(path);
        // Null is stored as well, so a missing file is looked for once and a file added later is
        // not seen under the same path and type.
        cache[key] = loaded;
        return loaded;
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

    private T? LoadUncached<T>(string path) where T : class
    {
        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            Debug.LogError($"No loader for resources of type {typeof(T).Name}.");
            return null;
        }

        var file = Locate(path, loader.endings);
        if (file is null)
        {
            return null;
        }

        try
        {
            return (T?)loader.load(file);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or FormatException)
        {
            Debug.LogError($"Resource {file} cannot be read: {ex.Message}");
            return null;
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
