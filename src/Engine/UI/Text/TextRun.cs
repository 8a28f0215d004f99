using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Consecutive glyphs of one line with the same style, colour and size: what a renderer draws in one
/// call. <see cref="position"/> is the left end of the first glyph on the baseline, in the text's
/// local space; the top of the line box is the first glyph's top-left vertex.
/// </summary>
public readonly record struct TextRun(int firstGlyph, int glyphCount, int line, string text, FontStyle style, Color color, float fontSize, Vector2 position);
