namespace FiringLine.Desktop.Tests;

/// <summary>Telling a whole screenshot from one a full disk cut short.</summary>
public sealed class PngFileTests : IDisposable
{
    // A PNG's signature, a header chunk standing for the picture, and the end chunk a whole file closes with.
    private static readonly byte[] Whole =
    [
        0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A,
        0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 1, 0, 0, 0, 1, 8, 2, 0, 0, 0, 0x90, 0x77, 0x53, 0xDE,
        0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82,
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("png-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("whole", true)]
    [InlineData("cut in the end chunk", false)]
    [InlineData("cut after the header", false)]
    [InlineData("empty", false)]
    [InlineData("missing", false)]
    public void Only_a_file_that_ends_as_a_png_does_is_whole(string file, bool whole)
    {
        var path = Path.Combine(folder, "shot.png");
        var length = file switch
        {
            "whole" => Whole.Length,
            "cut in the end chunk" => Whole.Length - 4,
            "cut after the header" => 33,
            "empty" => 0,
            _ => -1,
        };
        if (length >= 0)
        {
            File.WriteAllBytes(path, Whole[..length]);
        }

        Assert.Equal(whole, PngFile.IsWhole(path));
    }
}
