using System.Numerics;

namespace FiringLine.Engine;

/// <summary>Consecutive glyphs of one line with the same style, colour and size: what a renderer draws in one call.</summary>
public readonly record struct TextRun(int firstGlyph, int glyphCount, int line, string text, FontStyle style, Color color, float fontSize, Vector2 position);
