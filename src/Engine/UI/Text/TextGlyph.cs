using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>One laid-out character: its pen position on the baseline (local space of the text's rectangle) and its look.</summary>
public struct TextGlyph
{
    /// <summary>Index of the character's first UTF-16 unit in the text, marks included.</summary>
    public int sourceIndex;
    public int codepoint;
    public FontStyle style;

    /// <summary>The character's own colour: the innermost colour mark, else the text's colour.</summary>
    public Color color;
    public float fontSize;

    /// <summary>Left end of the glyph on its baseline.</summary>
    public Vector2 position;
    public float advance;
    public int line;

    /// <summary>First of the glyph's four vertices in <see cref="TextLayout.vertices"/>, or -1 for white space.</summary>
    public int vertexIndex;

    public readonly bool isVisible => vertexIndex >= 0;

    internal bool usesBaseColor;
}
