using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// The parts every pistol has, built from its <see cref="PistolShape"/>: the slide with its sights,
/// serrations and ejection port, the barrel, the frame with its dust cover and rail, the grip at its
/// angle, trigger and guard, the controls, and the magazine in the grip.
/// </summary>
internal static class PistolParts
{
    /// <summary>Slide, sights and barrel; fills the slide, muzzle, shell port, optic mount and sight line of the model.</summary>
    public static Transform Slide(GunBuilder b, PistolShape s, GunFinish finish, bool ejectLeft = false, float rearCut = 0f, bool frontSerrations = true, GunFinish? frontDot = null, bool striker = true)
    {
        var m = b.Model;
        var slide = b.Group("Slide", b.Body, Vector3.Zero);
        var rear = s.SlideRear;
        var half = s.SlideWidth * 0.5f;
        b.Piece("SlideBody", slide, finish, () => new[]
        {
            Side(new[]
            {
                P(rear, s.SlideBottom), P(s.SlideFront, s.SlideBottom), P(s.SlideFront, s.SlideTop - 0.007f),
                P(s.SlideFront - 0.009f, s.SlideTop), P(rear + 0.003f, s.SlideTop), P(rear, s.SlideTop - 0.005f - rearCut),
            }, new[] { 0.001f, 0.001f, 0.003f, 0.006f, s.SlideRound, 0.002f }, s.SlideWidth, 0.0032f, steps: 2, style: WornChamfer),
        });
        b.Piece("Serrations", slide, finish, () =>
        {
            var parts = new List<MeshPart>(Serrations(rear + 0.004f, rear + 0.024f, 9, s.SlideBottom + 0.0045f, s.SlideTop - 0.0045f, half));
            if (frontSerrations)
            {
                parts.AddRange(Serrations(s.SlideFront - 0.05f, s.SlideFront - 0.032f, 6, s.SlideBottom + 0.0045f, s.SlideTop - 0.0065f, half));
            }

            return parts.ToArray();
        });

        // The barrel hood shows through the ejection port; the port's shadow is under it and a dark
        // gap runs round it on top, where the port is cut through the slide.
        var side = ejectLeft ? -1f : 1f;
        var portRear = rear + 0.056f;
        var portFront = rear + 0.097f;
        var hoodWidth = half - 0.001f;
        var hoodX = side * (half * 0.5f + 0.0008f);
        b.Piece("BarrelHood", slide, GunMaterials.BrightSteel, () => new[]
        {
            Block(new Vector3(hoodWidth, s.SlideTop - s.BoreY - 0.003f, portFront - portRear), new Vector3(hoodX, (s.SlideTop + s.BoreY + 0.003f) * 0.5f + 0.0002f, (portRear + portFront) * 0.5f), 0.0006f),
        });
        b.Piece("PortShadow", slide, GunMaterials.DarkBore, () => new[]
        {
            Block(new Vector3(0.0006f, 0.0055f, portFront - portRear - 0.002f), new Vector3(side * (half + 0.0001f), s.BoreY + 0.0005f, (portRear + portFront) * 0.5f), 0.0002f),
            Block(new Vector3(hoodWidth + 0.0012f, 0.0004f, 0.0009f), new Vector3(hoodX, s.SlideTop + 0.00005f, portRear - 0.0003f), 0.0001f),
            Block(new Vector3(hoodWidth + 0.0012f, 0.0004f, 0.0009f), new Vector3(hoodX, s.SlideTop + 0.00005f, portFront + 0.0003f), 0.0001f),
            Block(new Vector3(0.0009f, 0.0004f, portFront - portRear + 0.0015f), new Vector3(hoodX - side * (hoodWidth * 0.5f + 0.0003f), s.SlideTop + 0.00005f, (portRear + portFront) * 0.5f), 0.0001f),
        });
        b.Piece("Extractor", slide, GunMaterials.BrightSteel, () => new[]
        {
            Block(new Vector3(0.0012f, 0.0035f, 0.02f), new Vector3(side * (half + 0.0003f), s.BoreY + 0.006f, portRear - 0.011f), 0.0004f, style: WornChamfer),
            CrossPin(0.0009f, 0.0012f, s.BoreY + 0.006f, portRear - 0.018f, side * (half + 0.0003f)),
        });
        if (striker)
        {
            // The cover plate over the striker's channel at the back of the slide, with the striker's tail in it.
            b.Piece("StrikerPlate", slide, GunMaterials.Polymer with { TakesCamo = false }, () => new[]
            {
                Block(new Vector3(s.SlideWidth * 0.62f, (s.SlideTop - s.SlideBottom) * 0.62f, 0.0009f), new Vector3(0f, (s.SlideTop + s.SlideBottom) * 0.5f - 0.001f, rear - 0.00035f), 0.0003f),
            });
            b.Piece("Striker", slide, GunMaterials.BrightSteel, () => new[] { Rod(0.0011f, rear - 0.0011f, rear - 0.0006f, s.BoreY) });
        }

        var front = b.Piece("FrontSight", slide, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.0036f, 0.0058f, 0.0065f), new Vector3(0f, s.SlideTop + 0.0026f, s.SlideFront - 0.009f), 0.0006f),
        });
        b.Piece("Dot", front.transform, frontDot ?? GunMaterials.SightDot, () => new[] { Dot(0.0011f, new Vector3(0f, s.SlideTop + 0.0035f, s.SlideFront - 0.0123f)) });

        var rearSight = b.Piece("RearSight", slide, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.021f, 0.003f, 0.011f), new Vector3(0f, s.SlideTop + 0.0012f, rear + 0.011f), 0.0008f),
            Block(new Vector3(0.0075f, 0.0055f, 0.0095f), new Vector3(-0.0062f, s.SlideTop + 0.0045f, rear + 0.0115f), 0.0008f),
            Block(new Vector3(0.0075f, 0.0055f, 0.0095f), new Vector3(0.0062f, s.SlideTop + 0.0045f, rear + 0.0115f), 0.0008f),
        });
        b.Piece("Dots", rearSight.transform, GunMaterials.SightDot, () => new[]
        {
            Dot(0.0010f, new Vector3(-0.0062f, s.SlideTop + 0.0048f, rear + 0.0066f)),
            Dot(0.0010f, new Vector3(0.0062f, s.SlideTop + 0.0048f, rear + 0.0066f)),
        });
        m.IronSights.Add(rearSight);

        b.Piece("Barrel", b.Body, GunMaterials.BrightSteel, () => new[] { Pipe(s.BarrelRadius, s.BoreRadius, rear + 0.05f, s.SlideFront - 0.0008f, s.BoreY) });
        b.Piece("Crown", b.Body, GunMaterials.BrightSteel, () => new[] { Crown(s.BoreRadius, s.BarrelRadius, s.SlideFront + 0.0012f, s.BoreY) });
        b.Piece("Bore", b.Body, GunMaterials.DarkBore, () => new[] { Rod(s.BoreRadius + 0.0002f, s.SlideFront - 0.01f, s.SlideFront - 0.009f, s.BoreY) });

        m.Slide = slide;
        m.SlideTravel = s.SlideTravel;
        m.Muzzle = b.Group("Muzzle", b.Body, new Vector3(0f, s.BoreY, s.SlideFront + 0.0012f));
        m.BoreRadius = s.BoreRadius;
        m.ShellPort = b.Group("ShellPort", slide, new Vector3(side * (half + 0.002f), s.BoreY + 0.004f, (portRear + portFront) * 0.5f), ejectLeft ? new Vector3(0f, 180f, 0f) : null);
        m.TopMount = b.Group("TopMount", slide, new Vector3(0f, s.SlideTop, rear + 0.045f));
        // The eye's line runs through the rear notch a little over the front sight's top, so the mark
        // a shot goes to rests just above the front sight, never behind it.
        m.SightHeight = s.SlideTop + 0.008f;
        return slide;
    }

    /// <summary>The frame's upper part: the rails under the slide, the dust cover with its accessory rail, pins and the slide stop.</summary>
    public static void Frame(GunBuilder b, PistolShape s, GunFinish finish, bool roundGuard = false, BevelStyle style = default)
    {
        b.Piece("Frame", b.Body, finish, () =>
        {
            var parts = new List<MeshPart>
            {
                Side(new[]
                {
                    P(s.GripBackTop + 0.004f, s.SlideBottom), P(s.FrameFront, s.SlideBottom), P(s.FrameFront, s.DustBottom),
                    P(s.GuardFront + 0.004f, s.DustBottom), P(s.GuardFront - 0.006f, -0.004f), P(s.GripBackTop + 0.004f, -0.004f),
                }, new[] { 0.001f, 0.001f, 0.0025f, 0.002f, 0.004f, 0.001f }, s.FrameWidth, 0.0022f, style: style),
                Bent(new[]
                {
                    P(s.GuardFront + 0.001f, s.DustBottom + 0.002f), P(s.GuardFront + 0.002f, s.GuardBottom + 0.002f),
                    P(s.GripFrontTop + 0.01f, s.GuardBottom), P(s.GripFrontTop - 0.002f, s.GuardBottom + 0.007f),
                }, roundGuard ? 0.011f : 0.006f, 0.011f, GuardThickness),
            };
            if (s.Rail)
            {
                parts.AddRange(Rail(s.GuardFront + 0.016f, s.FrameFront - 0.003f, s.DustBottom, s.FrameWidth * 0.96f, under: true));
            }

            return parts.ToArray();
        });

        b.Piece("Controls", b.Body, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            // The slide stop lever on the left, with its thumb tab, and the takedown lever in front of it.
            Block(new Vector3(0.0022f, 0.0042f, 0.026f), new Vector3(-(s.FrameWidth * 0.5f + 0.0011f), 0.0015f, s.TriggerZ + 0.002f), 0.0008f, style: WornChamfer),
            Block(new Vector3(0.003f, 0.006f, 0.007f), new Vector3(-(s.FrameWidth * 0.5f + 0.0015f), -0.0005f, s.TriggerZ - 0.012f), 0.0012f, style: WornChamfer),
            Block(new Vector3(0.0018f, 0.004f, 0.008f), new Vector3(-(s.FrameWidth * 0.5f + 0.0009f), 0.0012f, s.TriggerZ + 0.024f), 0.0008f, style: WornChamfer),
        });

        // The pins through the frame: the trigger's, the locking block's over it and the trigger housing's at the back.
        b.Piece("Pins", b.Body, GunMaterials.BrightSteel, () => new[]
        {
            CrossPin(0.0013f, s.FrameWidth, -0.0015f, s.TriggerZ + 0.012f),
            CrossPin(0.0011f, s.FrameWidth, 0.0022f, s.TriggerZ + 0.034f),
            CrossPin(0.0013f, s.FrameWidth, 0.0012f, s.GripBackTop + 0.012f),
        });
    }

    /// <summary>How deep (in the plane of the gun) the bar of a pistol's trigger guard is.</summary>
    public const float GuardThickness = 0.0058f;

    /// <summary>The grip at its angle, with the beaver tail over the web of the hand, and the magazine release.</summary>
    public static void Grip(GunBuilder b, PistolShape s, GunFinish finish, float bevel = 0.0085f, BevelStyle style = default)
    {
        var t = s.Tan;
        var frontBottom = s.GripFrontTop - t * (-0.026f - s.GripBottom);
        var backBottom = s.GripBackTop - t * -s.GripBottom - 0.002f;
        b.Piece("Grip", b.Body, finish, () => new[]
        {
            Side(new[]
            {
                P(s.GripFrontTop - 0.003f, -0.003f), P(s.GripFrontTop, -0.026f), P(frontBottom, s.GripBottom), P(backBottom, s.GripBottom),
                P(s.GripBackTop, -0.009f), P(s.GripBackTop - 0.010f, 0.0015f), P(s.GripBackTop + 0.004f, s.SlideBottom - 0.0005f),
                P(s.GripFrontTop - 0.003f, s.SlideBottom - 0.0005f),
            }, new[] { 0.001f, 0.004f, 0.006f, 0.006f, 0.012f, 0.003f, 0.002f, 0.001f }, s.GripWidth, bevel, steps: 3, style: style),
        });
        b.Piece("MagRelease", b.Body, GunMaterials.Polymer with { TakesCamo = false }, () => new[]
        {
            new MeshPart(ProfileBuilder.BevelBox(new Vector3(0.003f, 0.0075f, 0.0085f), 0.0014f), new Vector3(-(s.GripWidth * 0.5f - 0.0015f), -0.017f, s.GripFrontTop - 0.005f)),
        });
    }

    /// <summary>The trigger on its pivot, its face curved for the finger.</summary>
    public static Transform Trigger(GunBuilder b, PistolShape s, GunFinish finish, bool safetyBlade = true)
    {
        // The blade's points are relative to this pivot, so turning the group swings the blade
        // about its top.
        var pivot = b.Group("Trigger", b.Body, new Vector3(0f, -0.004f, s.TriggerZ));
        b.Piece("Blade", pivot, finish, () =>
        {
            var parts = new List<MeshPart>
            {
                Side(new[]
                {
                    P(-0.0035f, 0.002f), P(0.0035f, 0.002f), P(0.0045f, -0.008f), P(0.0015f, -0.0205f),
                    P(-0.0035f, -0.0215f), P(-0.0022f, -0.012f), P(-0.0042f, -0.003f),
                }, new[] { 0.001f, 0.001f, 0.006f, 0.004f, 0.0015f, 0.008f, 0.002f }, 0.0062f, 0.0016f),
            };
            if (safetyBlade)
            {
                parts.Add(Side(new[] { P(0.001f, -0.006f), P(0.0042f, -0.0075f), P(0.0032f, -0.016f), P(0.0005f, -0.015f) }, 0.0008f, 0.0022f, 0.0004f));
            }

            return parts.ToArray();
        });
        b.Model.Trigger = pivot;
        b.Model.TriggerPull = 16f;
        return pivot;
    }

    /// <summary>The magazine in the grip, tilted with it: its body and base plate are its own mesh; the top round rides on it.</summary>
    public static void Magazine(GunBuilder b, PistolShape s, float baseDepthExtra = 0.008f)
    {
        var angle = s.GripAngle;
        var top = new Vector3(0f, 0.0f, (s.GripFrontTop + s.GripBackTop) * 0.5f - 0.002f);
        // GripBottom is a vertical depth but the magazine lies on a slant, so its length is the
        // depth divided by the cosine: 0.093 / cos 18° gives about 0.0978. GripAngle must stay
        // well below 90 degrees.
        var length = -s.GripBottom / MathF.Cos(angle * MathF.PI / 180f);
        var finish = GunMaterials.MatteSteel with { TakesCamo = false };
        var magazine = b.Piece("Magazine", b.Body, finish, () => MagazineBody(s, length, baseDepthExtra), top, new Vector3(angle, 0f, 0f));
        // Kept by the model and called with an extra length; ExtendedLength of 0.032 gives a body
        // of about 0.13. It captures the same shape, so the long magazine matches the standard one
        // in all but length.
        b.Model.MagazineShape = extra => MagazineBody(s, length + extra, baseDepthExtra);
        b.Model.MagazineFinish = finish;
        // Turning back by the grip angle cancels the magazine's tilt, and the further 2 degrees
        // leave the round's nose slightly raised.
        b.Piece("Round", magazine.transform, GunMaterials.Brass, () => Ammo.HandgunRound(), new Vector3(0f, -0.0055f, -0.013f), new Vector3(-angle - 2f, 0f, 0f));
        var m = b.Model;
        m.Magazine = magazine.transform;
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        // The magazine's own downward axis in body space, so it slides out along the grip: about
        // (0, -0.951, -0.309) for 18 degrees.
        m.MagazineOut = new Vector3(0f, -cos, -sin);
        m.MagazineDrop = length * 0.55f;
        m.ExtendedLength = s.ExtendedLength;
    }

    /// <summary>The magazine's body with its witness holes and its base plate (the plate a little darker), of <paramref name="length"/> below the top, in the magazine's own tilted axes.</summary>
    public static MeshPart[] MagazineBody(PistolShape s, float length, float baseDepthExtra)
    {
        var angle = s.GripAngle;
        var plate = Rotation.Euler(-angle, 0f, 0f);
        var plateTint = new Color(0.55f, 0.55f, 0.58f);
        var plateDepth = s.MagazineDepth + baseDepthExtra;
        var parts = new List<MeshPart>();
        // The witness holes down the back of the body, that show how many rounds are left.
        for (var y = -0.018f; y > -length + 0.012f; y -= 0.0115f)
        {
            parts.Add(new MeshPart(ProfileBuilder.Tube(0.0011f, 0f, 0.0005f, 12), new Vector3(0f, y, -s.MagazineDepth * 0.5f - 0.0001f), Cut));
        }

        return parts.Concat(new[]
        {
            new MeshPart(ProfileBuilder.BevelBox(new Vector3(s.MagazineWidth, length - 0.002f, s.MagazineDepth), 0.004f, style: Worn), new Vector3(0f, -length * 0.5f, 0f)),
            // The base plate: a flared, chamfered plate with a lip at its front for the fingers to pull on.
            new MeshPart(ProfileBuilder.ChamferBox(new Vector3(s.MagazineWidth + 0.0035f, 0.0065f, plateDepth), 0.0014f, WornChamfer), new Vector3(0f, -length - 0.0018f, -0.002f), plate, Vector3.One, plateTint),
            new MeshPart(ProfileBuilder.ChamferBox(new Vector3(s.MagazineWidth + 0.0015f, 0.0035f, 0.004f), 0.0008f, WornChamfer), Vector3.Transform(new Vector3(0f, -0.0015f, plateDepth * 0.5f - 0.0005f), plate) + new Vector3(0f, -length - 0.0018f, -0.002f), plate, Vector3.One, plateTint),
        }).ToArray();
    }
}
