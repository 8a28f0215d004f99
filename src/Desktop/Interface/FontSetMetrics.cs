using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Desktop;

/// <summary>
/// The engine's text measures from the real fonts, in em units of the font size: each character
/// advances as the face that draws it says, and lines are as tall as DejaVu Sans's ascender,
/// descender and line gap make them. Without readable fonts it measures as the engine's fixed
/// stand-in does.
/// </summary>
public sealed class FontSetMetrics : IFontMetrics
{
    private static readonly FixedAdvanceFontMetrics Fixed = new();

    private readonly FontSet fonts;
    private readonly float lineHeight;
    private readonly float ascent;

    public FontSetMetrics(FontSet fonts)
    {
        this.fonts = fonts;
        if (fonts[FontSet.Regular] is { } latin)
        {
            lineHeight = (latin.Ascender - latin.Descender + latin.LineGap) / (float)latin.UnitsPerEm;
            ascent = latin.Ascender / (float)latin.UnitsPerEm;
        }
    }

    public float GetAdvance(int codepoint, float fontSize, FontStyle style)
    {
        if (!fonts.IsUsable)
        {
            return Fixed.GetAdvance(codepoint, fontSize, style);
        }

        var (face, _) = fonts.Resolve(codepoint, style);
        if (face < 0)
        {
            face = FontSet.Regular;
            codepoint = FontSet.Missing;
        }

        var f = fonts[face]!;
        return f.AdvanceUnits(codepoint) * fontSize / f.UnitsPerEm;
    }

    public float GetLineHeight(float fontSize) => fonts.IsUsable ? lineHeight * fontSize : Fixed.GetLineHeight(fontSize);

    public float GetAscent(float fontSize) => fonts.IsUsable ? ascent * fontSize : Fixed.GetAscent(fontSize);
}
