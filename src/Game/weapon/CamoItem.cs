using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>A model that takes the camouflage: its material's main texture is one of <see cref="textureList"/> (0 is plain).</summary>
public sealed class CamoItem : Behaviour
{
    [NonSerialized] public MeshRenderer? mesh;
    public List<Texture2D> textureList = new();

    /// <summary>Paints the model with camouflage <paramref name="num"/>, on its own material only.</summary>
    public void SetMesh(int num)
    {
        if (!mesh.Alive())
        {
            mesh = GetComponent<MeshRenderer>();
        }

        if (mesh is null)
        {
            Debug.LogError("Camouflage target " + gameObject.name + " has no mesh renderer");
            return;
        }

        if (num < 0 || num >= textureList.Count)
        {
            // A stored id this model has no texture for keeps the look it has.
            Debug.LogError("Camouflage target " + gameObject.name + " has no texture " + num.ToString(CultureInfo.InvariantCulture));
            return;
        }

        mesh.material.mainTexture = textureList[num];
    }
}
