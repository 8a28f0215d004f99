/*
 * Builds a picture in memory and encodes it as a PNG without an imaging library. The constructor
 * fills the pixel buffer with the background, and Paste then overwrites parts of it, so a later
 * paste covers an earlier one. Save only reads the buffer, so more can be pasted after it. It
 * compresses the rows with zlib and has Chunk frame each part of the file with its length, type
 * and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>An RGB picture put together from screenshots (a contact sheet) and written as a PNG.</summary>
public sealed class PngCanvas
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Three bytes a pixel, row by row from the top, with no padding: at width 10, pixel (2, 1)
    /// starts at (1 * 10 + 2) * 3 = 36.
    /// </summary>
    private readonly byte[] rgb;

    public PngCanvas(int width, int height, (byte r, byte g, byte b) background)
    {
        Width = width;
        Height = height;
        rgb = new byte[width * height * 3];
        for (var i = 0; i < rgb.Length; i += 3)
        {
            (rgb[i], rgb[i + 1], rgb[i + 2]) = background;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A canvas holding <paramref name="image"/> as it is.</summary>
    public static PngCanvas Of(PngImage image)
    {
        var canvas = new PngCanvas(image.Width, image.Height, (0, 0, 0));
        canvas.Paste(image, 0, 0, 1);
        return canvas;
    }

    /// <summary>Puts <paramref name="image"/>, shrunk by <paramref name="shrink"/> (each pixel the mean of a shrink × shrink square), with its top left at (x, y).</summary>
    public void Paste(PngImage image, int left, int top, int shrink)
    {
        var area = shrink * shrink;
        // Integer division drops source pixels that fill no whole square: a width of 1281 shrunk
        // by 2 gives 640 columns. Only the right and bottom edges are clipped, so left and top
        // must not be negative.
        for (var y = 0; y < image.Height / shrink && top + y < Height; y++)
        {
            for (var x = 0; x < image.Width / shrink && left + x < Width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (var dy = 0; dy < shrink; dy++)
                {
                    for (var dx = 0; dx < shrink; dx++)
                    {
                        var p = image[x * shrink + dx, y * shrink + dy];
                        r += p.r;
                        g += p.g;
                        b += p.b;
                    }
                }

                var o = ((top + y) * Width + left + x) * 3;
                rgb[o] = (byte)(r / area);
                rgb[o + 1] = (byte)(g / area);
                rgb[o + 2] = (byte)(b / area);
            }
        }
    }

    /// <summary>Writes the canvas as an 8-bit RGB PNG (rows unfiltered, deflated), through a temporary file so a reader never sees half of it.</summary>
    public void Save(string path)
    {
        using var raw = new MemoryStream(Height * (Width * 3 + 1));
        for (var y = 0; y < Height; y++)
        {
            // Each PNG row starts with its filter type; 0 means the bytes follow unchanged.
            raw.WriteByte(0);
            raw.Write(rgb, y * Width * 3, Width * 3);
        }

        using var packed = new MemoryStream();
        // Disposing the deflater writes its last block and the zlib checksum, so this block must
        // end before packed is read.
        using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(deflate);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)Height);
        // Eight bits a channel, colour type 2 (RGB); the last three bytes stay 0: deflate,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        var temporary = path + ".part";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
            Chunk(file, "IHDR", header);
            Chunk(file, "IDAT", packed.ToArray());
            Chunk(file, "IEND", []);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        file.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu);
        file.Write(word);
    }

    /// <summary>
    /// Leaves out the final inversion so that calls can be chained over several arrays.
    /// </summary>
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Entry n is n after eight shift steps: 128 reaches 1 after seven, and the eighth gives
    /// 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
