using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>A built atlas before its upload: Raylib's glyph records and boxes, and the packed image (null glyphs: it could not be built).</summary>
public readonly unsafe struct AtlasResult
{
    public AtlasResult(AtlasJob job, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount)
    {
        Job = job;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
        GlyphCount = glyphCount;
    }

    public AtlasJob Job { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Atlas { get; }

    public int GlyphCount { get; }
}
