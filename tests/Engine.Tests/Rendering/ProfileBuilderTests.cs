/*
 * Checks the solids that ProfileBuilder extrudes, bevels, lathes and sweeps, together with the
 * outlines and triangulation they build on. A table names each solid with its ideal volume; Build
 * makes it, MeshChecks.AssertSolid measures it and AssertClosed looks for open edges. Further
 * tests cover shading at edges, outer sizes, wear colours, corner rounding and a comb-shaped
 * polygon. The helpers at the end work out expected volumes from geometry, not from the builder.
 */
using System.Numerics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class ProfileBuilderTests
{
    // An L-shaped (concave) outline of area 3: the triangulation must cover it exactly.
    private static readonly Vector2[] Ell =
    {
        new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f),
    };

    /// <summary>
    /// A volume of 0 means no ideal is given, so only the sign and closedness are checked. The
    /// lathe row is a cylinder of radius 0.5 and height 2, the tube takes 0.8² = 0.64 from its unit
    /// disc, and the torus is 2π²·R·r² with R = 1 and r = 0.2.
    /// </summary>
    public static TheoryData<string, float, float> ClosedSolids => new()
    {
        // name, volume of the ideal solid, share of it the faceted one may lose
        { "concave extrusion", 3f * 0.5f, 0.0001f },
        { "concave extrusion, clockwise outline, along z", 3f * 0.5f, 0.0001f },
        { "bevelled box", 0f, 0f },
        { "chamfered box", ChamferedBoxVolume(new Vector3(2f, 1f, 3f), 0.2f), 0.0001f },
        { "worn faceted extrusion", 0f, 0f },
        { "rounded outline with bevel", 0f, 0f },
        { "lathe solid", MathF.PI * 0.25f * 2f, 0.01f },
        { "tube", MathF.PI * (1f - 0.64f) * 3f, 0.01f },
        { "straight sweep", MathF.PI * 0.01f * 2f, 0.01f },
        { "rectangular sweep round a bend", 0f, 0f },
        { "closed sweep (a torus)", 2f * MathF.PI * MathF.PI * 1f * 0.04f, 0.01f },
    };

    /// <summary>
    /// Names must match the rows of ClosedSolids. The last arm takes whatever is left and builds
    /// the torus, so a new row needs an arm of its own or it would measure the wrong solid.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "concave extrusion" => ProfileBuilder.Extrude(Ell, 0.5f),
        "concave extrusion, clockwise outline, along z" => ProfileBuilder.Extrude(Ell.Reverse().ToArray(), 0.5f, axis: MeshAxis.Z),
        "bevelled box" => ProfileBuilder.BevelBox(new Vector3(2f, 1f, 3f), 0.2f, 6),
        "chamfered box" => ProfileBuilder.ChamferBox(new Vector3(2f, 1f, 3f), 0.2f),
        "worn faceted extrusion" => ProfileBuilder.Extrude(MeshOutline.Rounded(Ell, 0.3f), 0.6f, 0.1f, 3, style: BevelStyle.Worn(0.2f, faceted: true)),
        "rounded outline with bevel" => ProfileBuilder.Extrude(MeshOutline.Rounded(Ell, 0.3f), 0.6f, 0.1f, 3),
        "lathe solid" => ProfileBuilder.Lathe(new[] { new Vector2(0f, -1f), new Vector2(0.5f, -1f), new Vector2(0.5f, 1f), new Vector2(0f, 1f) }, 64),
        "tube" => ProfileBuilder.Tube(1f, 0.8f, 3f, 64),
        "straight sweep" => ProfileBuilder.Sweep(new[] { Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f) }, 0.1f, 64),
        "rectangular sweep round a bend" => ProfileBuilder.Sweep(Arc(1f, 0f, MathF.PI / 2f, 16, closed: false), 0f, section: MeshOutline.RoundedRect(0.2f, 0.1f, 0.02f)),
        _ => ProfileBuilder.Sweep(Arc(1f, 0f, 2f * MathF.PI, 96, closed: true), 0.2f, 48, closedPath: true),
    };

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Every_profile_solid_is_closed_with_unit_normals_and_faces_pointing_out(string name, float volume, float loss)
    {
        var mesh = Build(name);
        Assert.NotEmpty(mesh.triangles);
        var signed = MeshChecks.AssertSolid(mesh, name);
        Assert.True(signed > 0f, $"{name} is inside out or open (volume {signed})");
        if (volume > 0f)
        {
            // Flat facets cut inside a round surface, so volume may be lost but hardly gained: the
            // upper bound leaves 0.05 % for rounding. A 64-sided disc loses about 0.16 %, well
            // within the 1 % allowed for the round solids.
            Assert.InRange(signed, volume * (1f - loss), volume * 1.0005f);
        }

        AssertClosed(mesh, name);
    }

    [Fact]
    public void A_sharp_corner_keeps_a_hard_edge_and_a_rounded_one_shades_smooth()
    {
        var square = ProfileBuilder.Extrude(MeshOutline.RoundedRect(1f, 1f, 0f), 1f);
        var round = ProfileBuilder.Extrude(MeshOutline.Circle(0.5f, 32), 1f);

        // At a corner of the square the two walls meet with their own normals (plus the side's).
        Assert.True(NormalsAt(square, new Vector3(0.5f, 0.5f, 0.5f)) >= 3);

        // Round the circle, each wall point has one normal, pointing straight out.
        for (var i = 0; i < round.vertexCount; i++)
        {
            var p = round.vertices[i];
            var n = round.normals[i];
            // The extrusion runs along x, so its end sides have normals along x; this leaves only
            // the wall vertices, whose normals must point away from that axis.
            if (MathF.Abs(n.X) < 0.01f)
            {
                Assert.Equal(1f, Vector3.Dot(n, Vector3.Normalize(new Vector3(0f, p.Y, p.Z))), 3);
            }
        }
    }

    [Fact]
    public void A_bevelled_box_loses_only_its_rounded_edges()
    {
        var size = new Vector3(2f, 1f, 3f);
        // Six segments cut slightly inside the true curve, hence the 0.5 % allowance on the lower
        // bound below.
        var volume = MeshChecks.AssertSolid(ProfileBuilder.BevelBox(size, 0.2f, 6), "bevelled box");
        // Between the box rounded with the full radius everywhere and the plain box.
        Assert.InRange(volume, RoundedBoxVolume(size, 0.2f) * 0.995f, size.X * size.Y * size.Z);
    }

    [Fact]
    public void A_bevel_rounds_the_edge_from_the_wall_to_the_side_and_keeps_the_outer_size()
    {
        var box = ProfileBuilder.BevelBox(new Vector3(0.4f, 1f, 2f), 0.05f, 3);
        Assert.Equal(new Vector3(0.4f, 1f, 2f), box.bounds.size, new Vector3Comparer(1e-4f));

        // Vertices on the rounded edge have normals between the wall's and the side's.
        Assert.Contains(box.normals, n => n.X > 0.3f && n.X < 0.95f);
        // The flat side's normals are exactly across the thickness.
        Assert.Contains(box.normals, n => n == Axis.Right);
    }

    [Fact]
    public void A_chamfered_box_is_flat_shaded_everywhere_and_keeps_its_outer_size()
    {
        var box = ProfileBuilder.ChamferBox(new Vector3(0.4f, 1f, 2f), 0.05f);
        Assert.Equal(new Vector3(0.4f, 1f, 2f), box.bounds.size, new Vector3Comparer(1e-4f));
        var v = box.vertices;
        var t = box.triangles;
        for (var k = 0; k < t.Length; k += 3)
        {
            // Flat shading means all three corners carry the normal of their own triangle, so
            // corners shared by two faces need separate vertices.
            var face = Vector3.Normalize(Mesh.FaceNormal(v[t[k]], v[t[k + 1]], v[t[k + 2]]));
            for (var e = 0; e < 3; e++)
            {
                Assert.True(Vector3.Dot(face, box.normals[t[k + e]]) > 0.9999f, $"triangle {k / 3} of the chamfered box is shaded round");
            }
        }

        // The strips along the edges lean halfway between the two faces they join.
        Assert.Contains(box.normals, n => MathF.Abs(n.X - MathF.Sqrt(0.5f)) < 1e-4f && MathF.Abs(n.Y - MathF.Sqrt(0.5f)) < 1e-4f);
        Assert.Null(box.colors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Worn_edges_keep_the_finishs_colour_on_the_crest_of_the_bevel_and_darken_the_faces(bool faceted)
    {
        var style = BevelStyle.Worn(0.2f, faceted);
        // Both builds have a crest at 45°: the chamfer is a single flat strip, and two bevel
        // segments put a ring of vertices halfway round the edge.
        var box = faceted ? ProfileBuilder.ChamferBox(new Vector3(0.4f, 1f, 2f), 0.05f, style) : ProfileBuilder.BevelBox(new Vector3(0.4f, 1f, 2f), 0.05f, 2, style);
        var colours = box.colors!;
        Assert.Equal(box.vertexCount, colours.Length);
        for (var i = 0; i < colours.Length; i++)
        {
            var n = box.normals[i];
            var onFace = MathF.Abs(n.X) > 0.9999f || MathF.Abs(n.Y) > 0.9999f || MathF.Abs(n.Z) > 0.9999f;
            if (onFace)
            {
                // A wear of 0.2 leaves the faces at 1 − 0.2 = 0.8, while the crest keeps 1.
                // Normals at other angles are not checked, as their colour lies in between or
                // their strip does not lean along x.
                Assert.Equal(0.8f, colours[i].r, 3);
            }
            else if (MathF.Abs(MathF.Abs(n.X) - MathF.Sqrt(0.5f)) < 1e-3f)
            {
                Assert.Equal(1f, colours[i].r, 3);
            }
        }

        // The loop passes silently if no vertex counts as crest, so at least one bright vertex is
        // required here.
        Assert.Contains(colours, c => c.r > 0.99f);

        // Merged with a plain solid, the worn one keeps its colours and the plain one is white.
        var merged = MeshBuilder.Combine(new MeshPart(box, Matrix4x4.Identity), new MeshPart(MeshBuilder.Box(1f, 1f, 1f), Matrix4x4.Identity));
        // Combine lays the parts' vertices out in the order given, so the worn box's colours come
        // first and the rest belong to the plain box.
        Assert.Equal(colours, merged.colors![..colours.Length]);
        Assert.All(merged.colors[colours.Length..], c => Assert.Equal(Color.white, c));
    }

    [Fact]
    public void Rounded_outlines_keep_sharp_corners_where_no_radius_is_given_and_stay_counter_clockwise()
    {
        var corners = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(4f, 2f), new Vector2(0f, 2f) };
        // Radii pair with corners by index: (4, 0) gets 1, (0, 2) gets 0.5, and the two with 0
        // must stay in the outline as they are.
        var outline = MeshOutline.Rounded(corners, new[] { 0f, 1f, 0f, 0.5f });
        Assert.Contains(new Vector2(0f, 0f), outline);
        Assert.Contains(new Vector2(4f, 2f), outline);
        Assert.DoesNotContain(new Vector2(4f, 0f), outline);
        Assert.True(MeshOutline.SignedArea2(outline) > 0f);

        // Every sample of the rounded corner at (4, 0) lies on its circle about (3, 1).
        Assert.All(outline.Where(p => p.X > 3f && p.Y < 1f), p => Assert.Equal(1f, Vector2.Distance(p, new Vector2(3f, 1f)), 4));

        // A radius too large for the edges shrinks to fit.
        var tight = MeshOutline.Rounded(corners, 5f);
        // A radius of 5 cannot fit a 4 by 2 rectangle; unshrunk arcs would leave the x range from
        // 0 to 4.
        Assert.All(tight, p => Assert.InRange(p.X, -1e-4f, 4.0001f));
    }

    [Fact]
    public void The_triangulation_of_a_concave_outline_covers_its_area_once()
    {
        // The teeth are added from right to left so that the outline runs counter-clockwise. It
        // has 3 + 5·4 + 1 = 24 corners, and a simple polygon of n corners splits into n − 2
        // triangles, here 22.
        var comb = new List<Vector2> { new(0f, 0f), new(5f, 0f), new(5f, 1f) };
        for (var tooth = 4; tooth >= 0; tooth--)
        {
            comb.Add(new Vector2(tooth + 0.75f, 1f));
            comb.Add(new Vector2(tooth + 0.75f, 3f));
            comb.Add(new Vector2(tooth + 0.25f, 3f));
            comb.Add(new Vector2(tooth + 0.25f, 1f));
        }

        comb.Add(new Vector2(0f, 1f));
        var triangles = PolygonTriangulator.Triangulate(comb);
        Assert.Equal((comb.Count - 2) * 3, triangles.Length);
        var area = 0f;
        for (var k = 0; k < triangles.Length; k += 3)
        {
            var cross = MeshOutline.Cross(comb[triangles[k + 1]] - comb[triangles[k]], comb[triangles[k + 2]] - comb[triangles[k]]);
            // Positive turns rule out flipped and empty triangles, so none can cancel another in
            // the sum, which must reach the base of 5 plus five teeth of 0.5 by 2, 10 in all.
            Assert.True(cross > 0f);
            area += cross / 2f;
        }

        Assert.Equal(5f + 5f * 0.5f * 2f, area, 4);
    }

    /// <summary>Every edge of a closed surface is shared by exactly two triangles, once in each direction (positions, not indices: hard edges duplicate vertices).</summary>
    private static void AssertClosed(Mesh mesh, string name)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var k = 0; k < t.Length; k += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = Round(v[t[k + e]]);
                var b = Round(v[t[k + (e + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }

        // An edge is matched when its reverse was counted equally often. Edges whose two ends
        // round to the same point are skipped, since they have no direction to match.
        var open = edges.Count(kv => kv.Key.Item1 != kv.Key.Item2 && edges.GetValueOrDefault((kv.Key.Item2, kv.Key.Item1)) != kv.Value);
        Assert.True(open == 0, $"{name} has {open} edges without a matching neighbour");
    }

    /// <summary>
    /// Faces may compute a shared corner by different routes; rounding to thousandths lets those
    /// positions and normals compare equal. Details finer than that would merge.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));

    /// <summary>
    /// Hard edges repeat a position with different normals, so this counts distinct rounded
    /// normals, not vertices.
    /// </summary>
    private static int NormalsAt(Mesh mesh, Vector3 position) =>
        mesh.vertices.Select((p, i) => (p, n: mesh.normals[i])).Where(x => Vector3.Distance(x.p, position) < 1e-4f).Select(x => Round(x.n)).Distinct().Count();

    private static Vector3[] Arc(float radius, float from, float to, int steps, bool closed)
    {
        // A closed path leaves out its end point, which would repeat the first; an open one
        // includes it, so 16 steps give 17 points.
        var count = closed ? steps : steps + 1;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = from + (to - from) * i / steps;
            points[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }

        return points;
    }

    // The middle slab of the cut-cornered side, and the two chamfer slabs where the side shrinks by its
    // inset s: a convex outline inset by s has area A − P·s + s²·Σ tan(turn / 2), eight turns of 45° here.
    private static float ChamferedBoxVolume(Vector3 size, float c)
    {
        // Each of the four cut corners removes a triangle of c²/2, together 2c².
        var area = size.Z * size.Y - 2f * c * c;
        var perimeter = 2f * (size.Z - 2f * c) + 2f * (size.Y - 2f * c) + 4f * c * MathF.Sqrt(2f);
        var turns = 8f * MathF.Tan(MathF.PI / 8f);
        // The end slabs are the inset area integrated from s = 0 to c, which gives A·c − P·c²/2 +
        // T·c³/3 each. For a 2 by 1 by 3 box with c = 0.2 the middle is 1.6 · 2.92 = 4.672 and the
        // two ends add about 0.884, so 5.556 against 6 uncut.
        return (size.X - 2f * c) * area + 2f * (area * c - perimeter * c * c / 2f + turns * c * c * c / 3f);
    }

    private static float RoundedBoxVolume(Vector3 size, float r)
    {
        // The inner box left after taking r off both ends of each side. Around it lie six slabs,
        // twelve quarter cylinders that make one full cylinder per axis, and eight corners that
        // make one sphere. For 2 by 1 by 3 with r = 0.2 that comes to about 5.80.
        var a = size.X - 2f * r;
        var b = size.Y - 2f * r;
        var c = size.Z - 2f * r;
        return a * b * c + 2f * r * (a * b + b * c + c * a) + MathF.PI * r * r * (a + b + c) + 4f / 3f * MathF.PI * r * r * r;
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        private readonly float tolerance;

        public Vector3Comparer(float tolerance) => this.tolerance = tolerance;

        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but may differ in their bits, so a constant
        /// is the hash that keeps equal values on equal codes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
