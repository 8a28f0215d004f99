/*
 * Checks the tangents that MeshTangents.Compute and Mesh.RecalculateTangents give, first on a box
 * whose texture directions are known, then on a sphere whose coordinates give none. The box test
 * works out the expected directions itself with SurfaceDirections, so it does not lean on the code
 * it tests.
 */
using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class MeshTangentTests
{
    [Fact]
    public void Each_face_of_a_box_gets_tangents_along_its_u_square_to_its_normal_with_v_on_the_side_w_names()
    {
        var box = MeshBuilder.Box(1f, 2f, 3f);
        box.RecalculateTangents();

        Assert.Equal(box.vertexCount, box.tangents.Length);
        for (var i = 0; i + 2 < box.triangles.Length; i += 3)
        {
            int a = box.triangles[i], b = box.triangles[i + 1], c = box.triangles[i + 2];
            var (alongU, alongV) = SurfaceDirections(box, a, b, c);
            foreach (var k in new[] { a, b, c })
            {
                var t = box.tangents[k];
                var tangent = new Vector3(t.X, t.Y, t.Z);
                Assert.Equal(1f, tangent.Length(), 3);
                Assert.Equal(0f, Vector3.Dot(tangent, box.normals[k]), 3);
                Assert.True(Vector3.Dot(tangent, Vector3.Normalize(alongU)) > 0.999f);
                // W holds only a sign: the cross product of normal and tangent gives the line v
                // runs along, and W turns it to the side where v grows, as on mirrored
                // coordinates.
                var bitangent = Vector3.Cross(box.normals[k], tangent) * t.W;
                Assert.True(Vector3.Dot(bitangent, Vector3.Normalize(alongV)) > 0.999f, $"vertex {k}: v runs the other way from w = {t.W}");
            }
        }
    }

    [Fact]
    public void Vertices_whose_texture_coordinates_give_no_direction_still_get_a_unit_tangent_square_to_their_normal()
    {
        var mesh = MeshBuilder.Sphere(1f, 12, 8);
        mesh.uv = new Vector2[mesh.vertexCount]; // all zero
        var tangents = MeshTangents.Compute(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles);

        for (var i = 0; i < tangents.Length; i++)
        {
            var t = new Vector3(tangents[i].X, tangents[i].Y, tangents[i].Z);
            Assert.Equal(1f, t.Length(), 3);
            Assert.Equal(0f, Vector3.Dot(t, mesh.normals[i]), 3);
            Assert.Equal(1f, MathF.Abs(tangents[i].W));
        }

        // Cloned before the tangents are computed, so its empty array shows that recalculating the
        // source does not reach the copy; the later clone carries them along.
        var copy = mesh.Clone();
        mesh.RecalculateTangents();
        Assert.Empty(copy.tangents); // a clone has its own arrays
        Assert.Equal(mesh.tangents, mesh.Clone().tangents);
    }

    // ∂p/∂u and ∂p/∂v across one triangle.
    private static (Vector3 U, Vector3 V) SurfaceDirections(Mesh m, int a, int b, int c)
    {
        // Solves e1 = U·d1.X + V·d1.Y and e2 = U·d2.X + V·d2.Y by Cramer's rule. The triangle must
        // have area in texture space, or det is zero and the division gives no usable direction.
        // With d1 = (1, 0) and d2 = (0, 1), det is 1, U is e1 and V is e2.
        var e1 = m.vertices[b] - m.vertices[a];
        var e2 = m.vertices[c] - m.vertices[a];
        var d1 = m.uv[b] - m.uv[a];
        var d2 = m.uv[c] - m.uv[a];
        var det = d1.X * d2.Y - d2.X * d1.Y;
        return ((e1 * d2.Y - e2 * d1.Y) / det, (e2 * d1.X - e1 * d2.X) / det);
    }
}
