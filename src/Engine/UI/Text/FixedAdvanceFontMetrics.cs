namespace FiringLine.Engine.Interface;

/// <summary>
/// Metrics where every character advances by the same share of the font size (bold may advance
/// more): exact numbers for tests and a stand-in wherever no real font is loaded.
/// </summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public FixedAdvanceFontMetrics(float advance = 0.5f, float lineHeight = 1.2f, float ascent = 0.9f, float boldAdvance = -1f)
    {
        Advance = advance;
        LineHeight = lineHeight;
        Ascent = ascent;
        BoldAdvance = boldAdvance >= 0f ? boldAdvance : advance;
    }

    /// <summary>Advance as a share of the font size.</summary>
    public float Advance { get; }

    public float BoldAdvance { get; }

    public float LineHeight { get; }

    public float Ascent { get; }

    public float GetAdvance(int codepoint, float fontSize, FontStyle style) =>
        fontSize * ((style & FontStyle.Bold) != 0 ? BoldAdvance : Advance);

    public float GetLineHeight(float fontSize) => fontSize * LineHeight;

    public float GetAscent(float fontSize) => fontSize * Ascent;
}
