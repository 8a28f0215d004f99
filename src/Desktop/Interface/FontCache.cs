using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The faces of a <see cref="FontSet"/> as Raylib atlases at a few sizes, each with the characters the
/// game's texts use (its text resource, ASCII, Latin-1 and Cyrillic). An atlas is built on a thread
/// of its own (<see cref="AtlasBuilder"/>) as soon as a text that exists needs it
/// (<see cref="Prepare"/>: a scene loaded behind the loading view, its hidden screens), so frames
/// do not wait for one; the render thread only uploads a finished atlas (<see cref="Update"/>).
/// A character new to a size is added to that size alone, which is built again in the background
/// while its old atlas goes on drawing the rest. Until a size is ready, its glyphs are drawn from
/// the nearest size of the face that has them; only a face with no size ready at all is built on
/// the spot (the very first frames). The size drawn is the one of <see cref="Sizes"/> nearest to what
/// the text needs on screen: every whole pixel up to 24, so small text is rasterised at the very size
/// it is drawn at (see <see cref="IsExact"/>), and steps of about 8 % above, so a larger one is drawn
/// within 4 % of its size; at any interface scale no glyph is a stretched bitmap. Only the sizes
/// drawn or prepared are built, at most one atlas per size and face.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Raylib sizes (ascender to descender, in pixels).</summary>
    public static readonly int[] Sizes =
    {
        8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24,
        26, 28, 30, 32, 35, 38, 41, 44, 48, 52, 56, 60, 65, 70, 76, 82, 89, 96,
    };

    /// <summary>The size of <see cref="Sizes"/> an atlas is built at for text this many pixels high (ascender to descender): the nearest one.</summary>
    public static int SizeFor(float height) => Sizes[SizeIndex(height)];

    /// <summary>Whether text this high is drawn from an atlas of that size at the atlas's own pixels: within half a pixel of it.</summary>
    public static bool IsExact(float height, int atlasSize) => MathF.Abs(height - atlasSize) <= 0.5f;

    /// <summary>How high, ascender to descender, text of <paramref name="emPixels"/> a face's em comes out in that face.</summary>
    public static float HeightOf(OpenTypeFace face, float emPixels) => emPixels * (face.Ascender - face.Descender) / face.UnitsPerEm;

    private readonly FontSet fonts;
    private readonly FontSlot[,] slots;
    private readonly AtlasBuilder builder = new();
    private readonly HashSet<int> reportedMissing = new();
    private LoadedFont? builtIn;

    public FontCache(FontSet fonts, IEnumerable<int> textCodepoints)
    {
        this.fonts = fonts;
        slots = new FontSlot[fonts.Count, Sizes.Length];
        var all = new HashSet<int>(textCodepoints);
        for (var face = 0; face < fonts.Count; face++)
        {
            var wanted = WantedBy(face, all);
            for (var size = 0; size < Sizes.Length; size++)
            {
                slots[face, size] = new FontSlot(new HashSet<int>(wanted));
            }
        }
    }

    public FontSet Fonts => fonts;

    /// <summary>Atlases built so far, in the background or on the spot (the bench and the tests read it).</summary>
    public int Loads { get; private set; }

    /// <summary>Atlases built on the render thread because a glyph was needed before any size of its face was ready.</summary>
    public int LoadsOnRenderThread { get; private set; }

    /// <summary>The faces and sizes drawn from so far, as "face@size" (the bench reports them).</summary>
    public IEnumerable<string> DrawnAtlases()
    {
        for (var face = 0; face < fonts.Count; face++)
        {
            for (var size = 0; size < Sizes.Length; size++)
            {
                if (slots[face, size].Drawn)
                {
                    yield return FontSet.FileNames[face] + "@" + Sizes[size];
                }
            }
        }
    }

    /// <summary>Atlases asked for and not yet in use.</summary>
    public int Pending => builder.Waiting;

    /// <summary>
    /// Makes sure the face at the size that <paramref name="emPixels"/> picks will have the glyph:
    /// builds that size in the background (or again, with the character added) if it lacks it. The
    /// renderer calls this for the texts that exist but are not drawn yet, such as a scene just
    /// loaded behind the loading view and its hidden screens.
    /// </summary>
    public void Prepare(int face, int codepoint, float emPixels)
    {
        if (face < 0 || fonts[face] is not { } f)
        {
            return;
        }

        var size = SizeIndex(f, emPixels);
        var slot = slots[face, size];
        if (slot.Failed || (slot.Atlas is { } atlas && atlas.Index.ContainsKey(codepoint)))
        {
            return;
        }

        if (slot.Codepoints.Add(codepoint))
        {
            slot.Version++;
            Request(face, size);
        }
        else if (slot.Atlas is null && slot.InFlight == 0)
        {
            Request(face, size);
        }
    }

    /// <summary>
    /// The loaded face that draws <paramref name="codepoint"/> at <paramref name="emPixels"/> on screen
    /// and the glyph's index in it: the atlas of that size, or while that size is being built (again)
    /// the nearest size that has the glyph; null when nothing can draw it now. Never unloads an atlas.
    /// </summary>
    public LoadedFont? Glyph(int face, int codepoint, float emPixels, out int index)
    {
        index = -1;
        if (face < 0 || fonts[face] is not { } f)
        {
            return BuiltInGlyph(codepoint, out index);
        }

        var size = SizeIndex(f, emPixels);
        var slot = slots[face, size];
        if (slot.Atlas is { } atlas && atlas.Index.TryGetValue(codepoint, out index))
        {
            slot.Drawn = true;
            return atlas;
        }

        if (slot.Failed)
        {
            return BuiltInGlyph(codepoint, out index);
        }

        if (slot.Codepoints.Add(codepoint))
        {
            // New to this size: only this size is built again; the others add it when they need it.
            slot.Version++;
            Request(face, size);
        }
        else if (slot.Atlas is not null && slot.InFlight == 0)
        {
            return null; // asked for before and Raylib gave no glyph: nothing to wait for
        }
        else if (slot.Atlas is null && slot.InFlight == 0)
        {
            Request(face, size); // the first glyph of this size: built in the background
        }

        var standIn = NearestWith(face, size, codepoint, out index);
        if (standIn is not null || slot.Atlas is not null)
        {
            return standIn;
        }

        // Nothing of this face is ready (the very first frames): build this size here and now.
        BuildNow(face, size);
        return slot.Atlas is { } built && built.Index.TryGetValue(codepoint, out index) ? built : null;
    }

    /// <summary>Puts the atlases finished in the background into use; call when nothing drawn with an older atlas waits in the batch.</summary>
    public void Update()
    {
        while (builder.TryTake(out var result))
        {
            var slot = slots[result.Job.Face, result.Job.SizeIndex];
            slot.InFlight--;
            if (result.Job.Version <= slot.BuiltVersion)
            {
                AtlasBuilder.Discard(result);
                continue;
            }

            Install(slot, result);
        }
    }

    /// <summary>Reports once per character that no face has it.</summary>
    public void ReportMissing(int codepoint)
    {
        if (reportedMissing.Add(codepoint))
        {
            Debug.LogWarning($"No font has the character U+{codepoint:X4}; it is shown as \"?\".");
        }
    }

    private HashSet<int> WantedBy(int face, HashSet<int> all)
    {
        var wanted = new HashSet<int>();
        if (fonts[face] is not { } f)
        {
            return wanted;
        }

        // Chinese faces keep only what the Latin face lacks; the Latin faces keep their "?" for the missing.
        var isChinese = face >= FontSet.ChineseRegular;
        var latin = fonts[FontSet.Regular];
        foreach (var c in all)
        {
            if (f.HasGlyph(c) && (!isChinese || latin?.HasGlyph(c) != true))
            {
                wanted.Add(c);
            }
        }

        if (!isChinese && f.HasGlyph(FontSet.Missing))
        {
            wanted.Add(FontSet.Missing);
        }

        return wanted;
    }

    private void Request(int face, int size)
    {
        var slot = slots[face, size];
        slot.InFlight++;
        builder.Request(Job(face, size));
    }

    private AtlasJob Job(int face, int size)
    {
        var slot = slots[face, size];
        return new AtlasJob(face, size, Sizes[size], Path.Combine(fonts.Folder, FontSet.FileNames[face]), slot.Codepoints.ToArray(), slot.Version);
    }

    private void BuildNow(int face, int size)
    {
        LoadsOnRenderThread++;
        Install(slots[face, size], builder.BuildNow(Job(face, size)));
    }

    private unsafe void Install(FontSlot slot, AtlasResult result)
    {
        Loads++;
        var job = result.Job;
        var font = AtlasBuilder.Upload(result);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            if (font.Glyphs != null)
            {
                Raylib.UnloadFont(font);
            }

            if (slot.Atlas is null)
            {
                slot.Failed = true;
                Debug.LogError($"Raylib could not load {job.Path} at {job.Size} px; its characters are drawn with the built-in font.");
            }

            return;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var f = fonts[job.Face]!;
        var scale = job.Size / (float)(f.Ascender - f.Descender);
        if (slot.Atlas is { } old)
        {
            Raylib.UnloadFont(old.Font);
        }

        slot.Atlas = new LoadedFont(font, f.UnitsPerEm * scale, (int)(f.Ascender * scale), false);
        slot.BuiltVersion = job.Version;
    }

    /// <summary>The loaded size of the face nearest to <paramref name="size"/> that has the glyph, larger sizes first.</summary>
    private LoadedFont? NearestWith(int face, int size, int codepoint, out int index)
    {
        for (var step = 1; step < Sizes.Length; step++)
        {
            if (Loaded(face, size + step, codepoint, out index) is { } larger)
            {
                return larger;
            }

            if (Loaded(face, size - step, codepoint, out index) is { } smaller)
            {
                return smaller;
            }
        }

        index = -1;
        return null;
    }

    private LoadedFont? Loaded(int face, int size, int codepoint, out int index)
    {
        index = -1;
        return size >= 0 && size < Sizes.Length && slots[face, size].Atlas is { } atlas && atlas.Index.TryGetValue(codepoint, out index) ? atlas : null;
    }

    private static int SizeIndex(OpenTypeFace f, float emPixels) => SizeIndex(HeightOf(f, emPixels));

    private static int SizeIndex(float height)
    {
        var best = 0;
        for (var i = 1; i < Sizes.Length; i++)
        {
            if (MathF.Abs(Sizes[i] - height) < MathF.Abs(Sizes[best] - height))
            {
                best = i;
            }
        }

        return best;
    }

    private LoadedFont? BuiltInGlyph(int codepoint, out int index)
    {
        var fallback = builtIn ??= new LoadedFont(Raylib.GetFontDefault(), Raylib.GetFontDefault().BaseSize, (int)(Raylib.GetFontDefault().BaseSize * 0.8f), true);
        return fallback.Index.TryGetValue(codepoint, out index) || fallback.Index.TryGetValue(FontSet.Missing, out index) ? fallback : null;
    }

    public void Dispose()
    {
        builder.Dispose();
        foreach (var slot in slots)
        {
            if (slot.Atlas is { } atlas)
            {
                Raylib.UnloadFont(atlas.Font);
                slot.Atlas = null;
            }
        }
    }
}
