using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// A text laid out in its rectangle: glyphs with pen positions, lines, runs for drawing, and the
/// vertex index: four vertices per visible character (top left, top right, bottom right, bottom
/// left of its box), in text order. White space, line breaks and marks give no vertices, so the
/// index counts only what is drawn; <see cref="GetVertexIndex"/> maps a source position onto it.
/// </summary>
public sealed class TextLayout
{
    private int[] sourceToVertex = Array.Empty<int>();

    public List<TextGlyph> glyphs { get; } = new();

    public List<TextLine> lines { get; } = new();

    public List<TextRun> runs { get; } = new();

    public List<Vector2> vertices { get; } = new();

    /// <summary>Number of characters that have vertices.</summary>
    public int visibleCharacterCount => vertices.Count / 4;

    /// <summary>Width of the widest line and height of all lines, as laid out.</summary>
    public Vector2 size { get; internal set; }

    /// <summary>Lines that had to break inside a word, the word being wider than the whole line.</summary>
    public int wordsBroken { get; internal set; }

    /// <summary>True when lines did not fit the rectangle's height (and were dropped with truncation).</summary>
    public bool overflowed { get; internal set; }

    /// <summary>
    /// The first vertex of the character at <paramref name="sourceIndex"/> of the text, or of the
    /// next visible character after it when it has none (a space, a mark); the vertex count when no
    /// visible character follows.
    /// </summary>
    public int GetVertexIndex(int sourceIndex)
    {
        if (sourceIndex < 0)
        {
            return 0;
        }

        return sourceIndex < sourceToVertex.Length ? sourceToVertex[sourceIndex] : vertices.Count;
    }

    internal void Clear()
    {
        wordsBroken = 0;
        overflowed = false;
        glyphs.Clear();
        lines.Clear();
        runs.Clear();
        vertices.Clear();
        size = Vector2.Zero;
    }

    /// <summary>Gives the glyphs without a colour mark (and their runs) the text's new colour, keeping the layout.</summary>
    internal void Recolor(Color baseColor)
    {
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (glyphs[i].usesBaseColor)
            {
                var g = glyphs[i];
                g.color = baseColor;
                glyphs[i] = g;
            }
        }

        for (var i = 0; i < runs.Count; i++)
        {
            if (glyphs[runs[i].firstGlyph].usesBaseColor)
            {
                runs[i] = runs[i] with { color = baseColor };
            }
        }
    }

    internal void BuildSourceMap(int sourceLength)
    {
        if (sourceToVertex.Length != sourceLength)
        {
            sourceToVertex = new int[sourceLength];
        }

        var next = vertices.Count;
        var g = glyphs.Count - 1;
        for (var i = sourceLength - 1; i >= 0; i--)
        {
            while (g >= 0 && glyphs[g].sourceIndex > i)
            {
                g--;
            }

            if (g >= 0 && glyphs[g].sourceIndex == i && glyphs[g].isVisible)
            {
                next = glyphs[g].vertexIndex;
            }

            sourceToVertex[i] = next;
        }
    }
}
