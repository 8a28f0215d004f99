using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The can templates of the cans range: a tin of eight printed staves with a lid and a base, each
/// piece a collider of its own tagged as a target, so that a hit bursts the can into them.
/// </summary>
internal static class CanModel
{
    public const float Radius = 1.05f;
    public const float Height = 2.8f;
    private const int Staves = 8;

    private static readonly (string Name, Color Label, Color Band)[] Looks =
    {
        ("CanRed", Solids.Hex("#c8302a"), Solids.Hex("#f4efe2")),
        ("CanGreen", Solids.Hex("#2f7a46"), Solids.Hex("#f2d35b")),
        ("CanBlue", Solids.Hex("#2c5aa0"), Solids.Hex("#e9edf2")),
    };

    public static List<GameObject> Templates() => Looks.Select(look => Build(look.Name, look.Label, look.Band)).ToList();

    private static GameObject Build(string name, Color label, Color band)
    {
        var can = GameObject.CreateTemplate(name);
        var print = Solids.Paint(Color.white, 0.55f, 0.35f, Label(label, band));
        var rim = RangeKit.Steel(Solids.Hex("#c9ccd1"));
        var width = 2f * MathF.PI * Radius / Staves + 0.02f;
        var staveMesh = MeshBuilder.Box(width, Height, 0.14f);
        for (var i = 0; i < Staves; i++)
        {
            var angle = i * 360f / Staves;
            var rad = angle * MathF.PI / 180f;
            var stave = Piece("Stave" + i, staveMesh, print, new Vector3(MathF.Sin(rad) * Radius, Height * 0.5f, MathF.Cos(rad) * Radius), can.transform);
            stave.transform.localEulerAngles = new Vector3(0f, angle, 0f);
            stave.AddComponent<BoxCollider>().size = new Vector3(width, Height, 0.14f);
        }

        var capMesh = MeshBuilder.Cylinder(Radius + 0.06f, 0.18f, 20);
        foreach (var (capName, y) in new[] { ("Lid", Height - 0.09f), ("Base", 0.09f) })
        {
            var cap = Piece(capName, capMesh, rim, new Vector3(0f, y, 0f), can.transform);
            cap.AddComponent<BoxCollider>().size = new Vector3((Radius + 0.06f) * 1.6f, 0.18f, (Radius + 0.06f) * 1.6f);
        }

        can.AddComponent<CanTarget>();
        return can;
    }

    private static GameObject Piece(string name, Mesh mesh, Material material, Vector3 position, Transform can)
    {
        var piece = Solids.Solid(name, mesh, material, position, can);
        piece.tag = TouchPadWeapon.TARGET_TAG;
        RangeKit.Sounds(piece, ImpactSoundBody.BodyType.Metal);
        return piece;
    }

    // The printed tin: its colour with a bright band and thin rims of bare metal top and bottom.
    private static Texture2D Label(Color label, Color band) => TextureFactory.FromPixels("can-label", 16, 64, (_, y) =>
        y < 3 || y > 60 ? Solids.Hex("#c9ccd1") : y is > 26 and < 40 ? band : y is 25 or 40 ? Solids.Shade(label, 0.6f) : label);
}
