using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Desktop;

/// <summary>
/// The interface's typefaces: DejaVu Sans in four styles for Latin and Cyrillic, and the Noto Sans
/// SC subset (regular and bold) for Chinese. A character the style's DejaVu face lacks comes from
/// the Noto face of the same weight; Noto has no italics, so an italic Chinese character is the
/// upright one slanted. A character no face has is shown as DejaVu's "?".
/// </summary>
public sealed class FontSet
{
    public const int Regular = 0;
    public const int Bold = 1;
    public const int Italic = 2;
    public const int BoldItalic = 3;
    public const int ChineseRegular = 4;
    public const int ChineseBold = 5;
    public const int Missing = '?';

    public static readonly string[] FileNames =
    {
        "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf",
        "NotoSansSC-Subset-Regular.otf", "NotoSansSC-Subset-Bold.otf",
    };

    private readonly OpenTypeFace?[] faces;

    public FontSet(OpenTypeFace?[] faces)
    {
        if (faces.Length != FileNames.Length)
        {
            throw new ArgumentException($"A font set has {FileNames.Length} faces.");
        }

        this.faces = faces;
    }

    public string Folder { get; private init; } = "";

    public int Count => faces.Length;

    public OpenTypeFace? this[int face] => faces[face];

    /// <summary>True when the Latin face could be read; without it text falls back to Raylib's built-in font.</summary>
    public bool IsUsable => faces[Regular] is not null;

    /// <summary>Reads the six faces from a folder; a face that cannot be read is logged and left out.</summary>
    public static FontSet Load(string folder)
    {
        var faces = new OpenTypeFace?[FileNames.Length];
        for (var i = 0; i < faces.Length; i++)
        {
            var path = Path.Combine(folder, FileNames[i]);
            faces[i] = OpenTypeFace.TryLoad(path, out var error);
            if (faces[i] is null)
            {
                Debug.LogError($"Font {path} cannot be read ({error}); its characters fall back to another face.");
            }
        }

        return new FontSet(faces) { Folder = folder };
    }

    /// <summary>The face that draws a character in a style, and whether it must be slanted to look italic; face −1: nothing has it.</summary>
    public (int face, bool slant) Resolve(int codepoint, FontStyle style)
    {
        var bold = (style & FontStyle.Bold) != 0;
        var italic = (style & FontStyle.Italic) != 0;
        var latin = (bold ? 1 : 0) + (italic ? 2 : 0);
        var chinese = bold ? ChineseBold : ChineseRegular;
        if (Has(latin, codepoint))
        {
            return (latin, false);
        }

        if (Has(chinese, codepoint))
        {
            return (chinese, italic);
        }

        if (Has(Regular, codepoint))
        {
            return (Regular, italic);
        }

        if (Has(ChineseRegular, codepoint))
        {
            return (ChineseRegular, italic);
        }

        return (-1, false);
    }

    private bool Has(int face, int codepoint) => faces[face]?.HasGlyph(codepoint) == true;
}
