namespace FiringLine.Engine;

/// <summary>Where the preferences and the log live: the --data flag, else $FIRINGLINE_DATA, else the user's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "FIRINGLINE_DATA";

    public static string Resolve(string? flag)
    {
        if (!string.IsNullOrWhiteSpace(flag))
        {
            return Path.GetFullPath(flag);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseFolder = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseFolder, "FiringLine");
    }

    /// <summary>
    /// Makes sure the folder exists; returns it, or null when it cannot be used (its path is a file, or it
    /// cannot be made), having said so in the log. Null in, null out: no folder wanted.
    /// </summary>
    public static string? Prepare(string? folder, Logger log)
    {
        if (folder is null)
        {
            return null;
        }

        try
        {
            if (File.Exists(folder))
            {
                throw new IOException("its path is a file, not a folder");
            }

            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Faults.Report(DataFaultKind.CannotSave, $"The data folder {folder} cannot be used ({ex.Message}); the game runs with its preferences in memory and writes no log file.");
            return null;
        }
    }
}
