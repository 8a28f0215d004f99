using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>The box around a model's visible meshes, in the model's own (body) space.</summary>
internal static class ModelBounds
{
    public static Bounds Of(GunModel model)
    {
        var inverse = model.Body.worldToLocalMatrix;
        var first = true;
        var box = default(Bounds);
        foreach (var renderer in model.Body.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.gameObject.activeInHierarchy || renderer.sharedMesh is not { } mesh)
            {
                continue;
            }

            var local = mesh.bounds.Transformed(renderer.transform.localToWorldMatrix * inverse);
            if (first)
            {
                box = local;
                first = false;
            }
            else
            {
                box.Encapsulate(local);
            }
        }

        return box;
    }

    public static Vector3 Centre(GunModel model) => Of(model).center;
}
