using System.Collections.Concurrent;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// Rasterises font atlases on a thread of its own, one at a time in the order asked: the glyphs and
/// the packed atlas image are plain memory (stb_truetype inside Raylib), so only the texture upload
/// is left for the render thread (<see cref="TryTake"/>). The glyphs' own images are freed once
/// packed: drawing needs only the atlas and the glyph boxes.
/// </summary>
public sealed unsafe class AtlasBuilder : IDisposable
{
    /// <summary>Raylib's padding around each glyph of an atlas, as LoadFontEx uses it.</summary>
    public const int Padding = 4;

    private readonly BlockingCollection<AtlasJob> jobs = new();
    private readonly ConcurrentQueue<AtlasResult> done = new();
    private readonly Thread worker;
    private int waiting;

    public AtlasBuilder()
    {
        worker = new Thread(Work) { IsBackground = true, Name = "font atlases" };
        worker.Start();
    }

    /// <summary>Atlases asked for and not yet taken (the one being rasterised among them).</summary>
    public int Waiting => Volatile.Read(ref waiting);

    public void Request(AtlasJob job)
    {
        Interlocked.Increment(ref waiting);
        jobs.Add(job);
    }

    /// <summary>A finished atlas, ready for <see cref="Upload"/> on the render thread.</summary>
    public bool TryTake(out AtlasResult result)
    {
        if (!done.TryDequeue(out result))
        {
            return false;
        }

        Interlocked.Decrement(ref waiting);
        return true;
    }

    /// <summary>Builds an atlas on the calling thread (for a glyph needed in this very frame).</summary>
    public AtlasResult BuildNow(AtlasJob job) => Build(job);

    /// <summary>Uploads the atlas image and gives the font Raylib can draw with (render thread only).</summary>
    public static Font Upload(AtlasResult result)
    {
        if (result.Glyphs == null)
        {
            return default;
        }

        var texture = Raylib.LoadTextureFromImage(result.Atlas);
        Raylib.UnloadImage(result.Atlas);
        return new Font
        {
            BaseSize = result.Job.Size,
            GlyphCount = result.GlyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = result.Recs,
            Glyphs = result.Glyphs,
        };
    }

    /// <summary>Frees a result that will not be used (its atlas was built again meanwhile).</summary>
    public static void Discard(AtlasResult result)
    {
        if (result.Glyphs == null)
        {
            return;
        }

        Raylib.UnloadImage(result.Atlas);
        Raylib.UnloadFontData(result.Glyphs, result.GlyphCount);
        Raylib.MemFree(result.Recs);
    }

    private void Work()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            done.Enqueue(Build(job));
        }
    }

    private static AtlasResult Build(AtlasJob job)
    {
        var data = FileBytes(job.Path);
        if (data.Length == 0 || job.Codepoints.Length == 0)
        {
            return new AtlasResult(job, null, null, default, 0);
        }

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codepoints = job.Codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, job.Size, codepoints, job.Codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new AtlasResult(job, null, null, default, 0);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, job.Codepoints.Length, job.Size, Padding, 0);
        for (var i = 0; i < job.Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new AtlasResult(job, glyphs, recs, atlas, job.Codepoints.Length);
    }

    // Read for each build and let go: a handful of builds a run, and the faces are 0.1 to 0.7 MB each.
    private static byte[] FileBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<byte>();
        }
    }

    public void Dispose()
    {
        jobs.CompleteAdding();
        worker.Join();
        while (done.TryDequeue(out var left))
        {
            Discard(left);
        }

        jobs.Dispose();
    }
}
