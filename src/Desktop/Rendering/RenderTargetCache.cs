using Raylib_cs;
using EngineRenderTexture = FiringLine.Engine.Rendering.RenderTexture;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace FiringLine.Desktop;

/// <summary>
/// The GPU frame buffers of the engine's render textures: made when a camera first draws into one,
/// kept while the render texture lives (a picture drawn once must stay), freed once it is destroyed.
/// </summary>
public sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RlRenderTexture> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> gone = new();
    private int frame;

    public int Count => targets.Count;

    /// <summary>The frame buffer to draw into for <paramref name="texture"/>, made on first use.</summary>
    public RlRenderTexture Target(EngineRenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.width, texture.height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            targets[texture] = target;
        }

        return target;
    }

    /// <summary>The drawn picture of a render texture, or null while no camera has drawn into it.</summary>
    public RlTexture? Picture(EngineRenderTexture texture) =>
        texture.isRendered && targets.TryGetValue(texture, out var target) ? target.Texture : null;

    public void EndFrame()
    {
        if (++frame % 120 != 0)
        {
            return;
        }

        gone.Clear();
        foreach (var texture in targets.Keys)
        {
            if (texture.IsDestroyed)
            {
                gone.Add(texture);
            }
        }

        foreach (var texture in gone)
        {
            Raylib.UnloadRenderTexture(targets[texture]);
            targets.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        targets.Clear();
    }
}
