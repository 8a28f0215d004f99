using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// A surface of a gun: its shared material, and whether camouflage paint goes on it (then its
/// plain look lives in the texture, with the material's colour white, so a skin shows its own colours;
/// the relief in the material's normal map stays under the skin).
/// </summary>
internal sealed record GunFinish(string Name, Material Material, bool TakesCamo)
{
    /// <summary>The plain texture: entry 0 of a camouflage list.</summary>
    public Texture2D? Plain => Material.mainTexture;
}
