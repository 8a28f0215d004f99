using System.Numerics;

namespace FiringLine.Desktop;

/// <summary>
/// The one place where the engine's axes meet Raylib's. The engine is left-handed (+x right, +y up,
/// +z forward); Raylib and OpenGL are right-handed. The renderer's world is the engine's world with z
/// mirrored, so every position and direction handed to Raylib goes through <see cref="ToRaylib"/>,
/// every model matrix through <see cref="ModelMatrix"/>, and cameras look the mirrored way. The
/// picture stays the same as the engine sees it; what changes is the winding: a triangle the engine
/// calls front (clockwise as its viewer sees it) stays clockwise on screen, which OpenGL calls back,
/// so the renderer culls OpenGL's front faces (<see cref="CullGlFrontFaces"/>). Normals follow
/// through the inverse transpose of the mirrored model matrix, which the shader gets as matNormal.
///
/// Matrices here are System.Numerics row-vector matrices (p * M) unless named "Layout": Raylib's
/// Matrix is column-vector, and Raylib-cs hands it over field by field, so a row-vector matrix goes
/// to Raylib transposed (<see cref="ToRaylibLayout"/>).
/// </summary>
public static class AxisConversion
{
    /// <summary>Mirror of z: engine world to renderer world and back (it is its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Engine fronts are clockwise on screen, OpenGL's fronts counter-clockwise: cull OpenGL's fronts.</summary>
    public const bool CullGlFrontFaces = true;

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Vector3 ToEngine(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A mesh's local-to-world matrix for the renderer's world (row-vector): local vertices stay as they are.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>The camera's view matrix in the renderer's world (row-vector, right-handed, looking down −z).</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var eye = ToRaylib(position);
        var forward = ToRaylib(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = ToRaylib(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL's perspective projection (row-vector, depth −1..1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var depth = near - far;
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-6f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, -1f,
            0f, 0f, 2f * far * near / depth, 0f);
    }

    /// <summary>OpenGL's orthographic projection (row-vector, depth −1..1) of half height <paramref name="size"/>.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var halfWidth = size * aspect;
        var depth = far - near;
        return new Matrix4x4(
            1f / MathF.Max(halfWidth, 1e-6f), 0f, 0f, 0f,
            0f, 1f / MathF.Max(size, 1e-6f), 0f, 0f,
            0f, 0f, -2f / depth, 0f,
            0f, 0f, -(far + near) / depth, 1f);
    }

    /// <summary>A row-vector matrix as Raylib's Matrix (column-vector, handed over field by field).</summary>
    public static Matrix4x4 ToRaylibLayout(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// Where an engine world point lands in normalised device coordinates (x right, y up, −1..1)
    /// through a model-free view and projection: what the renderer will draw. Used to check the chain.
    /// </summary>
    public static Vector3 WorldToDevice(Vector3 engineWorld, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(ToRaylib(engineWorld), 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
