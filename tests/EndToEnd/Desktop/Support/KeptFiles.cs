namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>The folder beside the test assembly, desktop-smoke/, where the windowed tests keep their pictures and recordings for a person to look at.</summary>
public static class KeptFiles
{
    public static string Folder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "desktop-smoke")).FullName;

    /// <summary>Copies <paramref name="file"/> into the folder as <paramref name="name"/>, over an older copy.</summary>
    public static void Keep(string file, string name) => File.Copy(file, Path.Combine(Folder, name), overwrite: true);
}
