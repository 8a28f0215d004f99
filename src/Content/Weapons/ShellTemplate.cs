using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The ejected case the game copies at a weapon's shell port: a template (outside every scene)
/// with a rigid body and two hidden variants, "shell_handgun_2" and "shell_rifle_2", of which the
/// game shows the one for the weapon's class. Real size: the copy takes the weapon's display scale
/// from the port, and <see cref="DropPhysics"/> lets it bounce and settle on the floor.
/// </summary>
public static class ShellTemplate
{
    public const string Handgun = "shell_handgun_2";
    public const string Rifle = "shell_rifle_2";

    /// <summary>
    /// The layer of the cases, whose colliders pass through one another: cases are small and fall
    /// apart at once, and a pile of cases touching cases is most of what a long burst would cost the physics.
    /// </summary>
    public const int Layer = 8;

    public static GameObject Build()
    {
        Physics.IgnoreLayerCollision(Layer, Layer);
        var shell = GameObject.CreateTemplate("shell");
        shell.layer = Layer;
        shell.AddComponent<Rigidbody>(rb =>
        {
            rb.mass = 0.01f;
            rb.angularDrag = 0.8f;
        });
        shell.AddComponent<DropPhysics>(d => d.bounciness = 0.45f);
        Variant(shell.transform, Handgun, Ammo.HandgunCase(), 0.0049f, 0.0195f);
        Variant(shell.transform, Rifle, Ammo.RifleCase(), 0.0048f, 0.0448f);
        return shell;
    }

    private static void Variant(Transform shell, string name, Mesh mesh, float radius, float length)
    {
        var variant = GameObject.CreateTemplate(name);
        variant.layer = Layer;
        variant.transform.SetParent(shell, false);
        // The case lies along z with its base at the port, its mouth forward like a chambered round.
        variant.transform.localPosition = new Vector3(0f, 0f, -length * 0.5f);
        variant.AddComponent<MeshFilter>().sharedMesh = mesh;
        variant.AddComponent<MeshRenderer>().sharedMaterial = GunMaterials.Brass.Material;
        variant.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = radius;
            c.height = length;
            c.direction = 2;
            c.center = new Vector3(0f, 0f, length * 0.5f);
        });
        variant.SetActive(false);
    }
}
