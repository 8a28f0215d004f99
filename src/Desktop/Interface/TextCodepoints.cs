/*
 * Gathers the Unicode code points the fonts should load: fixed ranges and marks first, then
 * whatever the text resource under the given root adds. A missing or unreadable resource is
 * logged, and the basic set is returned.
 */
using System.Text;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Desktop;

/// <summary>The characters the interface is expected to show: ASCII, Latin-1, Cyrillic, a few marks, and every character of the text resource.</summary>
public static class TextCodepoints
{
    public const string ResourceFile = "Localization.xml";

    public static HashSet<int> Collect(string? resourcesRoot)
    {
        var set = new HashSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x400, 0x45F);
        foreach (var rune in "–—‘’‚“”„«»…€№•°×·→".EnumerateRunes())
        {
            set.Add(rune.Value);
        }

        var path = resourcesRoot is null ? null : Path.Combine(resourcesRoot, ResourceFile);
        if (path is null || !File.Exists(path))
        {
            Debug.LogWarning($"The text resource {path ?? ResourceFile} is missing; fonts load the basic characters only.");
            return set;
        }

        try
        {
            // Runes rather than chars, so a surrogate pair counts as one code point. The whole
            // file is scanned, XML markup included.
            foreach (var rune in File.ReadAllText(path, Encoding.UTF8).EnumerateRunes())
            {
                // Control characters such as tabs and line breaks lie below 0x20 and need no
                // glyph.
                if (rune.Value >= 0x20)
                {
                    set.Add(rune.Value);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The text resource {path} cannot be read ({ex.Message}); fonts load the basic characters only.");
        }

        return set;
    }

    /// <summary>
    /// Both ends are included: 0x20 to 0x7E adds 95 values.
    /// </summary>
    private static void AddRange(HashSet<int> set, int from, int to)
    {
        for (var c = from; c <= to; c++)
        {
            set.Add(c);
        }
    }
}
