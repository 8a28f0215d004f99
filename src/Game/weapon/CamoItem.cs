using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>A model that takes the camouflage: its material's main texture is one of <see cref="textureList"/> (0 is plain).</summary>
public sealed class CamoItem : Behaviour
{
    [NonSerialized] public MeshRenderer? mesh;
    public List<Texture2D> textureList = new();
}
