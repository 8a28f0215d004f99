using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>
/// The small parts that make each gun read at a glance, on the part that moves them; every piece a
/// sound solid (no degenerate triangles, faces wound with their outward normals); the gun's triangles
/// within its budget.
/// </summary>
public class WeaponDetailTests
{
    private static readonly string[] PistolParts =
    {
        "SlideBody", "Serrations", "BarrelHood", "PortShadow", "Extractor", "FrontSight", "Dot", "RearSight", "Dots",
        "Crown", "Bore", "Pins", "Controls", "MagRelease", "Magazine",
    };

    private static readonly string[] StrikerParts = PistolParts.Concat(new[] { "StrikerPlate", "Striker" }).ToArray();

    // slot, the pieces it must have, which of them ride the slide or bolt, its triangle budget
    public static TheoryData<int, string[], string[], int> Details => new()
    {
        { 0, StrikerParts, new[] { "Serrations", "StrikerPlate", "Striker", "Dot", "Dots", "Extractor" }, 11000 },
        { 1, StrikerParts, new[] { "Serrations", "StrikerPlate", "Striker", "Dot", "Dots", "Extractor" }, 12000 },
        { 2, PistolParts.Concat(new[] { "HammerBody", "HammerPin", "GripPins", "PanelScrews", "ThumbSafety", "Bushing" }).ToArray(), new[] { "Serrations", "Dot", "Dots", "Extractor" }, 14000 },
        { 3, new[] { "Receiver", "FrontSight", "FrontDot", "RearSight", "Crown", "Bore", "Pins", "Selector", "PortShadow", "BoltFace", "CockingKnob", "TopRail", "Rails", "Magazine" }, new[] { "BoltFace" }, 12000 },
        { 4, new[] { "Receiver", "EndCap", "FrontSight", "FrontDot", "Hood", "RearSight", "Crown", "Bore", "Pins", "Selector", "PortShadow", "BoltFace", "Handle", "TopRail", "Magazine" }, new[] { "BoltFace" }, 16000 },
        { 5, new[] { "Upper", "Lower", "Controls", "FrontSight", "FrontDot", "RearSight", "Crown", "Bore", "Pins", "Selector", "PortShadow", "BoltFace", "Handle", "TopRail", "Magazine" }, new[] { "BoltFace" }, 20000 },
        { 6, new[] { "Receiver", "DustCover", "CoverLatch", "FrontSight", "FrontDot", "RearSight", "Crown", "Bore", "Pins", "Safety", "PortShadow", "CarrierBody", "Handle", "TopRail", "Magazine" }, new[] { "CarrierBody", "Handle" }, 18000 },
        { 7, new[] { "Receiver", "Checkering", "FrontTower", "FrontDot", "RearSight", "Crown", "Bore", "Pins", "Screws", "Selector", "PortShadow", "BoltFace", "Handle", "ScopeRail", "Magazine" }, new[] { "BoltFace" }, 20000 },
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void Each_gun_has_its_small_parts_on_the_parts_that_move_them_within_its_triangle_budget(int slot, string[] names, string[] onSlide, int budget)
    {
        using var f = new WeaponFixture(slot);
        var pieces = OwnPieces(f);
        foreach (var name in names)
        {
            var piece = pieces.FirstOrDefault(r => r.gameObject.name == name);
            Assert.True(piece is not null, $"slot {slot} has no {name}");
            Assert.NotEmpty(piece!.sharedMesh!.triangles);
        }

        var slide = f.Weapon.animator!.transform.Find("Slide") ?? f.Weapon.animator.transform.Find("Bolt") ?? f.Weapon.animator.transform.Find("Carrier");
        Assert.NotNull(slide);
        Assert.All(onSlide, name => Assert.True(pieces.Single(r => r.gameObject.name == name).transform.IsChildOf(slide!), $"slot {slot}'s {name} stays behind when the slide moves"));
        if (f.Facts.IsHammer)
        {
            Assert.True(pieces.Single(r => r.gameObject.name == "HammerPin").transform.IsChildOf(f.Weapon.animator.transform.Find("Hammer")!));
        }

        // The dots glow in a sight colour and face the shooter.
        foreach (var dot in pieces.Where(r => r.gameObject.name is "Dot" or "Dots" or "FrontDot"))
        {
            Assert.StartsWith("sight_", dot.sharedMaterial!.name);
            Assert.Contains(dot.sharedMesh!.normals, n => n.Z < -0.99f);
        }

        var triangles = pieces.Sum(r => r.sharedMesh!.triangles.Length / 3);
        Assert.True(triangles <= budget, $"slot {slot} has {triangles} triangles, over its budget of {budget}");
    }

    [Theory]
    [MemberData(nameof(WeaponModelTests.Slots), MemberType = typeof(WeaponModelTests))]
    public void Every_piece_is_a_sound_solid_with_no_degenerate_triangle_and_every_face_wound_with_its_outward_normals(int slot)
    {
        using var f = new WeaponFixture(slot);
        foreach (var piece in OwnPieces(f))
        {
            var mesh = piece.sharedMesh!;
            var v = mesh.vertices;
            var n = mesh.normals;
            var t = mesh.triangles;
            var volume = 0f;
            for (var k = 0; k < t.Length; k += 3)
            {
                Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
                var face = Mesh.FaceNormal(a, b, c);
                // A tenth of a square millimetre's thousandth: the smallest facet of a pin's chamfer is far larger.
                Assert.True(face.Length() * 0.5f > 1e-13f, $"slot {slot}'s {piece.gameObject.name} has a degenerate triangle {k / 3}");
                Assert.True(Vector3.Dot(face, n[t[k]] + n[t[k + 1]] + n[t[k + 2]]) > 0f, $"slot {slot}'s {piece.gameObject.name} has triangle {k / 3} wound against its normals");
                volume += Vector3.Dot(a, Vector3.Cross(b - a, c - a)) / 6f;
            }

            Assert.True(volume > 0f, $"slot {slot}'s {piece.gameObject.name} is inside out (volume {volume})");
        }
    }

    [Theory]
    [MemberData(nameof(WeaponModelTests.Slots), MemberType = typeof(WeaponModelTests))]
    public void The_bevelled_steel_is_worn_at_its_edges_the_magazine_has_a_base_plate_and_the_muzzle_a_crown_round_the_bore(int slot)
    {
        using var f = new WeaponFixture(slot);
        var pieces = OwnPieces(f);
        var body = f.Weapon.animator!.transform;

        // The slide or receiver: faces a little darker than the crests of its bevels, never lighter than its finish.
        var main = pieces.First(r => r.gameObject.name is "SlideBody" or "Receiver" or "Upper");
        var colours = main.sharedMesh!.colors;
        Assert.NotNull(colours);
        Assert.Contains(colours!, c => c.r < 0.9f);
        Assert.Contains(colours!, c => c.r > 0.99f);
        Assert.All(colours!, c => Assert.InRange(c.r, 0.5f, 1f));

        // The base plate, at the bottom of the magazine in its own axes, stands out wider than the body at its top.
        var magazine = f.Weapon.magazineObj!.GetComponent<MeshFilter>()!.sharedMesh!;
        var bottom = magazine.vertices.Min(p => p.Y);
        var top = magazine.vertices.Max(p => p.Y);
        var plateWidth = Width(magazine.vertices.Where(p => p.Y < bottom + 0.004f));
        var bodyWidth = Width(magazine.vertices.Where(p => p.Y > top - 0.006f));
        Assert.True(plateWidth > bodyWidth + 0.002f, $"slot {slot}'s magazine has no base plate ({plateWidth} against a body {bodyWidth} wide)");

        // The crown is a ring on the muzzle's face, centred on the bore.
        var crown = pieces.Single(r => r.gameObject.name == "Crown").sharedMesh!.bounds;
        var muzzle = body.Find("Muzzle")!.localPosition;
        Assert.Equal(muzzle.Y, crown.center.Y, 3);
        Assert.Equal(0f, crown.center.X, 3);
        Assert.InRange(crown.max.Z, muzzle.Z - 0.001f, muzzle.Z + 0.001f);
    }

    private static float Width(IEnumerable<Vector3> points)
    {
        var list = points.ToList();
        return list.Max(p => p.X) - list.Min(p => p.X);
    }

    /// <summary>The gun's own pieces: every mesh under the weapon but those of its part models.</summary>
    private static List<MeshRenderer> OwnPieces(WeaponFixture f)
    {
        var parts = f.Weapon.partsList.Select(p => p.mainObj!.transform).ToList();
        return f.Weapon.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.sharedMesh is not null && !parts.Any(p => r.transform.IsChildOf(p)))
            .ToList();
    }
}
