using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The solid surfaces of a held weapon in the hands' rig space (metres, the grip's web at the
/// origin, +z along the bore), for rays that find where fingers rest. Fitted parts (everything
/// under a mount) and see-through pieces are left out, and the magazine unless asked for.
/// </summary>
internal sealed class GripProbe
{
    private readonly List<(Mesh mesh, Matrix4x4 toRig, Vector3 min, Vector3 max)> solids = new();

    private GripProbe()
    {
    }

    public static GripProbe Of(Weapon weapon, Transform rig, bool withMagazine)
    {
        var probe = new GripProbe();
        var toRig = rig.worldToLocalMatrix;
        var magazine = weapon.magazineObj?.transform;
        foreach (var piece in weapon.GetComponentsInChildren<MeshRenderer>())
        {
            if (piece.sharedMesh is not { } mesh || mesh.vertexCount == 0 || SeenThrough(piece.sharedMaterial) || OnMount(piece.transform, weapon.transform)
                || (!withMagazine && magazine is not null && piece.transform.IsChildOf(magazine)))
            {
                continue;
            }

            var matrix = piece.transform.localToWorldMatrix * toRig;
            var box = mesh.bounds.Transformed(matrix);
            probe.solids.Add((mesh, matrix, box.min, box.max));
        }

        return probe;
    }

    /// <summary>How far along <paramref name="direction"/> (unit) the first surface lies, within <paramref name="within"/>, or null.</summary>
    public float? Cast(Vector3 origin, Vector3 direction, float within)
    {
        float? nearest = null;
        foreach (var (mesh, matrix, min, max) in solids)
        {
            if (!Meets(origin, direction, min, max, within))
            {
                continue;
            }

            if (MeshRay.Hit(mesh, matrix, origin, direction, within) is { } d)
            {
                within = d;
                nearest = d;
            }
        }

        return nearest;
    }

    /// <summary>The point a ray reaches on the first surface, or null.</summary>
    public Vector3? Point(Vector3 origin, Vector3 direction, float within) =>
        Cast(origin, direction, within) is { } d ? origin + direction * d : null;

    private static bool OnMount(Transform piece, Transform root)
    {
        for (var t = piece; t is not null && t != root; t = t.parent)
        {
            if (t.name.EndsWith("Mount", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static bool SeenThrough(Material? material) =>
        material is not null && material.renderMode is BlendMode.Transparent or BlendMode.Additive;

    // Slab test of the ray against the box, with a little margin.
    private static bool Meets(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float within)
    {
        var near = 0f;
        var far = within;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var lo = min[axis] - 1e-3f;
            var hi = max[axis] + 1e-3f;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var a = (lo - o) / d;
            var b = (hi - o) / d;
            near = MathF.Max(near, MathF.Min(a, b));
            far = MathF.Min(far, MathF.Max(a, b));
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }
}
