using System.Globalization;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>Keeps a stored record that cannot be read, so nothing the player had is destroyed.</summary>
internal static class UnreadableRecordKeeper
{
    /// <summary>Writes the text to data-unreadable-&lt;UTC time&gt;.b64 in the data folder; returns where it went.</summary>
    public static string Keep(string text)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var folder = Application.persistentDataPath;
        if (folder is not null)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, $"data-unreadable-{stamp}.b64");
                for (var n = 1; File.Exists(path); n++)
                {
                    path = Path.Combine(folder, $"data-unreadable-{stamp}-{n}.b64");
                }

                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"The unreadable record could not be written to {folder}: {ex.Message}");
            }
        }

        // No folder to write to (preferences in memory): keep it in the store under its own key.
        var key = $"data-unreadable-{stamp}";
        PlayerPrefs.SetString(key, text);
        return "the preference " + key;
    }
}
