using Raylib_cs;
using EngineTexture = FiringLine.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace FiringLine.Desktop;

/// <summary>
/// The GPU copies of the engine's textures: uploaded once, updated in place when the texture's
/// version moves on (its size never changes), sampled as its filter and wrap modes say. Rows go up
/// as they are held (bottom row first), which is how OpenGL counts texture rows, so v = 0 is the
/// bottom in 3D; the interface flips v where Raylib's 2D drawing expects the top row first. A
/// render texture's picture comes from its frame buffer, whose rows go up the same way.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    public const int IdleFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly RenderTargetCache? targets;
    private readonly List<EngineTexture> stale = new();
    private int frame;

    public TextureCache(RenderTargetCache? targets = null) => this.targets = targets;

    /// <summary>A 1×1 white texture for surfaces without one.</summary>
    public RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RlTexture Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        // A render texture's picture, once a camera has drawn it; its own pixels until then.
        if (texture.renderSource is { } source && targets?.Picture(source) is { } picture)
        {
            return picture;
        }

        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Load(texture), Version = texture.version };
            entries[texture] = entry;
            entry.Filter = (FiringLine.Engine.FilterMode)(-1);
        }
        else if (entry.Version != texture.version)
        {
            fixed (byte* data = texture.GetRawTextureData())
            {
                Raylib.UpdateTexture(entry.Gpu, data);
            }

            entry.Version = texture.version;
            if (entry.Gpu.Mipmaps > 1)
            {
                Raylib.GenTextureMipmaps(ref entry.Gpu);
            }
        }

        if (entry.Filter != texture.filterMode || entry.Wrap != texture.wrapMode)
        {
            Apply(ref entry.Gpu, texture);
            entry.Filter = texture.filterMode;
            entry.Wrap = texture.wrapMode;
        }

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (texture.IsDestroyed || frame - entry.LastUsed > IdleFrames)
            {
                stale.Add(texture);
            }
        }

        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    private static RlTexture Load(EngineTexture texture)
    {
        fixed (byte* data = texture.GetRawTextureData())
        {
            var id = Rlgl.LoadTexture(data, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new RlTexture { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private static void Apply(ref RlTexture gpu, EngineTexture texture)
    {
        if (texture.filterMode == FiringLine.Engine.FilterMode.Trilinear && gpu.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref gpu);
        }

        Raylib.SetTextureFilter(gpu, texture.filterMode switch
        {
            FiringLine.Engine.FilterMode.Point => TextureFilter.Point,
            FiringLine.Engine.FilterMode.Trilinear => gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, texture.wrapMode == FiringLine.Engine.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        entries.Clear();
    }

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public int LastUsed;
        public FiringLine.Engine.FilterMode Filter;
        public FiringLine.Engine.TextureWrapMode Wrap;
    }
}
