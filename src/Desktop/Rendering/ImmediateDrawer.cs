/*
 * Builds quads from engine objects and sends them to Rlgl, one Begin/End batch for each drawing
 * call. SetCamera must run first for each camera, because particles, billboards, glows and ribbons
 * are all shaped by the stored eye and axes. Positions are computed in the engine's world and
 * mirrored into the renderer's before the camera axes are added, as those are already mirrored.
 * Drawing ends with texture 0, so later Rlgl work does not inherit this one.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineColor = FiringLine.Engine.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace FiringLine.Desktop;

/// <summary>
/// Flat things drawn through Raylib's batch in the renderer's world: particles and billboard
/// sprites as camera-facing quads, flat sprites in their object's plane, and lines as ribbons that
/// turn to the camera along their length. Everything here is unlit, textured, tinted by vertex
/// colour, and drawn from both sides.
/// </summary>
public sealed class ImmediateDrawer
{
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    /// <summary>
    /// Scratch room for Line, kept between calls so that drawing a ribbon seldom allocates. It
    /// grows and is not cleared, so entries past the current line's total are stale.
    /// </summary>
    private Vector3[] linePoints = new Vector3[64];

    /// <summary>The camera's position and axes, in the renderer's world.</summary>
    public void SetCamera(Vector3 eyeInRaylib, Vector3 rightInRaylib, Vector3 upInRaylib)
    {
        eye = eyeInRaylib;
        right = rightInRaylib;
        up = upInRaylib;
    }

    /// <summary>
    /// Draws one camera-facing quad for each particle. Their colours are multiplied by the tint,
    /// and an empty system returns before any Rlgl state is touched.
    /// </summary>
    public void Particles(ParticleSystem system, RlTexture texture, EngineColor tint)
    {
        var particles = system.particles;
        if (particles.Length == 0)
        {
            return;
        }

        // Applied only to particles simulated in local space; the others already hold world
        // positions.
        var toWorld = system.particleToWorldMatrix;
        var local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var world = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var half = p.size * 0.5f;
            Vector3 r, u;
            // The two axes are turned together within the view plane, so the quad stays square and
            // faces the camera. At 90 degrees r becomes up * half and u becomes -right * half, a
            // quarter turn counter-clockwise on screen.
            if (p.rotation != 0f)
            {
                var a = p.rotation * Mathf.Deg2Rad;
                var (sin, cos) = MathF.SinCos(a);
                r = (right * cos + up * sin) * half;
                u = (up * cos - right * sin) * half;
            }
            else
            {
                r = right * half;
                u = up * half;
            }

            var c = AxisConversion.ToRaylib(world);
            var colour = p.color * tint;
            Corner(c - r - u, 0f, 0f, colour);
            Corner(c + r - u, 1f, 0f, colour);
            Corner(c + r + u, 1f, 1f, colour);
            Corner(c - r + u, 0f, 1f, colour);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws one quad centred on the object. A billboard takes position and scale from the
    /// transform but ignores its rotation; a flat sprite takes the full matrix.
    /// </summary>
    public void Sprite(SpriteRenderer sprite, RlTexture texture, EngineColor colour)
    {
        var t = sprite.transform;
        var half = sprite.size * 0.5f;
        // A flip swaps texture coordinates and leaves the corners in place: with flipX, u0 is 1
        // and u1 is 0, so the left edge shows the texture's right side.
        float u0 = sprite.flipX ? 1f : 0f, u1 = 1f - u0;
        float v0 = sprite.flipY ? 1f : 0f, v1 = 1f - v0;
        Vector3 a, b, c, d;
        if (sprite.billboard)
        {
            var scale = t.lossyScale;
            var centre = AxisConversion.ToRaylib(t.position);
            var r = right * (half.X * scale.X);
            var u = up * (half.Y * scale.Y);
            a = centre - r - u;
            b = centre + r - u;
            c = centre + r + u;
            d = centre - r + u;
        }
        else
        {
            // Corners are transformed in the engine's world first and mirrored afterwards; the
            // matrix knows nothing of the renderer's flipped z.
            var m = t.localToWorldMatrix;
            a = AxisConversion.ToRaylib(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m));
            b = AxisConversion.ToRaylib(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m));
            c = AxisConversion.ToRaylib(Vector3.Transform(new Vector3(half.X, half.Y, 0f), m));
            d = AxisConversion.ToRaylib(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m));
        }

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Corner(a, u0, v0, colour);
        Corner(b, u1, v0, colour);
        Corner(c, u1, v1, colour);
        Corner(d, u0, v1, colour);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A soft disc facing the camera round a bright thing (its bloom), drawn a little in front of it so the thing itself does not hide it.</summary>
    public void Glow(Vector3 engineWorld, float radius, RlTexture texture, EngineColor colour)
    {
        var centre = GlowCentre(AxisConversion.ToRaylib(engineWorld), eye, radius);
        var r = right * radius;
        var u = up * radius;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Corner(centre - r - u, 0f, 0f, colour);
        Corner(centre + r - u, 1f, 0f, colour);
        Corner(centre + r + u, 1f, 1f, colour);
        Corner(centre - r + u, 0f, 1f, colour);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a halo of <paramref name="radius"/> round <paramref name="centre"/> is drawn: drawn toward the eye, so the thing it rings does not cut it.</summary>
    public static Vector3 GlowCentre(Vector3 centre, Vector3 eye, float radius)
    {
        var toEye = eye - centre;
        var distance = toEye.Length();
        // The shift is 0.6 of the radius but at most half the distance, so the disc cannot pass
        // the eye. With radius 1, an eye 10 away gives a shift of 0.6, and an eye 1 away gives
        // 0.5. An eye practically at the centre has no usable direction, so the centre is returned
        // as it is.
        return distance > 1e-4f ? centre + toEye / distance * MathF.Min(radius * 0.6f, distance * 0.5f) : centre;
    }

    /// <summary>
    /// Draws the points as a strip of quads whose width and colour run from start to end. Fewer
    /// than two points make no segment and draw nothing.
    /// </summary>
    public void Line(LineRenderer line, RlTexture texture, EngineColor tint)
    {
        var source = line.points;
        var count = source.Length;
        if (count < 2)
        {
            return;
        }

        // Two points cannot enclose anything, so they are drawn as an open line even when loop is
        // set. A real loop repeats its first point: three points give a total of 4 and 3 segments.
        var loop = line.loop && count > 2;
        var total = loop ? count + 1 : count;
        if (linePoints.Length < total)
        {
            linePoints = new Vector3[Math.Max(total, linePoints.Length * 2)];
        }

        var m = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            linePoints[i] = AxisConversion.ToRaylib(line.useWorldSpace ? source[i] : Vector3.Transform(source[i], m));
        }

        if (loop)
        {
            linePoints[count] = linePoints[0];
        }

        var segments = total - 1;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var previousSide = Side(0, total);
        for (var i = 0; i < segments; i++)
        {
            // Progress is counted by segment, not by length, so width, colour and texture advance
            // equally over short and long segments.
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var nextSide = Side(i + 1, total);
            var w0 = Mathf.LerpUnclamped(line.startWidth, line.endWidth, t0) * 0.5f;
            var w1 = Mathf.LerpUnclamped(line.startWidth, line.endWidth, t1) * 0.5f;
            var c0 = EngineColor.LerpUnclamped(line.startColor, line.endColor, t0) * tint;
            var c1 = EngineColor.LerpUnclamped(line.startColor, line.endColor, t1) * tint;
            var p0 = linePoints[i];
            var p1 = linePoints[i + 1];
            Corner(p0 - previousSide * w0, t0, 0f, c0);
            Corner(p1 - nextSide * w1, t1, 0f, c1);
            Corner(p1 + nextSide * w1, t1, 1f, c1);
            Corner(p0 + previousSide * w0, t0, 1f, c0);
            // Neighbouring quads share the side direction at their common point, which keeps the
            // ribbon free of gaps at bends.
            previousSide = nextSide;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The unit sideways direction of the ribbon at point i: across the line and across the view.</summary>
    private Vector3 Side(int i, int total)
    {
        // Inner points take the direction between both neighbours, which averages the bend. At
        // either end the index is clamped, leaving the one adjoining segment.
        var before = linePoints[Math.Max(0, i - 1)];
        var after = linePoints[Math.Min(total - 1, i + 1)];
        var along = after - before;
        var side = Vector3.Cross(along, eye - linePoints[i]);
        var length = side.Length();
        // The cross product vanishes when the line runs straight at the eye or its points
        // coincide; the camera's up then stands in and avoids a division by zero.
        return length > 1e-6f ? side / length : up;
    }

    /// <summary>
    /// Colour and texture coordinate come before the position, because Rlgl's vertex call takes
    /// whatever values are current at that moment.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v, EngineColor c)
    {
        Rlgl.Color4ub(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
