using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>
/// The range's lamp meshes (objects tagged "LightsMesh"), whose colours follow the ammunition. The
/// lookup is cached and refreshed whenever it looks stale, as after a switch of location.
/// </summary>
public static class LightsMeshOperator
{
    public const string LIGHTS_MESH_TAG = "LightsMesh";

    private static readonly EngineLocal<MeshRenderer[]?> cache = new();

    /// <summary>The cached renderers, filled again when empty or when the first is gone or hidden.</summary>
    public static MeshRenderer[] Meshes
    {
        get
        {
            var meshes = cache.Value;
            if (meshes is null || meshes.Length == 0 || !meshes[0].Alive() || !meshes[0].gameObject.activeInHierarchy)
            {
                meshes = Fill();
                cache.Value = meshes;
            }

            return meshes;
        }
    }

    /// <summary>The cache as it stands, without a refresh (null before the first use).</summary>
    public static MeshRenderer[]? lightsMeshes => cache.Value;

    private static MeshRenderer[] Fill()
    {
        var found = new List<MeshRenderer>();
        foreach (var go in GameObject.FindGameObjectsWithTag(LIGHTS_MESH_TAG))
        {
            if (go.activeInHierarchy && go.GetComponent<MeshRenderer>() is { } renderer)
            {
                found.Add(renderer);
            }
        }

        return found.ToArray();
    }
}
