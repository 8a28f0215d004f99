namespace FiringLine.Engine.Interface;

/// <summary>One line of laid-out text.</summary>
public struct TextLine
{
    public int firstGlyph;
    public int glyphCount;
    public float baseline;

    /// <summary>Top of the line box (local y).</summary>
    public float top;
    public float height;

    /// <summary>Width without trailing white space.</summary>
    public float width;
}
