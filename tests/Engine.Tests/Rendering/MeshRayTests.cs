/*
 * Fires rays at a unit box from MeshBuilder and compares the distance MeshRay.Hit returns, to
 * three decimals, with one worked out by hand. The table varies origin, direction and reach under
 * an identity transform; a second test keeps the ray plain and transforms the box instead.
 */
using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class MeshRayTests
{
    /// <summary>
    /// The box reaches 0.5 from the origin along each axis, so a ray from z = −5 meets z = −0.5
    /// after 4.5, and one from the centre meets a wall from inside after 0.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float?> Rays => new()
    {
        // origin, direction, within → distance to the first face, or none
        { new Vector3(0f, 0f, -5f), Vector3.UnitZ, 100f, 4.5f },
        { new Vector3(0f, 0f, 0f), Vector3.UnitZ, 100f, 0.5f },
        { new Vector3(0f, 0f, -5f), -Vector3.UnitZ, 100f, null },
        { new Vector3(2f, 0f, -5f), Vector3.UnitZ, 100f, null },
        { new Vector3(0f, 0f, -5f), Vector3.UnitZ, 4f, null },
        // Straight through a shared corner of two triangles.
        { new Vector3(0.5f, 0.5f, -5f), Vector3.UnitZ, 100f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_the_nearest_face_of_a_unit_box_both_sides_counted_and_nothing_beyond_its_reach(Vector3 origin, Vector3 direction, float within, float? expected)
    {
        var box = MeshBuilder.Box(1f, 1f, 1f);
        var hit = MeshRay.Hit(box, Matrix4x4.Identity, origin, direction, within);
        if (expected is null)
        {
            Assert.Null(hit);
        }
        else
        {
            Assert.NotNull(hit);
            Assert.Equal(expected.Value, hit!.Value, 3);
        }
    }

    [Fact]
    public void The_mesh_is_met_where_its_transform_puts_it()
    {
        var box = MeshBuilder.Box(1f, 1f, 1f);
        // System.Numerics applies the left matrix first: the box doubles to z from −1 to 1, then
        // moves to 9 to 11. In the other order the translation would double too.
        var moved = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        Assert.Equal(9f, MeshRay.Hit(box, moved, Vector3.Zero, Vector3.UnitZ, 100f)!.Value, 3);
    }
}
