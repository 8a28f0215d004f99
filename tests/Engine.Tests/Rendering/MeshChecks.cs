using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

/// <summary>What every solid a builder makes must be: whole index triples, unit normals, faces wound with their normals, a positive volume.</summary>
internal static class MeshChecks
{
    /// <summary>Checks the mesh and returns its signed volume (by the divergence theorem: positive, and near the ideal one, only if the surface is closed and every face points out).</summary>
    public static float AssertSolid(Mesh mesh, string name)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.Equal(0, t.Length % 3);
        Assert.All(t, i => Assert.InRange(i, 0, v.Length - 1));
        Assert.Equal(v.Length, mesh.normals.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
        var signed = 0f;
        for (var k = 0; k < t.Length; k += 3)
        {
            Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
            signed += Vector3.Dot(a, Vector3.Cross(b - a, c - a)) / 6f;
            var normals = mesh.normals[t[k]] + mesh.normals[t[k + 1]] + mesh.normals[t[k + 2]];
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), normals) > 0f, $"triangle {k / 3} of {name} is wound against its normals");
        }

        return signed;
    }
}
