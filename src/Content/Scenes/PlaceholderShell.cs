using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>
/// The ejected-shell template of the weapon scene until the weapons bring their own: a rigid body
/// with a brass pistol case and a longer rifle case, both off; the fire cycle switches on the one
/// that fits the weapon. It is a template, outside every scene, so it never falls itself.
/// </summary>
internal static class PlaceholderShell
{
    public static GameObject Build()
    {
        var shell = GameObject.CreateTemplate("Shell");
        var brass = Solids.Paint(Solids.Hex("#c9a14a"), 0.75f, 0.9f);
        Case("shell_handgun_2", shell.transform, brass, radius: 0.09f, length: 0.42f);
        Case("shell_rifle_2", shell.transform, brass, radius: 0.1f, length: 0.9f);
        shell.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = 0.1f;
            c.height = 0.9f;
            c.direction = 2;
        });
        shell.AddComponent<Rigidbody>(body => body.mass = 0.05f);
        return shell;
    }

    private static void Case(string name, Transform parent, Material brass, float radius, float length)
    {
        var mesh = MeshBuilder.Combine(
            new MeshPart(MeshBuilder.Cylinder(radius, length, 16, MeshAxis.Z), Matrix4x4.Identity),
            new MeshPart(MeshBuilder.Cylinder(radius * 1.12f, radius * 0.5f, 16, MeshAxis.Z), Matrix4x4.CreateTranslation(0, 0, -length / 2f)));
        var go = Solids.Solid(name, mesh, brass, Vector3.Zero, parent);
        go.SetActive(false);
    }
}
