/*
 * Turns styled characters into placed glyphs, lines, runs and vertices, or only into a size. Build
 * is the full path: BreakLines cuts the characters into ranges, a height pass decides which lines
 * stay and where the block starts, then kept lines are placed and split into runs. Measure and
 * FitsWhole stop after breaking and sum widths and heights. Nothing is stored here: results go to
 * the caller's layout and ranges list. Y grows upward, so lines advance by subtracting height.
 */
using System.Numerics;
using System.Text;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Lays characters out in lines: explicit line breaks, and at the rectangle's width a break at the
/// line's last break opportunity (<see cref="LineBreakRules"/>: after a space, after a hyphen inside a
/// word, between Chinese characters); only a word wider than the whole line breaks between its
/// characters. Each line is as high as its largest character's line height times the line
/// spacing; lines are aligned in the rectangle; with truncation, lines that do not fit are dropped.
/// </summary>
internal static class TextLayoutBuilder
{
    /// <summary>
    /// Absorbs float rounding in summed advances and heights, so text that exactly fills the
    /// rectangle is neither wrapped nor dropped.
    /// </summary>
    private const float Tolerance = 0.001f;

    /// <summary>
    /// Refills layout completely and overwrites ranges as scratch space. sourceLength counts the
    /// source text with its marks, so it can exceed chars.Count.
    /// </summary>
    public static void Build(List<StyledChar> chars, in TextLayoutSettings s, TextLayout layout, List<(int start, int end)> ranges, int sourceLength)
    {
        layout.Clear();
        var wrapWidth = s.horizontalOverflow == HorizontalWrapMode.Wrap ? s.rect.width : float.PositiveInfinity;
        layout.wordsBroken = BreakLines(chars, s.metrics, wrapWidth, ranges);
        var kept = ranges.Count;
        var keptHeight = 0f;
        for (var i = 0; i < ranges.Count; i++)
        {
            var h = LineHeight(chars, ranges[i], s.metrics, s.fontSize, s.lineSpacing, out _);
            if (keptHeight + h > s.rect.height + Tolerance)
            {
                layout.overflowed = true;
                if (s.verticalOverflow == VerticalWrapMode.Truncate)
                {
                    kept = i;
                    break;
                }
            }

            keptHeight += h;
        }

        // Anchor values count row by row in threes: 5 gives column 2 (right) and row 1 (middle).
        var column = (int)s.alignment % 3;
        var row = (int)s.alignment / 3;
        // Top edge of the first line. In the middle row, a height of 100 with 60 kept starts 20
        // below yMax; when lines overflow, the spare height is negative and the block sticks out
        // evenly above and below.
        var top = row switch
        {
            0 => s.rect.yMax,
            1 => s.rect.yMax - (s.rect.height - keptHeight) * 0.5f,
            _ => s.rect.yMin + keptHeight,
        };

        var maxWidth = 0f;
        for (var i = 0; i < kept; i++)
        {
            var range = ranges[i];
            var height = LineHeight(chars, range, s.metrics, s.fontSize, s.lineSpacing, out var maxSize);
            // The largest character's ascent places the shared baseline. It is not scaled by the
            // line spacing, so extra spacing lands below the text.
            var ascent = s.metrics.GetAscent(maxSize);
            var width = LineWidth(chars, range, s.metrics);
            maxWidth = MathF.Max(maxWidth, width);
            var x = column switch
            {
                0 => s.rect.xMin,
                1 => s.rect.center.X - width * 0.5f,
                _ => s.rect.xMax - width,
            };

            var line = new TextLine { firstGlyph = layout.glyphs.Count, top = top, height = height, baseline = top - ascent, width = width };
            PlaceLine(chars, range, s.metrics, layout, i, x, line.baseline);
            // TextLine is a struct copied into the list, so the count must be set before Add.
            line.glyphCount = layout.glyphs.Count - line.firstGlyph;
            layout.lines.Add(line);
            AddRuns(layout, line, i);
            top -= height;
        }

        layout.size = new Vector2(maxWidth, keptHeight);
        // Comes last because it reads the finished glyphs; source positions in dropped lines map
        // to the vertex count.
        layout.BuildSourceMap(sourceLength);
    }

    /// <summary>Width of the widest line and height of all lines when wrapped at <paramref name="wrapWidth"/>.</summary>
    public static Vector2 Measure(List<StyledChar> chars, IFontMetrics metrics, float fontSize, float lineSpacing, float wrapWidth, List<(int start, int end)> ranges)
    {
        BreakLines(chars, metrics, wrapWidth, ranges);
        var width = 0f;
        var height = 0f;
        foreach (var range in ranges)
        {
            width = MathF.Max(width, LineWidth(chars, range, metrics));
            height += LineHeight(chars, range, metrics, fontSize, lineSpacing, out _);
        }

        return new Vector2(width, height);
    }

    /// <summary>
    /// These characters get no vertices and never trigger a wrap. The validity test comes first
    /// because the Rune constructor throws on surrogates and out-of-range values.
    /// </summary>
    public static bool IsWhiteSpace(int codepoint) =>
        codepoint is ' ' or '\t' or '\n' or '\r' || (Rune.IsValid(codepoint) && (Rune.IsWhiteSpace(new Rune(codepoint)) || Rune.IsControl(new Rune(codepoint))));

    /// <summary>
    /// A tab is a fixed four spaces wide, not a jump to a tab stop.
    /// </summary>
    private static float Advance(in StyledChar c, IFontMetrics metrics) => c.codepoint switch
    {
        '\n' or '\r' => 0f,
        '\t' => 4f * metrics.GetAdvance(' ', c.size, c.style),
        _ => metrics.GetAdvance(c.codepoint, c.size, c.style),
    };

    /// <summary>
    /// True when the characters laid out in <paramref name="rect"/> need no break inside a word and
    /// their lines fit its height (and, unwrapped, its width).
    /// </summary>
    public static bool FitsWhole(List<StyledChar> chars, IFontMetrics metrics, float fontSize, float lineSpacing, Rect rect, bool wrap, List<(int start, int end)> ranges)
    {
        var broken = BreakLines(chars, metrics, wrap ? rect.width : float.PositiveInfinity, ranges);
        var width = 0f;
        var height = 0f;
        foreach (var range in ranges)
        {
            width = MathF.Max(width, LineWidth(chars, range, metrics));
            height += LineHeight(chars, range, metrics, fontSize, lineSpacing, out _);
        }

        // The width test also catches a lone character wider than a wrapped line, which does not
        // count as broken.
        return broken == 0 && height <= rect.height + Tolerance && width <= rect.width + Tolerance;
    }

    // The lines' ranges; returns how many lines had to break inside a word.
    private static int BreakLines(List<StyledChar> chars, IFontMetrics metrics, float wrapWidth, List<(int start, int end)> ranges)
    {
        ranges.Clear();
        var broken = 0;
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.codepoint == '\n')
            {
                // The range stops before the line break, which therefore gets no glyph; a text
                // ending in one leaves an empty last line.
                ranges.Add((lineStart, i));
                lineStart = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }

            if (i > lineStart && LineBreakRules.CanBreakBefore(chars, i))
            {
                lastBreak = i;
            }

            var advance = Advance(c, metrics);
            // White space may hang past the edge. Requiring i > lineStart gives a wrapped line at
            // least one character, however narrow the rectangle.
            if (!IsWhiteSpace(c.codepoint) && i > lineStart && x + advance > wrapWidth + Tolerance)
            {
                if (lastBreak > lineStart)
                {
                    ranges.Add((lineStart, lastBreak));
                    lineStart = lastBreak;
                    x = 0f;
                    // Characters already passed move to the new line, so their widths are summed
                    // again. With advances of 10 and width 50, "ab cde" overflows at e: range (0,
                    // 3) closes and x restarts at 20 for "cd".
                    for (var k = lastBreak; k < i; k++)
                    {
                        x += Advance(chars[k], metrics);
                    }
                }

                // Still too wide, or no break opportunity: the word is cut before i. A word spread
                // over three lines counts twice.
                if (i > lineStart && x + advance > wrapWidth + Tolerance)
                {
                    ranges.Add((lineStart, i));
                    lineStart = i;
                    x = 0f;
                    broken++;
                }

                lastBreak = -1;
            }

            x += advance;
        }

        // Added even for empty text, so there is always at least one range.
        ranges.Add((lineStart, chars.Count));
        return broken;
    }

    /// <summary>
    /// Without characters to measure, baseSize stands in, so blank lines keep their height.
    /// </summary>
    private static float LineHeight(List<StyledChar> chars, (int start, int end) range, IFontMetrics metrics, float baseSize, float lineSpacing, out float maxSize)
    {
        maxSize = 0f;
        for (var i = range.start; i < range.end; i++)
        {
            maxSize = MathF.Max(maxSize, chars[i].size);
        }

        if (maxSize <= 0f)
        {
            maxSize = baseSize;
        }

        return metrics.GetLineHeight(maxSize) * lineSpacing;
    }

    /// <summary>
    /// Trailing white space is left out so that spaces at a wrap do not shift centred or
    /// right-aligned lines.
    /// </summary>
    private static float LineWidth(List<StyledChar> chars, (int start, int end) range, IFontMetrics metrics)
    {
        var end = range.end;
        while (end > range.start && IsWhiteSpace(chars[end - 1].codepoint))
        {
            end--;
        }

        var width = 0f;
        for (var i = range.start; i < end; i++)
        {
            width += Advance(chars[i], metrics);
        }

        return width;
    }

    private static void PlaceLine(List<StyledChar> chars, (int start, int end) range, IFontMetrics metrics, TextLayout layout, int lineIndex, float x, float baseline)
    {
        for (var i = range.start; i < range.end; i++)
        {
            var c = chars[i];
            var advance = Advance(c, metrics);
            var glyph = new TextGlyph
            {
                sourceIndex = c.sourceIndex,
                codepoint = c.codepoint,
                style = c.style,
                color = c.color,
                fontSize = c.size,
                position = new Vector2(x, baseline),
                advance = advance,
                line = lineIndex,
                vertexIndex = -1,
                usesBaseColor = c.usesBaseColor,
            };

            if (!IsWhiteSpace(c.codepoint))
            {
                glyph.vertexIndex = layout.vertices.Count;
                // The box follows the character's own size, without line spacing, so it can be
                // smaller than the line box.
                var ascent = metrics.GetAscent(c.size);
                var top = baseline + ascent;
                var bottom = baseline - (metrics.GetLineHeight(c.size) - ascent);
                layout.vertices.Add(new Vector2(x, top));
                layout.vertices.Add(new Vector2(x + advance, top));
                layout.vertices.Add(new Vector2(x + advance, bottom));
                layout.vertices.Add(new Vector2(x, bottom));
            }

            layout.glyphs.Add(glyph);
            x += advance;
        }
    }

    private static void AddRuns(TextLayout layout, TextLine line, int lineIndex)
    {
        var end = line.firstGlyph + line.glyphCount;
        var start = line.firstGlyph;
        var sb = new StringBuilder();
        // Goes one past the last glyph to flush the final run: looks A, A, B give runs (0, 2) and
        // (2, 1). An empty line gives none.
        for (var i = line.firstGlyph; i <= end; i++)
        {
            if (i < end && i > start && SameLook(layout.glyphs[start], layout.glyphs[i]))
            {
                continue;
            }

            if (i > start)
            {
                sb.Clear();
                for (var k = start; k < i; k++)
                {
                    sb.Append(char.ConvertFromUtf32(layout.glyphs[k].codepoint));
                }

                var first = layout.glyphs[start];
                layout.runs.Add(new TextRun(start, i - start, lineIndex, sb.ToString(), first.style, first.color, first.fontSize, first.position));
            }

            start = i;
        }
    }

    /// <summary>
    /// usesBaseColor counts too, because TextLayout.Recolor judges a run by its first glyph: a
    /// marked character that happens to match the base colour must not share a run with unmarked
    /// ones.
    /// </summary>
    private static bool SameLook(in TextGlyph a, in TextGlyph b) =>
        a.style == b.style && a.color == b.color && a.fontSize == b.fontSize && a.usesBaseColor == b.usesBaseColor;
}
