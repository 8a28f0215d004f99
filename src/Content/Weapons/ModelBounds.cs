using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>The box round the visible meshes below an object, in that object's own space or in the world's.</summary>
internal static class ModelBounds
{
    /// <summary>In the model's own (body) space; part models that are not fitted do not count.</summary>
    public static Bounds Of(GunModel model) => In(model.Body, model.Body);

    /// <summary>The meshes below <paramref name="root"/> that show, in the space of <paramref name="space"/> (null: the world); empty when none show.</summary>
    public static Bounds In(Transform root, Transform? space)
    {
        var inverse = space?.worldToLocalMatrix ?? System.Numerics.Matrix4x4.Identity;
        var first = true;
        var box = default(Bounds);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.enabled || !renderer.gameObject.activeInHierarchy || renderer.sharedMesh is not { } mesh)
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

    public static System.Numerics.Vector3 Centre(GunModel model) => Of(model).center;
}
