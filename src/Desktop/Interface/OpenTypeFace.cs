/*
 * Turns the bytes of a font file into lookups from a codepoint to its glyph and advance. TryLoad
 * reads the file and passes it to Parse, which locates the tables, reads the metrics and has
 * ReadCmap build the character map. Instances come only from Parse, after its checks, so FontCache
 * and FontSetMetrics can divide by the em size and by the ascender-to-descender height. A face
 * does not change once built. A file that cannot be opened or is cut short gives null and a
 * reason, not an exception.
 */
using System.Buffers.Binary;

namespace FiringLine.Desktop;

/// <summary>
/// The measures of one font file (TrueType or OpenType/CFF) read straight from its tables: units
/// per em (head), ascender, descender and line gap (hhea), advance widths (hmtx) and which glyph each
/// codepoint has (cmap formats 4 and 12). These are the numbers Raylib's font loader scales by, so
/// text laid out with them lands where Raylib's glyphs are drawn.
/// </summary>
public sealed class OpenTypeFace
{
    /// <summary>
    /// Glyph number by codepoint, never empty. A codepoint without an entry is one the face lacks,
    /// which sends FontSet.Resolve on to another face.
    /// </summary>
    private readonly Dictionary<int, int> glyphs;
    private readonly ushort[] advances;

    private OpenTypeFace(string name, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Dictionary<int, int> glyphs)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.glyphs = glyphs;
    }

    public string Name { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>Below the baseline: negative.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int CodepointCount => glyphs.Count;

    public IEnumerable<int> Codepoints => glyphs.Keys;

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The advance in font units; 0 for a codepoint the face lacks.</summary>
    public int AdvanceUnits(int codepoint)
    {
        // With no advances at all, the clamp below would give index -1.
        if (!glyphs.TryGetValue(codepoint, out var glyph) || advances.Length == 0)
        {
            return 0;
        }

        // Glyphs past the end of the table share its last advance: with 3 advances, glyph 10 takes
        // advances[2].
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    /// <summary>Reads a font file; null with a reason when it is not one this reader understands.</summary>
    public static OpenTypeFace? TryLoad(string path, out string error)
    {
        try
        {
            return Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return null;
        }
    }

    public static OpenTypeFace? Parse(string name, byte[] data, out string error)
    {
        error = "";
        try
        {
            var tables = Tables(data);
            if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea)
                || !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
            {
                error = "a head, hhea, hmtx or cmap table is missing";
                return null;
            }

            var unitsPerEm = U16(data, head + 18);
            var ascender = S16(data, hhea + 4);
            var descender = S16(data, hhea + 6);
            var lineGap = S16(data, hhea + 8);
            var metricCount = U16(data, hhea + 34);
            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
            {
                // Each record is 4 bytes, the advance and then a side bearing that is skipped.
                advances[i] = (ushort)U16(data, hmtx + 4 * i);
            }

            var map = ReadCmap(data, cmap);
            // Descender is negative, so the subtraction gives the full height: 1900 and -500 make
            // 2400.
            if (unitsPerEm == 0 || ascender - descender <= 0 || map.Count == 0)
            {
                error = "its metrics or its character map are empty";
                return null;
            }

            return new OpenTypeFace(name, unitsPerEm, ascender, descender, lineGap, advances, map);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The span slices in U16, S16 and U32 throw this when a read leaves the array, so the
            // parsing code needs no length checks of its own.
            error = "a table points outside the file";
            return null;
        }
    }

    private static Dictionary<string, int> Tables(byte[] data)
    {
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44; the
            // table's offset, counted from the start of the file, is 8 bytes in.
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = (int)U32(data, record + 8);
        }

        return tables;
    }

    // The Unicode map: full repertoire (3,10) or (0,4/6) in format 12 first, else the basic plane (3,1) or (0,*) in format 4.
    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater: the first of two equal ranks wins, and an unsupported subtable
            // (rank 0) is never chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        var map = new Dictionary<int, int>();
        if (best < 0)
        {
            return map;
        }

        if (U16(data, best) == 12)
        {
            var groups = (int)U32(data, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = best + 16 + 12 * g;
                var start = (int)U32(data, at);
                var end = (int)U32(data, at + 4);
                var glyph = (int)U32(data, at + 8);
                // The second limit stops a group with a huge end at Unicode's last codepoint.
                for (var c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    // Glyphs run on with the codepoints: a group starting at 0x4E00 with glyph 100
                    // gives 0x4E02 glyph 102.
                    map[c] = glyph + (c - start);
                }
            }

            return map;
        }

        // The file stores twice the segment count.
        var segments = U16(data, best + 6) / 2;
        var ends = best + 14;
        // The extra 2 skips a padding word after the end codes: with 3 segments, starts lie at
        // best + 22.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(data, ends + 2 * s);
            var start = U16(data, starts + 2 * s);
            var delta = S16(data, deltas + 2 * s);
            var rangeOffsetAt = rangeOffsets + 2 * s;
            var rangeOffset = U16(data, rangeOffsetAt);
            // 0xFFFF belongs to the closing segment and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: 65 with delta -29 gives 36, and 61472 with delta
                    // 4067 gives 3.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own place in the file, hence
                    // rangeOffsetAt in the sum.
                    var index = U16(data, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    glyph = index == 0 ? 0 : (index + delta) & 0xFFFF;
                }

                // Glyph 0 is the font's missing-glyph box; storing it would make HasGlyph true and
                // block the fallback to another face.
                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }

        return map;
    }

    /// <summary>
    /// Font files store numbers high byte first, whatever the machine's own order.
    /// </summary>
    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static int S16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
