namespace FiringLine.Engine.Interface;

/// <summary>
/// The measures text layout needs from a font, in canvas units. Headless runs use fixed advances;
/// the desktop host supplies the measures of the real font.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the codepoint at this size and style.</summary>
    float GetAdvance(int codepoint, float fontSize, FontStyle style);

    /// <summary>Distance between baselines of two lines at this size (before line spacing).</summary>
    float GetLineHeight(float fontSize);

    /// <summary>Height of the line box above the baseline at this size.</summary>
    float GetAscent(float fontSize);
}
