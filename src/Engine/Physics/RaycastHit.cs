/*
 * Carries a ray cast's result as plain values plus the collider, through which transform and
 * rigidbody are looked up at each read instead of being stored.
 */
using System.Numerics;

namespace FiringLine.Engine.Dynamics;

/// <summary>What a ray hit. An empty record (no hit) has zero values and no collider.</summary>
public struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    public Vector3 point { readonly get; set; }

    public Vector3 normal { readonly get; set; }

    public float distance { readonly get; set; }

    /// <summary>
    /// Without a setter this stays as constructed; null is what marks a miss, since a default
    /// record's zero distance does not look invalid.
    /// </summary>
    public readonly Collider? collider { get; }

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public override readonly string ToString() => collider is null ? "no hit" : $"{collider.name} at {point} ({distance:0.###})";
}
