namespace FiringLine.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (<see cref="Camera.targetTexture"/>), for a
/// scope's lens or a rendered icon. Materials and sprites show it through <see cref="texture"/>: on
/// a host that draws (<see cref="supported"/>), that is the camera's latest picture, kept until the
/// camera draws again; elsewhere, and before the first drawing, it is the texture's own pixels,
/// which the owner may paint as a stand-in.
/// </summary>
public sealed class RenderTexture : EngineObject
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.name = name;
        texture = new Texture2D(this.width, this.height) { name = name, wrapMode = TextureWrapMode.Clamp, renderSource = this };
    }

    public override string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>What materials and sprites show: the drawn picture where the host draws, else these pixels.</summary>
    public Texture2D texture { get; }

    /// <summary>How many times a camera has drawn into it (the host counts).</summary>
    public int renderedFrames { get; private set; }

    public bool isRendered => renderedFrames > 0;

    /// <summary>True when this engine's host draws cameras into textures (the desktop window does; the headless host does not).</summary>
    public static bool supported => RenderRegistry.Current.rendersTextures;

    /// <summary>Called by the host after a camera drew into it.</summary>
    public void MarkRendered() => renderedFrames++;
}
