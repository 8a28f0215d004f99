namespace FiringLine.Desktop;

/// <summary>Checks on a PNG file written by someone else (Raylib), who may have stopped halfway on a full disk.</summary>
public static class PngFile
{
    // A whole PNG ends with its empty end chunk: length 0, "IEND", and that chunk's check value.
    private static readonly byte[] End = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <summary>True when the file at <paramref name="path"/> ends as a whole PNG does.</summary>
    public static bool IsWhole(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length < End.Length)
            {
                return false;
            }

            stream.Seek(-End.Length, SeekOrigin.End);
            Span<byte> tail = stackalloc byte[End.Length];
            stream.ReadExactly(tail);
            return tail.SequenceEqual(End);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Deletes a file cut short; one that cannot be deleted is left.</summary>
    public static void RemoveQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about it now; the failure to write was reported.
        }
    }
}
