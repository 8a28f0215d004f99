using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// Puts a gun's pieces together: empty groups for the parts that move, and pieces (one mesh, one
/// finish each, several solids merged) under them. Pieces whose finish takes paint are noted for the
/// camouflage. The meshes of one weapon slot are made once per engine and shared by every copy.
/// </summary>
internal sealed class GunBuilder
{
    private static readonly EngineLocal<Dictionary<string, Mesh>> meshes = new(() => new Dictionary<string, Mesh>());

    private readonly string key;

    public GunBuilder(GunModel model, string key)
    {
        Model = model;
        this.key = key;
    }

    public GunModel Model { get; }

    public Transform Body => Model.Body;

    public Transform Group(string name, Transform parent, Vector3 position, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        if (euler is { } e)
        {
            go.transform.localEulerAngles = e;
        }

        return go.transform;
    }

    /// <summary>A piece of one finish made of the given solids; built once per slot and name, shared after.</summary>
    public GameObject Piece(string name, Transform parent, GunFinish finish, Func<MeshPart[]> solids, Vector3 position = default, Vector3? euler = null)
    {
        var meshKey = key + "/" + parent.name + "/" + name;
        var cache = meshes.Value;
        if (!cache.TryGetValue(meshKey, out var mesh))
        {
            var parts = solids();
            mesh = parts.Length == 1 && parts[0].transform.IsIdentity && parts[0].color is null ? parts[0].mesh : MeshBuilder.Combine(parts, name);
            mesh.name = name;
            cache[meshKey] = mesh;
        }

        var go = Group(name, parent, position, euler).gameObject;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = finish.Material;
        if (finish.TakesCamo && finish.Plain is { } plain)
        {
            Model.Painted.Add((renderer, plain));
        }

        return go;
    }

    /// <summary>A piece of one solid.</summary>
    public GameObject Piece(string name, Transform parent, GunFinish finish, Func<Mesh> solid, Vector3 position = default, Vector3? euler = null) =>
        Piece(name, parent, finish, () => new[] { new MeshPart(solid(), Matrix4x4.Identity) }, position, euler);
}
