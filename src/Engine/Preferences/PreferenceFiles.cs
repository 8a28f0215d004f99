using System.Globalization;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// The file operations behind the preferences and the data files, in one place so that a test can
/// make them fail the way a disk does. Stateless: the writer threads and the main thread share one instance.
/// </summary>
internal class PreferenceFiles
{
    /// <summary>The file's bytes, or null when nothing is at the path. Anything there that cannot be read throws.</summary>
    public virtual byte[]? ReadIfPresent(string path) => System.IO.Path.Exists(path) ? File.ReadAllBytes(path) : null;

    public virtual void Move(string from, string to) => File.Move(from, to);

    /// <summary>
    /// Moves an unreadable file out of the way under a time-stamped name beside it that nothing has
    /// yet (path.unreadable-&lt;UTC time&gt;), and returns that name; throws when it cannot be moved.
    /// </summary>
    public string SetAside(string path)
    {
#pragma warning disable RS0030 // the aside file is named after the calendar time, so the player can tell copies apart
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 1; System.IO.Path.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }

        Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Replaces the file in one step: the bytes go to a temporary file beside it, flushed to the disk,
    /// which is then renamed over the old one. A crash at any moment leaves the old file or the new one;
    /// a write that fails leaves the old file and removes the temporary one.
    /// </summary>
    public virtual void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        try
        {
            // Unbuffered: a failed write leaves nothing that closing the file would try to write again.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            Replace(temporary, path);
        }
        catch
        {
            RemoveQuietly(temporary);
            throw;
        }
    }

    protected virtual void Replace(string temporary, string path) => File.Move(temporary, path, overwrite: true);

    /// <summary>Deletes a file if it is there; a file that cannot be deleted is left (the failure that led here is the one to tell).</summary>
    public static void RemoveQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The disk is gone or refuses; nothing more can be done about this file now.
        }
    }
}
