using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using Raylib_cs;

namespace FiringLine.DesktopBench;

/// <summary>
/// The fonts a hand-written program would load for the texts it draws: each face at each size in use
/// (the host's size steps), with exactly the characters drawn in it, drawn with <c>DrawTextEx</c>.
/// </summary>
public sealed class BareFonts : IDisposable
{
    private readonly FontSet set;
    private readonly Dictionary<(int face, int size), HashSet<int>> wanted = new();
    private readonly Dictionary<(int face, int size), BareFont> loaded = new();

    public BareFonts(FontSet set) => this.set = set;

    public int FaceOf(in TextGlyph glyph, FontStyle style)
    {
        var (face, _) = set.Resolve(glyph.codepoint, style);
        return face < 0 ? FontSet.Regular : face;
    }

    /// <summary>The font a text part will be drawn with and its height in Raylib's size units; the fonts load in <see cref="Load"/>.</summary>
    public (BareFont font, float height) Use(int face, string text, float emPixels)
    {
        var f = set[face]!;
        var height = FontCache.HeightOf(f, emPixels);
        var size = FontCache.SizeFor(height);
        var key = (face, size);
        if (!loaded.TryGetValue(key, out var font))
        {
            font = new BareFont(size, f.Ascender / (float)(f.Ascender - f.Descender));
            loaded[key] = font;
            wanted[key] = new HashSet<int>();
        }

        foreach (var rune in text.EnumerateRunes())
        {
            wanted[key].Add(rune.Value);
        }

        return (font, height);
    }

    public void Load()
    {
        foreach (var (key, codepoints) in wanted)
        {
            var array = codepoints.ToArray();
            loaded[key].Font = Raylib.LoadFontEx(Path.Combine(set.Folder, FontSet.FileNames[key.face]), key.size, array, array.Length);
            Raylib.SetTextureFilter(loaded[key].Font.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>The text with its baseline at <paramref name="baseline"/> (window coordinates).</summary>
    public static void Draw(BareFont font, float height, string text, Vector2 baseline, Raylib_cs.Color colour)
    {
        var top = baseline with { Y = baseline.Y - height * font.AscentShare };
        Raylib.DrawTextEx(font.Font, text, top, height, 0f, colour);
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
        {
            Raylib.UnloadFont(font.Font);
        }
    }
}
