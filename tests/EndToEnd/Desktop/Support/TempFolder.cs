/*
 * Creates a uniquely named temporary folder, joins names to its path, and deletes the whole tree
 * on disposal.
 */
namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>A fresh folder for one test run, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix) =>
        Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // An IOException leaves the folder behind but keeps the test's own result.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
