using System.Globalization;
using System.Text;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// Keeps a stored value that its reader cannot use, so nothing the player had is destroyed when the
/// reader starts afresh: a file key-unreadable-&lt;UTC time&gt; beside the preferences, holding a
/// string value as it is and any other value in the preferences file's form.
/// </summary>
internal static class PreferenceSetAside
{
    /// <summary>Copies the value of <paramref name="key"/> aside; returns where it went, or null when there is no such key.</summary>
    /// <param name="store">The store holding the value; it keeps the value until the caller replaces it.</param>
    /// <param name="folder">The data folder, or null when the preferences live in memory only.</param>
    /// <param name="key">The key whose value is kept.</param>
    /// <param name="textEnding">The file ending for a string value (".b64" for Base64 text); other values are kept as ".json".</param>
    public static string? Keep(IPreferenceStore store, string? folder, string key, string textEnding)
    {
        if (!store.TryGetValue(key, out var value))
        {
            return null;
        }

        var text = value.Kind == PreferenceKind.String ? value.String ?? "" : PreferenceJson.ValueText(value);
        var ending = value.Kind == PreferenceKind.String ? textEnding : ".json";
#pragma warning disable RS0030 // the aside copy is named after the calendar time, so the player can tell copies apart
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        if (folder is not null)
        {
            try
            {
                return WriteNew(folder, $"{key}-unreadable-{stamp}", ending, text);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                DataFaults.Report(DiskFaults.IsDiskFull(ex) ? DataFaultKind.DiskFull : DataFaultKind.CannotSave,
                    $"The unreadable value of \"{key}\" could not be written to {folder} ({ex.Message}); it is kept in the preferences instead.");
            }
        }

        // No folder to write to: keep it in the store under a key of its own.
        var asideKey = $"{key}-unreadable-{stamp}";
        store.SetString(asideKey, text);
        return "the preference " + asideKey;
    }

    private static string WriteNew(string folder, string name, string ending, string text)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ending);
        for (var n = 1; Path.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{name}-{n}{ending}");
        }

        try
        {
            // Unbuffered: a failed write leaves nothing that closing the file would try to write again.
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A copy cut short is no copy: the value stays in the store, and no part of it is left beside it.
            PreferenceFiles.RemoveQuietly(path);
            throw;
        }
    }
}
