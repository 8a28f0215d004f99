using System.Numerics;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>One depth-only frame buffer a light's view of the scene is drawn into, and that view's matrix.</summary>
public sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
        Texture = new Texture2D { Id = Depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public int Size { get; }

    public uint Framebuffer { get; }

    public uint Depth { get; }

    /// <summary>The depth texture as a material map takes it.</summary>
    public Texture2D Texture { get; }

    /// <summary>False when the driver would not make the frame buffer (then nothing casts shadows).</summary>
    public bool IsValid { get; }

    /// <summary>The light's view and projection (row-vector, renderer's world) the map was last drawn with.</summary>
    public Matrix4x4 View { get; set; }

    public Matrix4x4 Projection { get; set; }

    /// <summary>World (renderer's) to the light's clip space, row-vector; set by the last pass drawn into it.</summary>
    public Matrix4x4 ViewProjection { get; set; }

    /// <summary>The centre of interest of the last pass into it and how far from it a caster may lie.</summary>
    public Vector3 Around { get; set; }

    public float Reach { get; set; }

    /// <summary>What the light's view of the last pass can see, for leaving out casters wholly outside it.</summary>
    public ViewFrustum Frustum { get; set; }

    /// <summary>True when the last frame drew into it.</summary>
    public bool InUse { get; set; }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
    }
}
