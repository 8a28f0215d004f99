namespace FiringLine.Engine;

/// <summary>
/// The file operations behind the preferences, in one place so that a test can make them fail the way
/// a disk does. Stateless: the writer thread and the main thread both use one instance.
/// </summary>
internal class PreferenceFiles
{
    /// <summary>The file's bytes, or null when nothing is at the path. Anything there that cannot be read throws.</summary>
    public virtual byte[]? ReadIfPresent(string path) => System.IO.Path.Exists(path) ? File.ReadAllBytes(path) : null;

    public virtual void Move(string from, string to) => File.Move(from, to);

    /// <summary>
    /// Replaces the file in one step: the bytes go to a temporary file beside it, flushed to the disk,
    /// which is then renamed over the old one. A crash at any moment leaves the old file or the new one.
    /// </summary>
    public virtual void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        Replace(temporary, path);
    }

    protected virtual void Replace(string temporary, string path) => File.Move(temporary, path, overwrite: true);
}
