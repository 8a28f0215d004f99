/*
 * Turns source text into a flat list of styled characters in three steps. FindTags scans for
 * well-formed marks, Pair flags those that open and close each other, and Parse walks the text
 * once, applying paired marks and emitting everything else as characters. Because only properly
 * nested pairs are flagged, the walk can keep its state in simple counters and stacks. StripMarks
 * runs the same walk and keeps only the codepoints, so it always agrees with Parse on what counts
 * as a mark.
 */
using System.Globalization;
using System.Text;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Reads the marks of a rich text: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; / #RRGGBBAA / a colour
/// name, and &lt;size=N&gt;, each closed by its end mark, nested properly. Mark names are read without
/// regard to letter case. A mark that is unknown, malformed, closes something other than the
/// innermost open mark, or is never closed is not a mark: it shows as plain text, as does a stray '&lt;'.
/// </summary>
internal static class RichTextParser
{
    private enum Kind
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    /// <summary>
    /// A mark found in the text, covering the UTF-16 range from start up to but not including end.
    /// It takes effect only once paired is set.
    /// </summary>
    private struct Tag
    {
        public int start;
        public int end;
        public Kind kind;
        public bool close;
        public bool paired;
        public Color color;
        public float size;
    }

    /// <summary>
    /// Refills output, which the caller may reuse between calls. The base values hold wherever no
    /// mark overrides them; a size mark replaces baseSize outright, so it does not scale when the
    /// base size changes.
    /// </summary>
    public static void Parse(string text, bool richText, FontStyle baseStyle, Color baseColor, float baseSize, List<StyledChar> output)
    {
        output.Clear();
        var tags = richText ? FindTags(text) : null;
        if (tags is not null)
        {
            Pair(tags);
        }

        // Bold and italic are depths rather than switches, so in "<b><b>x</b>y</b>" the y is still
        // bold.
        var bold = 0;
        var italic = 0;
        var colors = new List<Color>();
        var sizes = new List<float>();
        var next = 0;
        var i = 0;
        while (i < text.Length)
        {
            // Unpaired marks are passed over without moving i, so their characters are emitted as
            // plain text below.
            while (tags is not null && next < tags.Count && (tags[next].start < i || !tags[next].paired))
            {
                next++;
            }

            if (tags is not null && next < tags.Count && tags[next].start == i)
            {
                var tag = tags[next];
                Apply(tag, ref bold, ref italic, colors, sizes);
                i = tag.end;
                next++;
                continue;
            }

            // A surrogate pair is read as one codepoint and consumes two units; a lone surrogate
            // becomes U+FFFD.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var consumed);
            // Flags are only added, so a mark cannot take away bold or italic that baseStyle
            // already has.
            var style = baseStyle | (bold > 0 ? FontStyle.Bold : FontStyle.Normal) | (italic > 0 ? FontStyle.Italic : FontStyle.Normal);
            // sourceIndex counts units of the raw text, marks included. usesBaseColor lets Text
            // recolour these characters later without parsing again.
            output.Add(new StyledChar
            {
                sourceIndex = i,
                codepoint = rune.Value,
                style = style,
                color = colors.Count > 0 ? colors[^1] : baseColor,
                size = sizes.Count > 0 ? sizes[^1] : baseSize,
                usesBaseColor = colors.Count == 0,
            });
            i += Math.Max(1, consumed);
        }
    }

    /// <summary>The text with every mark that would be read removed (what a reader sees).</summary>
    public static string StripMarks(string text)
    {
        // The style, colour and size passed here are placeholders, since only the codepoints are
        // read back.
        var chars = new List<StyledChar>();
        Parse(text, true, FontStyle.Normal, Color.white, 1f, chars);
        var sb = new StringBuilder(text.Length);
        foreach (var c in chars)
        {
            sb.Append(char.ConvertFromUtf32(c.codepoint));
        }

        return sb.ToString();
    }

    /// <summary>
    /// Removing the last entry relies on Pair: a closing mark gets here only after its opening mark
    /// has pushed one.
    /// </summary>
    private static void Apply(Tag tag, ref int bold, ref int italic, List<Color> colors, List<float> sizes)
    {
        var delta = tag.close ? -1 : 1;
        switch (tag.kind)
        {
            case Kind.Bold:
                bold += delta;
                break;
            case Kind.Italic:
                italic += delta;
                break;
            case Kind.Color when tag.close:
                colors.RemoveAt(colors.Count - 1);
                break;
            case Kind.Color:
                colors.Add(tag.color);
                break;
            case Kind.Size when tag.close:
                sizes.RemoveAt(sizes.Count - 1);
                break;
            case Kind.Size:
                sizes.Add(tag.size);
                break;
        }
    }

    /// <summary>
    /// Returns marks in text order without overlaps, as the walk in Parse requires, or null when
    /// there are none.
    /// </summary>
    private static List<Tag>? FindTags(string text)
    {
        List<Tag>? tags = null;
        var i = text.IndexOf('<');
        while (i >= 0 && i < text.Length)
        {
            var close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                // Without a later '>' no further mark can be complete, so the scan ends.
                break;
            }

            // In "a < b <b>x</b>" the '<' at 2 finds its '>' at 8, but another '<' lies at 6, so
            // scanning restarts there and the bold mark is still found.
            var reopen = text.IndexOf('<', i + 1, close - i - 1);
            if (reopen >= 0)
            {
                i = reopen; // the first '<' is plain text; the later one may start a mark
                continue;
            }

            if (TryRead(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                tag.start = i;
                tag.end = close + 1;
                (tags ??= new List<Tag>()).Add(tag);
            }

            i = text.IndexOf('<', close + 1);
        }

        return tags;
    }

    /// <summary>
    /// Reads what stands between the brackets. The start and end are left for FindTags to fill in.
    /// </summary>
    private static bool TryRead(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length > 0 && body[0] == '/')
        {
            tag.close = true;
            // The rest must be exactly a mark name, so "</color=red>" is not an end mark.
            return TryKind(body[1..], out tag.kind);
        }

        var eq = body.IndexOf('=');
        if (eq < 0)
        {
            // Colour and size need a value, so a bare "<color>" is rejected; "<b=1>" fails below
            // for the opposite reason.
            return TryKind(body, out tag.kind) && tag.kind is Kind.Bold or Kind.Italic;
        }

        if (!TryKind(body[..eq], out tag.kind))
        {
            return false;
        }

        var value = Unquote(body[(eq + 1)..]).ToString();
        switch (tag.kind)
        {
            case Kind.Color:
                return RichTextColors.TryParse(value, out tag.color);
            case Kind.Size:
                // The invariant culture keeps '.' as the decimal point on every machine. Zero,
                // negative, NaN and infinite sizes are refused, which leaves the mark as plain
                // text.
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out tag.size) && tag.size > 0f && float.IsFinite(tag.size);
            default:
                return false;
        }
    }

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Bold;
        }
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Italic;
        }
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Color;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Size;
        }
        else
        {
            kind = default;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Strips one pair of matching quotes; the length check keeps a single quote character from
    /// being sliced as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'' ? value[1..^1] : value;

    /// <summary>Pairs each end mark with the innermost open mark when they are of one kind; the rest stay text.</summary>
    private static void Pair(List<Tag> tags)
    {
        // Holds indices of opening marks still waiting for an end. A mismatched end mark pops
        // nothing, so in "<b>x<i>y</b>" the open italic blocks the bold pair and all three marks
        // show as text.
        var open = new Stack<int>();
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (!tag.close)
            {
                open.Push(i);
                continue;
            }

            if (open.Count > 0 && tags[open.Peek()].kind == tag.kind)
            {
                var j = open.Pop();
                // Tag is a struct, so the list hands out copies; both must be written back or the
                // paired flags would be lost.
                var opening = tags[j];
                opening.paired = true;
                tags[j] = opening;
                tag.paired = true;
                tags[i] = tag;
            }
        }
    }
}
