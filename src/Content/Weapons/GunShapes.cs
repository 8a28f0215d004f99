using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The solids guns are made of, placed in model space (metres, +z forward): side profiles pushed
/// through their thickness, rods and tubes along the bore, pins across it, rails, sights.
/// </summary>
internal static class GunShapes
{
    /// <summary>Steel that has been handled: the crests of its bevels a little brighter than its faces.</summary>
    public static readonly BevelStyle Worn = BevelStyle.Worn(0.14f);

    /// <summary>Machined steel: flat chamfers that catch the light, their crests worn bright.</summary>
    public static readonly BevelStyle WornChamfer = BevelStyle.Worn(0.14f, faceted: true);

    /// <summary>The colour of cuts into a surface (the grooves between serrations, the gap round a port), as a tint of the part's own finish.</summary>
    public static readonly Color Cut = new(0.32f, 0.32f, 0.34f);

    /// <summary>A part drawn from the side: corners (z, y) rounded by their radii, <paramref name="thickness"/> wide across x about <paramref name="x"/>.</summary>
    public static MeshPart Side(Vector2[] corners, float[] radii, float thickness, float bevel, float x = 0f, int steps = 2, BevelStyle style = default) =>
        new(ProfileBuilder.Extrude(MeshOutline.Rounded(corners, radii), thickness, bevel, steps, style: style), new Vector3(x, 0f, 0f));

    public static MeshPart Side(Vector2[] corners, float radius, float thickness, float bevel, float x = 0f, int steps = 2, BevelStyle style = default) =>
        new(ProfileBuilder.Extrude(MeshOutline.Rounded(corners, radius), thickness, bevel, steps, style: style), new Vector3(x, 0f, 0f));

    /// <summary>A box with its edges chamfered by <paramref name="chamfer"/>, centred on <paramref name="centre"/>: the small machined parts (sights, blocks, rail teeth).</summary>
    public static MeshPart Block(Vector3 size, Vector3 centre, float chamfer = 0.001f, Vector3? euler = null, BevelStyle style = default, Color? tint = null) =>
        new(ProfileBuilder.ChamferBox(size, chamfer, style), centre, euler is { } e ? Rotation.Euler(e) : Quaternion.Identity, Vector3.One, tint);

    /// <summary>A round bar along z from <paramref name="z0"/> to <paramref name="z1"/>, its axis at (x, y).</summary>
    public static MeshPart Rod(float radius, float z0, float z1, float y, float x = 0f, int segments = 24) =>
        new(ProfileBuilder.Tube(radius, 0f, z1 - z0, segments), new Vector3(x, y, (z0 + z1) * 0.5f));

    /// <summary>A pipe along z (barrel, sleeve) with its bore.</summary>
    public static MeshPart Pipe(float outer, float inner, float z0, float z1, float y, float x = 0f, int segments = 28) =>
        new(ProfileBuilder.Tube(outer, inner, z1 - z0, segments), new Vector3(x, y, (z0 + z1) * 0.5f));

    /// <summary>A profile of (radius, z) points turned about the bore line at height y.</summary>
    public static MeshPart Turned(Vector2[] profile, float y, float z = 0f, int segments = 28, float x = 0f) =>
        new(ProfileBuilder.Lathe(profile, segments), new Vector3(x, y, z));

    /// <summary>A pin or screw head across the gun (along x), centred on (x, y, z).</summary>
    public static MeshPart Pin(float radius, float length, float y, float z, float x = 0f, int segments = 14) =>
        new(ProfileBuilder.Tube(radius, 0f, length, segments, MeshAxis.X), new Vector3(x, y, z));

    /// <summary>
    /// A cross pin through a part <paramref name="width"/> wide at (y, z): its two ends stand a little
    /// proud of both sides with their edges chamfered, so each reads as a small bright disc.
    /// </summary>
    public static MeshPart CrossPin(float radius, float width, float y, float z, float x = 0f)
    {
        var h = width * 0.5f + 0.0005f;
        var c = MathF.Min(0.0004f, radius * 0.3f);
        var profile = new[] { new Vector2(0f, -h), new Vector2(radius - c, -h), new Vector2(radius, -h + c), new Vector2(radius, h - c), new Vector2(radius - c, h), new Vector2(0f, h) };
        return new MeshPart(ProfileBuilder.Lathe(profile, 12, MeshAxis.X), new Vector3(x, y, z));
    }

    /// <summary>
    /// A screw head on a side face at (x, y, z), its flat-topped head facing out along x towards
    /// <paramref name="side"/> (±1), with the slot across it as a dark band over its top.
    /// </summary>
    public static IEnumerable<MeshPart> Screw(float radius, float x, float y, float z, float side, float slotTurn = 0f)
    {
        var height = radius * 0.5f;
        var profile = new[] { new Vector2(0f, 0f), new Vector2(radius, 0f), new Vector2(radius, height * 0.5f), new Vector2(radius * 0.8f, height), new Vector2(0f, height) };
        var turn = Matrix4x4.CreateRotationZ(side > 0f ? -MathF.PI / 2f : MathF.PI / 2f);
        yield return new MeshPart(ProfileBuilder.Lathe(profile, 14, MeshAxis.Y), turn * Matrix4x4.CreateTranslation(x, y, z));
        yield return Block(new Vector3(0.0003f, radius * 1.6f, radius * 0.28f), new Vector3(x + side * (height - 0.00005f), y, z), 0.0001f, new Vector3(slotTurn, 0f, 0f), tint: Cut);
    }

    /// <summary>
    /// The face of a muzzle at <paramref name="z"/>: a ring from the bore out to <paramref name="outer"/>,
    /// its outer edge chamfered and its inner edge cut back in a deeper chamfer round the bore (the crown).
    /// </summary>
    public static MeshPart Crown(float bore, float outer, float z, float y, float depth = 0.002f)
    {
        var inner = MathF.Min(depth * 0.45f, (outer - bore) * 0.4f);
        var edge = MathF.Min(0.0005f, (outer - bore) * 0.2f);
        var ring = new[]
        {
            new Vector2(bore, -depth), new Vector2(outer, -depth), new Vector2(outer, -edge), new Vector2(outer - edge, 0f),
            new Vector2(bore + inner, 0f), new Vector2(bore, -inner),
        };
        return new MeshPart(ProfileBuilder.Lathe(ring, 28, MeshAxis.Z, closed: true), new Vector3(0f, y, z));
    }

    /// <summary>A flat round dot facing −z (rear sight dots, lens faces) at a point.</summary>
    public static MeshPart Dot(float radius, Vector3 centre, float depth = 0.0006f) =>
        new(ProfileBuilder.Tube(radius, 0f, depth, 14), centre);

    /// <summary>A bent bar: the path (z, y) at x, rounded at its corners, with a rounded-rectangle cross-section (width across x, height in the path's plane).</summary>
    public static MeshPart Bent(Vector2[] path, float cornerRadius, float width, float height, float x = 0f) =>
        new(ProfileBuilder.Sweep(Lift(MeshOutline.RoundedPath(path, cornerRadius), x), 0f, section: MeshOutline.RoundedRect(width, height, MathF.Min(width, height) * 0.45f), up: Vector3.UnitX), Matrix4x4.Identity);

    /// <summary>A round bar bent along the path (z, y) at x.</summary>
    public static MeshPart Wire(Vector2[] path, float cornerRadius, float radius, float x = 0f) =>
        new(ProfileBuilder.Sweep(Lift(MeshOutline.RoundedPath(path, cornerRadius), x), radius, 12, up: Vector3.UnitX), Matrix4x4.Identity);

    /// <summary>
    /// A rail with cross slots along z from <paramref name="z0"/> to <paramref name="z1"/>, its top at
    /// <paramref name="top"/> (below it when <paramref name="under"/>): a base strip with raised teeth.
    /// </summary>
    public static IEnumerable<MeshPart> Rail(float z0, float z1, float top, float width = 0.021f, bool under = false, float x = 0f)
    {
        var sign = under ? -1f : 1f;
        var baseHeight = 0.004f;
        var toothHeight = 0.0028f;
        yield return Block(new Vector3(width * 0.78f, baseHeight, z1 - z0), new Vector3(x, top - sign * (toothHeight + baseHeight * 0.5f), (z0 + z1) * 0.5f), 0.0008f);
        var pitch = 0.01f;
        var count = Math.Max(1, (int)MathF.Floor((z1 - z0) / pitch));
        var start = (z0 + z1) * 0.5f - (count - 1) * pitch * 0.5f;
        for (var i = 0; i < count; i++)
        {
            yield return Block(new Vector3(width, toothHeight, pitch * 0.55f), new Vector3(x, top - sign * toothHeight * 0.5f, start + i * pitch), 0.0006f);
        }
    }

    /// <summary>
    /// Fine ribs on both sides of a slide or receiver, for grip (serrations): chamfered ridges standing
    /// on a band tinted dark, so the cuts between them read as grooves.
    /// </summary>
    public static IEnumerable<MeshPart> Serrations(float z0, float z1, int count, float y0, float y1, float halfWidth)
    {
        var pitch = (z1 - z0) / Math.Max(1, count - 1);
        var middle = (y0 + y1) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            yield return Block(new Vector3(0.0003f, y1 - y0 - 0.0004f, z1 - z0 + pitch * 0.6f), new Vector3(side * (halfWidth + 0.00012f), middle, (z0 + z1) * 0.5f), 0.0001f, tint: Cut);
            for (var i = 0; i < count; i++)
            {
                yield return Block(new Vector3(0.0009f, y1 - y0, pitch * 0.5f), new Vector3(side * (halfWidth + 0.00045f), middle, z0 + i * pitch), 0.00035f);
            }
        }
    }

    public static Vector2 P(float z, float y) => new(z, y);

    /// <summary>The solids carried by a further transform (turned and moved as one).</summary>
    public static IEnumerable<MeshPart> Moved(IEnumerable<MeshPart> parts, Vector3 euler, Vector3 offset)
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(offset);
        foreach (var part in parts)
        {
            yield return new MeshPart(part.mesh, part.transform * m, part.color);
        }
    }

    /// <summary>A part drawn in cross-section (x, y) and pushed along z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static MeshPart Section(Vector2[] outline, float z0, float z1, float bevel = 0f, float x = 0f, float y = 0f) =>
        new(ProfileBuilder.Extrude(outline, z1 - z0, bevel, 2, MeshAxis.Z), new Vector3(x, y, (z0 + z1) * 0.5f));

    /// <summary>A bar of rounded-rectangle section (width across x, depth along the path's plane) swept along a path of (z, y) points.</summary>
    public static MeshPart Swept(IReadOnlyList<Vector2> path, float width, float depth, float round, float x = 0f) =>
        new(ProfileBuilder.Sweep(Lift(path.ToArray(), x), 0f, section: MeshOutline.RoundedRect(width, depth, round), up: Vector3.UnitX), Matrix4x4.Identity);

    /// <summary>Points along a circular arc in the (z, y) plane about a centre, from one angle to another (radians, 0 along +z, turning towards +y).</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int steps)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return points;
    }

    private static Vector3[] Lift(Vector2[] path, float x)
    {
        var result = new Vector3[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            result[i] = new Vector3(x, path[i].Y, path[i].X);
        }

        return result;
    }
}
