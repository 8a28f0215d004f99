using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// Procedural solids for models built out of simple shapes, all centred on the origin with outward
/// normals, and <see cref="Combine"/> to merge them into one mesh. Flat faces get their own vertices
/// (hard edges); round surfaces share theirs (smooth shading). Round solids are built along
/// <see cref="MeshAxis.Y"/> unless told otherwise.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box: 6 faces of 4 vertices (24) and 12 triangles (36 indices); each face's uv spans 0..1.</summary>
    public static Mesh Box(Vector3 size)
    {
        var w = new MeshWriter();
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Axis.Right, Axis.Left, Axis.Up, Axis.Down, Axis.Forward, Axis.Back };
        foreach (var n in axes)
        {
            // Two directions across the face, so that its four corners are n·h ± u ± v.
            var u = MathF.Abs(n.Y) > 0.5f ? Axis.Right : Axis.Up;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var a = w.Add(c - du - dv, n, new Vector2(0f, 0f));
            var b = w.Add(c + du - dv, n, new Vector2(1f, 0f));
            var d = w.Add(c + du + dv, n, new Vector2(1f, 1f));
            var e = w.Add(c - du + dv, n, new Vector2(0f, 1f));
            w.Quad(a, b, d, e, n);
        }

        return w.ToMesh("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A cylinder of <paramref name="segments"/> sides; with caps it is closed (flat caps with their own vertices).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, MeshAxis axis = MeshAxis.Y, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        var half = height * 0.5f;
        for (var i = 0; i <= segments; i++)
        {
            var (dir, u) = Around(i, segments);
            w.Add(dir * radius - Axis.Up * half, dir, new Vector2(u, 0f));
            w.Add(dir * radius + Axis.Up * half, dir, new Vector2(u, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            var k = 2 * i;
            w.Quad(k, k + 2, k + 3, k + 1);
        }

        if (caps)
        {
            Cap(w, radius, 0f, half, Axis.Up, segments);
            Cap(w, radius, 0f, -half, Axis.Down, segments);
        }

        return w.ToMesh("Cylinder", axis);
    }

    /// <summary>A UV sphere: <paramref name="longitude"/> slices around and <paramref name="latitude"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int longitude = 24, int latitude = 16)
    {
        longitude = Math.Max(3, longitude);
        latitude = Math.Max(2, latitude);
        var w = new MeshWriter();
        for (var j = 0; j <= latitude; j++)
        {
            var theta = MathF.PI * j / latitude;
            var y = MathF.Cos(theta);
            var ring = MathF.Sin(theta);
            for (var i = 0; i <= longitude; i++)
            {
                var (dir, u) = Around(i, longitude);
                var n = dir * ring + Axis.Up * y;
                w.Add(n * radius, n, new Vector2(u, 1f - j / (float)latitude));
            }
        }

        Grid(w, 0, longitude, latitude);
        return w.ToMesh("Sphere");
    }

    /// <summary>A capsule whose full length (caps included) is <paramref name="height"/>.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8, MeshAxis axis = MeshAxis.Y)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var w = new MeshWriter();
        var half = MathF.Max(0f, height * 0.5f - radius);
        var rows = 2 * (capRings + 1);
        for (var j = 0; j < rows; j++)
        {
            // Rows run from the top pole to the equator of the top cap, then from the bottom cap's equator to its pole.
            var top = j <= capRings;
            var theta = top ? MathF.PI * 0.5f * j / capRings : MathF.PI * 0.5f * (1f + (j - capRings - 1) / (float)capRings);
            var y = MathF.Cos(theta);
            var ring = MathF.Sin(theta);
            var shift = top ? half : -half;
            for (var i = 0; i <= segments; i++)
            {
                var (dir, u) = Around(i, segments);
                var n = dir * ring + Axis.Up * y;
                var p = n * radius + Axis.Up * shift;
                w.Add(p, n, new Vector2(u, height > 0f ? p.Y / height + 0.5f : 0.5f));
            }
        }

        Grid(w, 0, segments, rows - 1);
        return w.ToMesh("Capsule", axis);
    }

    /// <summary>A flat rectangle in the XZ plane facing up, split into a grid of cells.</summary>
    public static Mesh Plane(float width, float depth, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        subdivisionsX = Math.Max(1, subdivisionsX);
        subdivisionsZ = Math.Max(1, subdivisionsZ);
        var w = new MeshWriter();
        for (var j = 0; j <= subdivisionsZ; j++)
        {
            for (var i = 0; i <= subdivisionsX; i++)
            {
                var u = i / (float)subdivisionsX;
                var v = j / (float)subdivisionsZ;
                w.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Axis.Up, new Vector2(u, v));
            }
        }

        Grid(w, 0, subdivisionsX, subdivisionsZ, Axis.Up);
        return w.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane whose front faces −z (towards a camera looking along +z at it).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var w = new MeshWriter();
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        var a = w.Add(new Vector3(-hx, -hy, 0f), Axis.Back, new Vector2(0f, 0f));
        var b = w.Add(new Vector3(hx, -hy, 0f), Axis.Back, new Vector2(1f, 0f));
        var c = w.Add(new Vector3(hx, hy, 0f), Axis.Back, new Vector2(1f, 1f));
        var d = w.Add(new Vector3(-hx, hy, 0f), Axis.Back, new Vector2(0f, 1f));
        w.Quad(a, b, c, d, Axis.Back);
        return w.ToMesh("Quad");
    }

    /// <summary>
    /// A flat disc in the XY plane facing −z, like <see cref="Quad"/>; with an inner radius above 0 it
    /// is a ring (for the rings of a target face). The uv maps the disc's square to 0..1.
    /// </summary>
    public static Mesh Disc(float radius, float innerRadius = 0f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        Cap(w, radius, MathF.Max(0f, innerRadius), 0f, Axis.Up, segments);
        var mesh = w.ToMesh("Disc");
        // Built facing up in XZ; stand it up to face −z (a quarter turn about x: (x, 0, z) → (x, z, 0)).
        var v = mesh.vertices;
        var n = mesh.normals;
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = new Vector3(v[i].X, v[i].Z, 0f);
            n[i] = Axis.Back;
        }

        mesh.vertices = v;
        mesh.normals = n;
        return mesh;
    }

    /// <summary>A cone with its base (closed) at −height/2 and its tip at +height/2 along the axis.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, MeshAxis axis = MeshAxis.Y)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        var half = height * 0.5f;
        var slope = radius / MathF.Max(height, 1e-6f);
        for (var i = 0; i <= segments; i++)
        {
            var (dir, u) = Around(i, segments);
            var n = dir + Axis.Up * slope;
            w.Add(dir * radius - Axis.Up * half, n, new Vector2(u, 0f));
            w.Add(Axis.Up * half, n, new Vector2(u, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            var k = 2 * i;
            w.Triangle(k, k + 2, k + 1);
        }

        Cap(w, radius, 0f, -half, Axis.Down, segments);
        return w.ToMesh("Cone", axis);
    }

    /// <summary>A ring-shaped tube lying in the XZ plane around the y axis.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var w = new MeshWriter();
        for (var j = 0; j <= sides; j++)
        {
            var phi = 2f * MathF.PI * j / sides;
            for (var i = 0; i <= segments; i++)
            {
                var (dir, u) = Around(i, segments);
                var n = dir * MathF.Cos(phi) + Axis.Up * MathF.Sin(phi);
                w.Add(dir * radius + n * tubeRadius, n, new Vector2(u, j / (float)sides));
            }
        }

        Grid(w, 0, segments, sides);
        return w.ToMesh("Torus");
    }

    /// <summary>
    /// One mesh out of many: each part's vertices and normals carried through its transform (a
    /// mirroring transform turns its faces back outwards). When any part has a colour or vertex
    /// colours, the result has vertex colours (white for parts without).
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts, string name = "Combined")
    {
        var vertexTotal = 0;
        var indexTotal = 0;
        var coloured = false;
        foreach (var part in parts)
        {
            vertexTotal += part.mesh.vertexCount;
            indexTotal += part.mesh.triangles.Length;
            coloured |= part.color is not null || part.mesh.colors is not null;
        }

        var vertices = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uv = new Vector2[vertexTotal];
        var colors = coloured ? new Color[vertexTotal] : null;
        var indices = new int[indexTotal];
        var vBase = 0;
        var iBase = 0;
        foreach (var part in parts)
        {
            var m = part.transform;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var src = part.mesh;
            var sv = src.vertices;
            var sn = src.normals;
            var su = src.uv;
            var sc = src.colors;
            for (var i = 0; i < sv.Length; i++)
            {
                vertices[vBase + i] = Vector3.Transform(sv[i], m);
                var n = i < sn.Length ? Vector3.TransformNormal(sn[i], normalMatrix) : Axis.Up;
                normals[vBase + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Axis.Up;
                uv[vBase + i] = i < su.Length ? su[i] : Vector2.Zero;
                if (colors is not null)
                {
                    var baseColor = sc is not null && i < sc.Length ? sc[i] : Color.white;
                    colors[vBase + i] = part.color is { } tint ? baseColor * tint : baseColor;
                }
            }

            var flip = m.GetDeterminant() < 0f;
            var st = src.triangles;
            for (var i = 0; i + 2 < st.Length; i += 3)
            {
                indices[iBase + i] = st[i] + vBase;
                indices[iBase + i + 1] = (flip ? st[i + 2] : st[i + 1]) + vBase;
                indices[iBase + i + 2] = (flip ? st[i + 1] : st[i + 2]) + vBase;
            }

            vBase += sv.Length;
            iBase += st.Length - st.Length % 3;
        }

        if (iBase < indices.Length)
        {
            Array.Resize(ref indices, iBase);
        }

        return new Mesh(name)
        {
            vertices = vertices,
            normals = normals,
            uv = uv,
            colors = colors,
            triangles = indices,
        };
    }

    public static Mesh Combine(params MeshPart[] parts) => Combine((IReadOnlyList<MeshPart>)parts);

    private static (Vector3 dir, float u) Around(int i, int segments)
    {
        var u = i / (float)segments;
        var angle = 2f * MathF.PI * u;
        return (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), u);
    }

    /// <summary>A flat ring (or disc when the inner radius is 0) at height y, facing <paramref name="front"/>.</summary>
    private static void Cap(MeshWriter w, float radius, float inner, float y, Vector3 front, int segments)
    {
        var start = w.Count;
        var center = Axis.Up * y;
        for (var i = 0; i <= segments; i++)
        {
            var (dir, _) = Around(i, segments);
            var scale = 0.5f / MathF.Max(radius, 1e-6f);
            w.Add(center + dir * radius, front, new Vector2(0.5f + dir.X * radius * scale, 0.5f + dir.Z * radius * scale));
            if (inner > 0f)
            {
                w.Add(center + dir * inner, front, new Vector2(0.5f + dir.X * inner * scale, 0.5f + dir.Z * inner * scale));
            }
        }

        if (inner > 0f)
        {
            for (var i = 0; i < segments; i++)
            {
                var k = start + 2 * i;
                w.Quad(k, k + 2, k + 3, k + 1, front);
            }

            return;
        }

        var hub = w.Add(center, front, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < segments; i++)
        {
            w.Triangle(hub, start + i, start + i + 1, front);
        }
    }

    /// <summary>Quads between consecutive rows of (columns + 1) vertices starting at <paramref name="first"/>.</summary>
    private static void Grid(MeshWriter w, int first, int columns, int rows, Vector3? front = null)
    {
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var a = first + j * stride + i;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                if (front is { } f)
                {
                    w.Quad(a, b, c, d, f);
                }
                else
                {
                    w.Quad(a, b, c, d);
                }
            }
        }
    }
}
