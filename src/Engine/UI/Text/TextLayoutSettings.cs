/*
 * Carries the inputs of TextLayoutBuilder.Build; fontSize only sets the height of lines without a
 * positive character size.
 */
namespace FiringLine.Engine.Interface;

/// <summary>What text layout needs besides the characters.</summary>
internal struct TextLayoutSettings
{
    public Rect rect;
    public TextAnchor alignment;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public float lineSpacing;
    public float fontSize;
    public IFontMetrics metrics;
}
