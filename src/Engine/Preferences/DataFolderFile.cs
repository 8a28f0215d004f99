using System.Text;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// Files the game writes into the data folder on the player's request (an export): written whole,
/// through a temporary file flushed to disk and renamed, so a failed write leaves no half file and
/// an older file of the name intact. Every failure is logged; none is thrown.
/// </summary>
public static class DataFolderFile
{
    /// <summary>The full path a file of that name gets in the data folder, or null with no data folder.</summary>
    public static string? PathOf(string fileName) =>
        EngineContext.Current?.App.DataPath is { } folder ? Path.Combine(folder, fileName) : null;

    /// <summary>Writes <paramref name="text"/> as UTF-8 into the data folder; the full path, or null (logged) when it could not be written.</summary>
    public static string? WriteText(string fileName, string text)
    {
        if (EngineContext.Current is not { App.DataPath: { } folder } engine)
        {
            Debug.LogWarning($"No data folder: {fileName} was not written.");
            return null;
        }

        var path = Path.Combine(folder, fileName);
        try
        {
            engine.Disk.WriteAtomically(path, Encoding.UTF8.GetBytes(text));
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} could not be written: {ex.Message}");
            return null;
        }
    }
}
