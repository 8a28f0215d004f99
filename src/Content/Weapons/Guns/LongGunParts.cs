using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Parts shared by the submachine guns and rifles (metres, z forward, origin at the grip's web):
/// barrels with their muzzle devices, pistol grips, triggers and guards, rails, magazines straight
/// or curved, and sights.
/// </summary>
internal static class LongGunParts
{
    /// <summary>The barrel from <paramref name="z0"/> to <paramref name="z1"/> with its device; sets the model's muzzle at the device's face.</summary>
    public static void Barrel(GunBuilder b, float z0, float z1, float boreY, float radius, float bore, MuzzleDevice device)
    {
        b.Piece("Barrel", b.Body, GunMaterials.BluedSteel with { TakesCamo = false }, () => new[] { Pipe(radius, bore, z0, z1, boreY) });
        var (length, outer) = device switch
        {
            MuzzleDevice.Nut => (0.014f, radius * 1.25f),
            MuzzleDevice.Brake => (0.055f, radius * 1.7f),
            MuzzleDevice.Cage => (0.06f, radius * 1.55f),
            _ => (0.04f, radius * 1.6f),
        };
        b.Piece("MuzzleDevice", b.Body, GunMaterials.MatteSteel with { TakesCamo = false }, () => Device(device, z1, length, outer, bore, boreY).ToArray());
        b.Piece("Bore", b.Body, GunMaterials.DarkBore, () => new[] { Rod(bore * 1.02f, z1 + length - 0.012f, z1 + length - 0.011f, boreY) });
        // The crown: a bright ring round the bore on the device's face, cut back towards the bore.
        b.Piece("Crown", b.Body, GunMaterials.BrightSteel, () => new[] { Crown(bore * 1.15f, bore * 1.15f + 0.0022f, z1 + length + 0.0003f, boreY, 0.0015f) });
        b.Model.Muzzle = b.Group("Muzzle", b.Body, new Vector3(0f, boreY, z1 + length));
        b.Model.BoreRadius = bore;
    }

    private static IEnumerable<MeshPart> Device(MuzzleDevice device, float z, float length, float outer, float bore, float y)
    {
        var hole = bore * 1.15f;
        switch (device)
        {
            case MuzzleDevice.Nut:
                yield return Pipe(outer, hole, z - 0.002f, z + length, y, segments: 24);
                break;
            case MuzzleDevice.Brake:
                yield return Pipe(outer, hole, z - 0.002f, z + length * 0.2f, y);
                yield return Pipe(outer, hole, z + length * 0.45f, z + length * 0.6f, y);
                yield return Pipe(outer, hole, z + length * 0.85f, z + length, y);
                // The bottom and top of the brake hold the three rings together; the ports are the gaps.
                yield return Block(new Vector3(outer * 1.2f, outer * 0.5f, length), new Vector3(0f, y - outer * 0.72f, z + length * 0.5f), 0.001f);
                yield return Block(new Vector3(outer * 1.2f, outer * 0.5f, length), new Vector3(0f, y + outer * 0.72f, z + length * 0.5f), 0.001f);
                break;
            case MuzzleDevice.Cage:
                yield return Pipe(outer, hole, z - 0.002f, z + length * 0.35f, y);
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.PI * 2f / 5f + MathF.PI / 2f;
                    var (sin, cos) = MathF.SinCos(a);
                    yield return new MeshPart(ProfileBuilder.BevelBox(new Vector3(outer * 0.42f, outer * 0.32f, length * 0.66f), 0.0008f),
                        new Vector3(cos * outer * 0.82f, y + sin * outer * 0.82f, z + length * 0.67f), Rotation.Euler(0f, 0f, a * Mathf.Rad2Deg + 90f), Vector3.One);
                }

                yield return Pipe(outer * 0.92f, hole, z + length * 0.94f, z + length, y);
                break;
            default:
                yield return new MeshPart(ProfileBuilder.Lathe(new[]
                {
                    new Vector2(hole, 0f), new Vector2(outer, 0f), new Vector2(outer, length * 0.75f), new Vector2(outer * 0.8f, length), new Vector2(hole, length),
                }, 28, MeshAxis.Z, closed: true), new Vector3(0f, y, z - 0.002f));
                yield return Block(new Vector3(outer * 0.5f, outer * 0.45f, length * 0.35f), new Vector3(0f, y + outer * 0.85f, z + length * 0.55f), 0.0008f);
                break;
        }
    }

    /// <summary>A pistol grip leaning back by <paramref name="angle"/> degrees from its top front corner, with finger swells on its front.</summary>
    public static MeshPart PistolGrip(float topFrontZ, float topY, float angle, float length, float depth, float width)
    {
        var t = MathF.Tan(angle * MathF.PI / 180f);
        var bottom = topY - length;
        var frontBottom = topFrontZ - t * length;
        return Side(new[]
        {
            P(topFrontZ, topY), P(topFrontZ - t * length * 0.3f + 0.002f, topY - length * 0.3f), P(topFrontZ - t * length * 0.5f - 0.001f, topY - length * 0.5f),
            P(topFrontZ - t * length * 0.7f + 0.002f, topY - length * 0.7f), P(frontBottom + 0.002f, bottom), P(frontBottom - depth - 0.006f, bottom + 0.002f),
            P(topFrontZ - depth - 0.004f, topY - 0.006f), P(topFrontZ - depth + 0.004f, topY),
        }, new[] { 0.002f, 0.008f, 0.01f, 0.008f, 0.006f, 0.008f, 0.012f, 0.004f }, width, width * 0.3f, steps: 3);
    }

    /// <summary>A rifle trigger hanging from its pivot, curved to the finger.</summary>
    public static Transform Trigger(GunBuilder b, Vector3 pivot, float length = 0.022f)
    {
        var group = b.Group("Trigger", b.Body, pivot);
        b.Piece("Blade", group, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Side(new[] { P(-0.004f, 0.003f), P(0.004f, 0.003f), P(0.0045f, -length * 0.4f), P(0.001f, -length), P(-0.003f, -length * 0.98f), P(-0.002f, -length * 0.5f), P(-0.004f, -0.002f) },
                new[] { 0.001f, 0.001f, 0.008f, 0.003f, 0.002f, 0.01f, 0.002f }, 0.0055f, 0.0014f),
        });
        b.Model.Trigger = group;
        b.Model.TriggerPull = 14f;
        return group;
    }

    /// <summary>A trigger guard below the receiver from its front post to its rear, as a bent bar.</summary>
    public static MeshPart Guard(float front, float rear, float top, float bottom, bool rounded, float width = 0.011f)
    {
        var path = new[] { P(front, top), P(front + 0.002f, bottom + 0.006f), P(front - 0.01f, bottom), P(rear + 0.008f, bottom + 0.001f), P(rear, top - 0.002f) };
        return Bent(path, rounded ? 0.012f : 0.005f, width + 0.001f, GuardThickness);
    }

    /// <summary>How deep (in the plane of the gun) the bar of a long gun's trigger guard is.</summary>
    public const float GuardThickness = 0.0062f;

    /// <summary>The trigger's and the hammer's cross pins through a receiver <paramref name="width"/> wide, <paramref name="lift"/> over the trigger's pivot, the hammer's behind it.</summary>
    public static IEnumerable<MeshPart> FireControlPins(Vector3 triggerPivot, float width, float lift = 0.006f, float hammerBack = 0.022f)
    {
        yield return CrossPin(0.0014f, width, triggerPivot.Y + lift, triggerPivot.Z);
        yield return CrossPin(0.0014f, width, triggerPivot.Y + lift + 0.002f, triggerPivot.Z - hammerBack);
    }

    /// <summary>A selector lever on the left at (y, z): its round hub and the lever pointing back-down at <paramref name="turn"/> degrees, with a white index mark.</summary>
    public static IEnumerable<MeshPart> Selector(float x, float y, float z, float turn = 200f)
    {
        yield return new MeshPart(ProfileBuilder.Lathe(new[] { new Vector2(0f, 0f), new Vector2(0.0042f, 0f), new Vector2(0.0042f, 0.0012f), new Vector2(0.0034f, 0.002f), new Vector2(0f, 0.002f) }, 16, MeshAxis.Y), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y, z));
        var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
        yield return Block(new Vector3(0.002f, 0.0035f, 0.012f), new Vector3(x - 0.0012f, y + sin * 0.006f, z + cos * 0.006f), 0.0007f, new Vector3(-turn, 0f, 0f), WornChamfer);
    }

    /// <summary>A rail along z at height <paramref name="y"/>: on top (teeth up), under (teeth down) or on the right side (teeth out to +x).</summary>
    public static IEnumerable<MeshPart> RailAt(float z0, float z1, float y, RailSide side, float x = 0f, float width = 0.021f) => side switch
    {
        RailSide.Top => Rail(z0, z1, y, width, x: x),
        RailSide.Under => Rail(z0, z1, y, width, under: true, x: x),
        _ => Moved(Rail(z0, z1, 0f, width), new Vector3(0f, 0f, -90f), new Vector3(x, y, 0f)),
    };

    /// <summary>
    /// A magazine straight (<paramref name="curve"/> 0) or curved forward: its body is a bar of rounded
    /// section swept from the magazine well down along an arc, ribbed, with a base plate. Built in the
    /// magazine's own axes; sets the model's magazine, its way out and its longer version.
    /// </summary>
    public static Transform Magazine(GunBuilder b, Vector3 top, float depth, float width, float length, float curve, GunFinish finish, float extended, bool ribs = true)
    {
        MeshPart[] Shape(float extra) => MagazineSolids(depth, width, length + extra, curve, ribs);
        var magazine = b.Piece("Magazine", b.Body, finish, () => Shape(0f), top);
        var m = b.Model;
        m.Magazine = magazine.transform;
        m.MagazineShape = Shape;
        m.MagazineFinish = finish;
        m.ExtendedLength = extended;
        var lean = curve > 0f ? MathF.Min(0.35f, 0.05f / curve) : 0f;
        m.MagazineOut = Vector3.Normalize(new Vector3(0f, -1f, lean));
        m.MagazineDrop = MathF.Min(0.09f, length * 0.45f);
        return magazine.transform;
    }

    private static MeshPart[] MagazineSolids(float depth, float width, float length, float curve, bool ribs)
    {
        var path = MagazinePath(length, curve);
        var parts = new List<MeshPart> { Swept(path, width, depth, MathF.Min(width, depth) * 0.25f) };
        var end = path[^1];
        var dir = Vector2.Normalize(path[^1] - path[^2]);
        var tilt = MathF.Atan2(dir.X, -dir.Y) * Mathf.Rad2Deg;
        // The base plate: chamfered, a little wider than the body all round, with a ridge across its sole.
        var plate = Rotation.Euler(-tilt, 0f, 0f);
        var plateTint = new Color(0.6f, 0.6f, 0.62f);
        var plateCentre = new Vector3(0f, end.Y, end.X);
        parts.Add(new MeshPart(ProfileBuilder.ChamferBox(new Vector3(width * 1.18f, 0.008f, depth * 1.18f), 0.0018f, WornChamfer), plateCentre, plate, Vector3.One, plateTint));
        parts.Add(new MeshPart(ProfileBuilder.ChamferBox(new Vector3(width * 1.22f, 0.003f, 0.006f), 0.001f, WornChamfer), plateCentre + Vector3.Transform(new Vector3(0f, -0.0035f, depth * 0.38f), plate), plate, Vector3.One, plateTint));
        if (ribs)
        {
            // Pressed ribs down the sides: thin bands that catch the light.
            for (var k = 1; k < path.Length - 1; k += Math.Max(1, path.Length / 5))
            {
                var p = path[k];
                var d = Vector2.Normalize(path[k + 1] - path[k - 1]);
                var a = MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg;
                parts.Add(new MeshPart(ProfileBuilder.BevelBox(new Vector3(width * 1.04f, 0.004f, depth * 0.7f), 0.0012f), new Vector3(0f, p.Y, p.X), Rotation.Euler(-a, 0f, 0f), Vector3.One));
            }
        }

        return parts.ToArray();
    }

    /// <summary>The centre line of a magazine from its top down: straight, or bending forward along an arc of radius 1 / <paramref name="curve"/>.</summary>
    private static Vector2[] MagazinePath(float length, float curve)
    {
        const int steps = 10;
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var s = length * i / steps;
            if (curve <= 0f)
            {
                points[i] = P(0f, -s);
                continue;
            }

            var r = 1f / curve;
            var a = s / r;
            points[i] = P(r * (1f - MathF.Cos(a)), -r * MathF.Sin(a));
        }

        return points;
    }

    /// <summary>A front sight post with protective ears, on a base at (z, y).</summary>
    public static GameObject FrontPost(GunBuilder b, Transform parent, float z, float y, float height = 0.022f)
    {
        var sight = b.Piece("FrontSight", parent, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.018f, 0.008f, 0.02f), new Vector3(0f, y + 0.004f, z), 0.002f),
            Block(new Vector3(0.003f, height, 0.004f), new Vector3(0f, y + height * 0.5f + 0.006f, z), 0.0008f),
            Block(new Vector3(0.003f, height * 0.9f, 0.012f), new Vector3(-0.0075f, y + height * 0.45f + 0.006f, z), 0.0012f),
            Block(new Vector3(0.003f, height * 0.9f, 0.012f), new Vector3(0.0075f, y + height * 0.45f + 0.006f, z), 0.0012f),
        });
        PostDot(b, sight.transform, z - 0.002f, y + height + 0.006f);
        return sight;
    }

    /// <summary>The white dot on the shooter's face of a front post whose tip is at (<paramref name="tip"/>, z), just under the tip so the sight line stays on the post's top.</summary>
    public static void PostDot(GunBuilder b, Transform post, float z, float tip, float radius = 0.0009f) =>
        b.Piece("FrontDot", post, GunMaterials.SightDot, () => new[] { Dot(radius, new Vector3(0f, tip - radius - 0.0012f, z - 0.0003f)) });

    /// <summary>A rear aperture sight: a block with a round peep, on a base at (z, y).</summary>
    public static GameObject RearAperture(GunBuilder b, Transform parent, float z, float y, float height = 0.02f)
    {
        var sight = b.Piece("RearSight", parent, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.02f, 0.007f, 0.022f), new Vector3(0f, y + 0.0035f, z), 0.002f),
            Block(new Vector3(0.004f, height, 0.01f), new Vector3(-0.006f, y + height * 0.5f + 0.005f, z), 0.0012f),
            Block(new Vector3(0.004f, height, 0.01f), new Vector3(0.006f, y + height * 0.5f + 0.005f, z), 0.0012f),
            new MeshPart(ProfileBuilder.Tube(0.006f, 0.0018f, 0.004f, 20), new Vector3(0f, y + height + 0.002f, z)),
        });
        return sight;
    }
}
