namespace FiringLine.Engine.Interface;

/// <summary>
/// Where a line may break: after spaces, after a hyphen inside a word ("Пистолет-|пулемёт"), and
/// between Chinese and Japanese characters, which have no spaces. Closing punctuation never starts a
/// line and opening brackets never end one, and a minus sign stays with its number.
/// </summary>
internal static class LineBreakRules
{
    /// <summary>True when a line may end before <c>chars[index]</c> (and <c>index</c> &gt; 0).</summary>
    public static bool CanBreakBefore(List<StyledChar> chars, int index)
    {
        var current = chars[index].codepoint;
        var previous = chars[index - 1].codepoint;
        if (TextLayoutBuilder.IsWhiteSpace(current) || current == '\u00A0' || previous == '\u00A0')
        {
            return false; // spaces hang at the end of the line; a no-break space binds
        }

        if (IsSpaceBreak(previous))
        {
            return true;
        }

        if (ClosesOrEndsPhrase(current) || OpensPhrase(previous))
        {
            return false;
        }

        if (IsHyphen(previous))
        {
            // Inside a word only: not a leading dash, not a minus before a digit.
            return index >= 2 && !TextLayoutBuilder.IsWhiteSpace(chars[index - 2].codepoint) && !IsHyphen(chars[index - 2].codepoint) && current is not (>= '0' and <= '9');
        }

        return IsIdeographic(previous) || IsIdeographic(current);
    }

    private static bool IsSpaceBreak(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    private static bool IsHyphen(int codepoint) => codepoint is '-' or 0x2010 or 0x2012 or 0x2013 or 0x2014;

    /// <summary>Chinese, Japanese and full-width characters: each one is a word of its own for breaking.</summary>
    private static bool IsIdeographic(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>Punctuation that belongs to what comes before it, so it never starts a line.</summary>
    private static bool ClosesOrEndsPhrase(int codepoint) => codepoint switch
    {
        '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' or '»' or 0x201D or 0x2019 => true,
        0x3002 or 0xFF0C or 0x3001 or 0xFF01 or 0xFF1F or 0xFF1A or 0xFF1B or 0xFF09 or 0x3011 or 0x300B or 0x300D or 0x300F or 0x3009 or 0xFF5E or 0x2026 or '·' => true,
        0x30FC or 0x3005 => true, // the prolonged sound mark and the iteration mark
        _ => false,
    };

    /// <summary>Openers that belong to what comes after them, so they never end a line.</summary>
    private static bool OpensPhrase(int codepoint) => codepoint switch
    {
        '(' or '[' or '{' or '«' or 0x201C or 0x2018 => true,
        0xFF08 or 0x3010 or 0x300A or 0x300C or 0x300E or 0x3008 => true,
        _ => false,
    };
}
