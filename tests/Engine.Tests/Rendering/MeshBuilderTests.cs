/*
 * Checks the generated meshes by geometry instead of by stored vertex lists: volume, area, bounds,
 * counts and the direction of faces and normals. Closed solids are built by name in Build and
 * measured by MeshChecks.AssertSolid, whose signed volume is compared with the formula for the
 * ideal shape. Flat shapes and the plane are checked for the side they face, because winding and
 * stored normals are separate data and can disagree. The last tests cover edits, recalculated
 * normals and combined parts.
 */
using System.Numerics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The numbers follow from the sizes in Build. The capsule is 2 high in all with radius 0.5,
    /// which leaves a cylinder 1 high plus one whole sphere, where 0.125 is the radius cubed. The
    /// torus is 2π² times the ring radius 1 times the tube radius squared, 0.3² = 0.09.
    /// </summary>
    public static TheoryData<string, float> ClosedSolids => new()
    {
        // name, volume of the ideal solid (the faceted one is a little smaller)
        { "box", 6f },
        { "cylinder", MathF.PI * 0.25f * 2f },
        { "cylinder along x", MathF.PI * 0.25f * 2f },
        { "sphere", 4f / 3f * MathF.PI },
        { "capsule", MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f },
        { "cone", MathF.PI * 0.25f * 2f / 3f },
        { "torus", 2f * MathF.PI * MathF.PI * 1f * 0.09f },
        { "combined, one part mirrored", 6f + 6f },
    };

    /// <summary>
    /// A name without an arm of its own builds the combined mesh. Its second part is scaled by -1
    /// along x, which reverses the winding, so Combine has to turn those triangles round for the
    /// volumes to add up to 12.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(1f, 2f, 3f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 48),
        "cylinder along x" => MeshBuilder.Cylinder(0.5f, 2f, 48, MeshAxis.X),
        "sphere" => MeshBuilder.Sphere(1f, 48, 32),
        "capsule" => MeshBuilder.Capsule(0.5f, 2f, 48, 16),
        "cone" => MeshBuilder.Cone(0.5f, 2f, 48),
        "torus" => MeshBuilder.Torus(1f, 0.3f, 64, 32),
        _ => MeshBuilder.Combine(
            new MeshPart(MeshBuilder.Box(1f, 2f, 3f), new Vector3(-3f, 0f, 0f), Color.red),
            new MeshPart(MeshBuilder.Box(1f, 2f, 3f), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f))),
    };

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Every_solid_is_closed_with_its_faces_and_normals_pointing_out(string name, float volume)
    {
        var signed = MeshChecks.AssertSolid(Build(name), name);
        // Facets cut inside the curve: a cylinder with 48 sides keeps about 99.7% of the ideal
        // volume. The small room above 1 is for rounding.
        Assert.InRange(signed, volume * 0.97f, volume * 1.001f);
    }

    [Fact]
    public void A_box_has_four_vertices_per_face_and_two_triangles_per_face()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 4f, 6f));
        // Corners are not shared between faces, because each face needs its own normal: 6 × 4 = 24
        // vertices, and 6 × 2 × 3 = 36 indices.
        Assert.Equal(24, box.vertexCount);
        Assert.Equal(36, box.triangles.Length);
        Assert.Equal(new Vector3(2f, 4f, 6f), box.bounds.size);
        Assert.Equal(Vector3.Zero, box.bounds.center);
        Assert.Equal(4, box.normals.Count(n => n == Axis.Forward));
    }

    [Theory]
    [InlineData("quad")]
    [InlineData("disc")]
    [InlineData("ring")]
    public void Flat_faces_for_targets_and_decals_face_the_shooter_looking_along_plus_z(string name)
    {
        var mesh = name switch
        {
            "quad" => MeshBuilder.Quad(2f, 1f),
            "disc" => MeshBuilder.Disc(1f),
            _ => MeshBuilder.Disc(1f, 0.6f, 40),
        };

        Assert.All(mesh.normals, n => Assert.Equal(Axis.Back, n));
        for (var k = 0; k < mesh.triangles.Length; k += 3)
        {
            // The normal computed from the corner order shows the winding, which the stored
            // normals checked above say nothing about.
            var face = Mesh.FaceNormal(mesh.vertices[mesh.triangles[k]], mesh.vertices[mesh.triangles[k + 1]], mesh.vertices[mesh.triangles[k + 2]]);
            Assert.True(face.Z < 0f);
        }

        Assert.All(mesh.vertices, p => Assert.Equal(0f, p.Z, 5));
        if (name == "ring")
        {
            Assert.All(mesh.vertices, p => Assert.InRange(new Vector2(p.X, p.Y).Length(), 0.5999f, 1.0001f));
            var area = 0f;
            for (var k = 0; k < mesh.triangles.Length; k += 3)
            {
                // The length of FaceNormal is twice the triangle's area, hence the division by 2.
                area += Mesh.FaceNormal(mesh.vertices[mesh.triangles[k]], mesh.vertices[mesh.triangles[k + 1]], mesh.vertices[mesh.triangles[k + 2]]).Length() / 2f;
            }

            Assert.Equal(MathF.PI * (1f - 0.36f), area, 1);
        }
    }

    [Fact]
    public void A_plane_is_a_grid_facing_up_and_changes_move_the_version_on()
    {
        var plane = MeshBuilder.Plane(10f, 4f, 5, 2);
        // Five by two cells need 6 × 3 grid points, and each cell is two triangles, or six
        // indices.
        Assert.Equal(6 * 3, plane.vertexCount);
        Assert.Equal(5 * 2 * 6, plane.triangles.Length);
        Assert.All(plane.normals, n => Assert.Equal(Axis.Up, n));
        Assert.Equal(new Vector3(10f, 0f, 4f), plane.bounds.size);

        var before = plane.version;
        plane.vertices[0] += Axis.Up;
        // Writing into the vertex array does not pass through a property, so the mesh has to be
        // told before its version moves on. RecalculateNormals below does that by itself.
        plane.MarkChanged();
        Assert.True(plane.version > before);
        var afterEdit = plane.version;
        plane.RecalculateNormals();
        Assert.True(plane.version > afterEdit);
        Assert.True(plane.normals[0].Y < 1f); // the raised corner tilts its normal
    }

    [Fact]
    public void Recalculated_normals_of_a_sphere_point_away_from_its_centre()
    {
        var sphere = MeshBuilder.Sphere(2f, 16, 12);
        // Clearing the normals first ensures that the ones checked come from the recalculation and
        // not from the builder.
        sphere.normals = Array.Empty<Vector3>();
        sphere.RecalculateNormals();
        for (var i = 0; i < sphere.vertexCount; i++)
        {
            // The sphere is centred on the origin, so a vertex's own direction is the outward one.
            // A dot product above 0.95 allows about 18 degrees of difference.
            Assert.True(Vector3.Dot(sphere.normals[i], Vector3.Normalize(sphere.vertices[i])) > 0.95f);
        }
    }

    [Fact]
    public void Combining_places_each_part_and_colours_its_vertices()
    {
        var barrel = MeshBuilder.Cylinder(0.1f, 2f, 12, MeshAxis.Z);
        var body = MeshBuilder.Box(0.4f, 0.5f, 1f);
        var gun = MeshBuilder.Combine(
            new MeshPart(body, Vector3.Zero, Color.gray),
            new MeshPart(barrel, new Vector3(0f, 0.1f, 1.5f), Rotation.Euler(0f, 0f, 0f), Vector3.One));

        Assert.Equal(body.vertexCount + barrel.vertexCount, gun.vertexCount);
        Assert.Equal(body.triangles.Length + barrel.triangles.Length, gun.triangles.Length);
        // The barrel is 2 long and centred at z = 1.5, so it reaches from 0.5 to 2.5. The body
        // reaches from -0.5 to 0.5 and sets the minimum.
        Assert.Equal(2.5f, gun.bounds.max.Z, 4);
        Assert.Equal(-0.5f, gun.bounds.min.Z, 4);
        Assert.Equal(Color.gray, gun.colors![0]);
        // Parts keep their order, so the last vertex belongs to the barrel, which was given no
        // colour and comes out white.
        Assert.Equal(Color.white, gun.colors[^1]);
    }
}
