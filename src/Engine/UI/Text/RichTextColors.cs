/*
 * Resolves the value of a colour mark to a Color for RichTextParser, sending values that start
 * with '#' to the HTML colour parser and looking up the rest in a fixed name table.
 */
namespace FiringLine.Engine.Interface;

/// <summary>The colour names a colour mark accepts besides #RRGGBB and #RRGGBBAA.</summary>
internal static class RichTextColors
{
    /// <summary>
    /// Values are packed as 0xRRGGBBAA, so the last byte is alpha; the comparer makes "Red" and
    /// "red" one key.
    /// </summary>
    private static readonly Dictionary<string, uint> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00ffffff,
        ["black"] = 0x000000ff,
        ["blue"] = 0x0000ffff,
        ["brown"] = 0xa52a2aff,
        ["cyan"] = 0x00ffffff,
        ["darkblue"] = 0x0000a0ff,
        ["fuchsia"] = 0xff00ffff,
        ["green"] = 0x008000ff,
        ["grey"] = 0x808080ff,
        ["lightblue"] = 0xadd8e6ff,
        ["lime"] = 0x00ff00ff,
        ["magenta"] = 0xff00ffff,
        ["maroon"] = 0x800000ff,
        ["navy"] = 0x000080ff,
        ["olive"] = 0x808000ff,
        ["orange"] = 0xffa500ff,
        ["purple"] = 0x800080ff,
        ["red"] = 0xff0000ff,
        ["silver"] = 0xc0c0c0ff,
        ["teal"] = 0x008080ff,
        ["white"] = 0xffffffff,
        ["yellow"] = 0xffff00ff,
    };

    public static bool TryParse(string value, out Color color)
    {
        if (value.StartsWith('#'))
        {
            return Color.TryParseHtml(value, out color);
        }

        if (Named.TryGetValue(value, out var rgba))
        {
            // Each byte is shifted down and scaled to 0..1: orange, 0xffa500ff, gives 255, 165, 0,
            // 255, so about (1, 0.647, 0, 1).
            color = new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
            return true;
        }

        color = default;
        return false;
    }
}
