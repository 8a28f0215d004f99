using FiringLine.Engine;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The faces of a <see cref="FontSet"/> loaded by Raylib at a few sizes, each with exactly the
/// characters the game's texts use (its text resource, ASCII, Latin-1 and Cyrillic); a text that
/// brings a new character makes its face load again with it. The size loaded is the smallest of
/// <see cref="Sizes"/> at or above what the text needs on screen (the largest beyond that).
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Raylib sizes (ascender to descender, in pixels) loaded on demand.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96 };

    private readonly FontSet fonts;
    private readonly HashSet<int>[] wanted;
    private readonly LoadedFont?[,] loaded;
    private readonly bool[,] failed;
    private readonly HashSet<int> reportedMissing = new();
    private LoadedFont? builtIn;

    public FontCache(FontSet fonts, IEnumerable<int> textCodepoints)
    {
        this.fonts = fonts;
        wanted = new HashSet<int>[fonts.Count];
        loaded = new LoadedFont?[fonts.Count, Sizes.Length];
        failed = new bool[fonts.Count, Sizes.Length];
        var all = new HashSet<int>(textCodepoints);
        var latin = fonts[FontSet.Regular];
        for (var face = 0; face < fonts.Count; face++)
        {
            wanted[face] = new HashSet<int>();
            if (fonts[face] is not { } f)
            {
                continue;
            }

            var isChinese = face >= FontSet.ChineseRegular;
            foreach (var c in all)
            {
                if (f.HasGlyph(c) && (!isChinese || latin?.HasGlyph(c) != true))
                {
                    wanted[face].Add(c);
                }
            }

            if (!isChinese && f.HasGlyph(FontSet.Missing))
            {
                wanted[face].Add(FontSet.Missing);
            }
        }
    }

    public FontSet Fonts => fonts;

    /// <summary>Loads so far (the bench and the tests read it).</summary>
    public int Loads { get; private set; }

    /// <summary>The glyph from a face already loaded at the size, or null (then <see cref="Glyph"/> loads).</summary>
    public LoadedFont? Find(int face, int codepoint, float emPixels, out int index)
    {
        index = -1;
        if (face < 0 || fonts[face] is not { } f)
        {
            return null;
        }

        var atlas = loaded[face, SizeIndex(f, emPixels)];
        return atlas is not null && atlas.Index.TryGetValue(codepoint, out index) ? atlas : null;
    }

    /// <summary>
    /// The loaded face that can draw <paramref name="codepoint"/> at <paramref name="emPixels"/> on
    /// screen, and the glyph's index in it; a character new to the face makes it load again, so
    /// call this only while nothing drawn with the face waits in the batch (the renderer flushes).
    /// </summary>
    public LoadedFont? Glyph(int face, int codepoint, float emPixels, out int index)
    {
        index = -1;
        var size = face >= 0 && fonts[face] is { } known ? SizeIndex(known, emPixels) : 0;
        if (face < 0 || fonts[face] is not { } f || failed[face, size])
        {
            var fallback = BuiltIn();
            return fallback.Index.TryGetValue(codepoint, out index) || fallback.Index.TryGetValue(FontSet.Missing, out index) ? fallback : null;
        }

        var atlas = loaded[face, size];
        if (atlas is not null && atlas.Index.TryGetValue(codepoint, out index))
        {
            return atlas;
        }

        var isNew = wanted[face].Add(codepoint);
        if (atlas is not null)
        {
            if (!isNew)
            {
                return null; // asked for before and Raylib gave no glyph: do not load again and again
            }

            // A character new to this face: every size of it loads again, this one now.
            Unload(face);
        }

        atlas = Load(face, f, Sizes[size]);
        loaded[face, size] = atlas;
        failed[face, size] = atlas is null;
        return atlas is not null && atlas.Index.TryGetValue(codepoint, out index) ? atlas : null;
    }

    /// <summary>Reports once per character that no face has it.</summary>
    public void ReportMissing(int codepoint)
    {
        if (reportedMissing.Add(codepoint))
        {
            Debug.LogWarning($"No font has the character U+{codepoint:X4}; it is shown as \"?\".");
        }
    }

    private static int SizeIndex(OpenTypeFace f, float emPixels)
    {
        var needed = emPixels * (f.Ascender - f.Descender) / f.UnitsPerEm;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= needed - 0.5f)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }

    private LoadedFont? Load(int face, OpenTypeFace f, int size)
    {
        var path = Path.Combine(fonts.Folder, FontSet.FileNames[face]);
        var codepoints = wanted[face].ToArray();
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Loads++;
        if (font.BaseSize != size || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Debug.LogError($"Raylib could not load {path} at {size} px; its characters are drawn with the built-in font.");
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var scale = size / (float)(f.Ascender - f.Descender);
        return new LoadedFont(font, f.UnitsPerEm * scale, (int)(f.Ascender * scale), false);
    }

    private LoadedFont BuiltIn() => builtIn ??= new LoadedFont(Raylib.GetFontDefault(), Raylib.GetFontDefault().BaseSize, (int)(Raylib.GetFontDefault().BaseSize * 0.8f), true);

    private void Unload(int face)
    {
        for (var s = 0; s < Sizes.Length; s++)
        {
            if (loaded[face, s] is { } atlas)
            {
                Raylib.UnloadFont(atlas.Font);
                loaded[face, s] = null;
            }
        }
    }

    public void Dispose()
    {
        for (var face = 0; face < fonts.Count; face++)
        {
            Unload(face);
        }
    }
}
