using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>One face loaded by Raylib at one size: its atlas, glyph places by codepoint, and the scale numbers that put a glyph on its baseline.</summary>
public sealed class LoadedFont
{
    public LoadedFont(Font font, float emPixels, int ascentPixels, bool builtIn)
    {
        Font = font;
        EmPixels = emPixels;
        AscentPixels = ascentPixels;
        BuiltIn = builtIn;
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                Index[font.Glyphs[i].Value] = i;
            }
        }
    }

    public Font Font { get; }

    /// <summary>Pixels per em in the atlas.</summary>
    public float EmPixels { get; }

    /// <summary>Raylib's glyph offsets are measured down from this far above the baseline.</summary>
    public int AscentPixels { get; }

    /// <summary>Raylib's own font, used when the real ones cannot be read.</summary>
    public bool BuiltIn { get; }

    public Dictionary<int, int> Index { get; } = new();
}
