/*
 * Builds the heavy pistol in two stages on one GunBuilder. The PistolParts helpers first make the
 * slide, frame, grip, trigger and magazine from a shared table of dimensions. Build then adds what
 * is particular to this gun, such as grip panels, bushing, thumb safety and hammer, placing nearly
 * all of it by offsets from the same table so that it follows a changed dimension. The hammer is a
 * group of its own, handed to the model with its cocked angle.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Slot 2: a heavy all-steel single-action pistol, blued slide on a stainless frame with a short
/// dust cover and chequered walnut grip panels: an
/// external ring hammer (the "hammer" state animator, cocked at 1), a beaver tail, a thumb safety,
/// a barrel bushing, a round trigger guard and an 8-round single-stack magazine.
/// </summary>
internal sealed class HeavyPistol : GunRecipe
{
    private static readonly PistolShape Shape = new()
    {
        SlideRear = -0.026f,
        SlideFront = 0.19f,
        SlideTop = 0.036f,
        SlideWidth = 0.023f,
        SlideRound = 0.0025f,
        BoreY = 0.021f,
        BarrelRadius = 0.0074f,
        BoreRadius = 0.0058f,
        FrameFront = 0.128f,
        DustBottom = -0.012f,
        FrameWidth = 0.021f,
        GuardFront = 0.078f,
        GuardBottom = -0.036f,
        GripAngle = 16f,
        GripFrontTop = 0.02f,
        GripBackTop = -0.033f,
        GripBottom = -0.096f,
        GripWidth = 0.028f,
        TriggerZ = 0.039f,
        MagazineDepth = 0.034f,
        MagazineWidth = 0.0165f,
        SlideTravel = 0.03f,
        ExtendedLength = 0.027f,
    };

    public override string Description => "heavy single-action pistol: blued slide, stainless frame, walnut grips, external hammer, 8 rounds";

    internal override GunModel Build(GunBuilder b)
    {
        var s = Shape;
        var blued = GunMaterials.BluedSteel;
        var frame = GunMaterials.Stainless;
        // The striker detail is turned off because this gun gets a separate hammer behind the
        // slide further down.
        PistolParts.Slide(b, s, blued, rearCut: 0.004f, frontSerrations: false, striker: false);
        PistolParts.Frame(b, s, frame, roundGuard: true, style: Worn);
        PistolParts.Grip(b, s, frame, bevel: 0.006f, style: Worn);
        PistolParts.Trigger(b, s, GunMaterials.BrightSteel, safetyBlade: false);
        PistolParts.Magazine(b, s);

        // Slope of the grip: how far z moves back for each unit of height going down.
        var t = s.Tan;
        // The front edge starts to lean only at y -0.026, so it leans over 0.07 of the grip's
        // height, while the back edge leans over the full 0.096 from y 0.
        var frontBottom = s.GripFrontTop - t * (-0.026f - s.GripBottom);
        var backBottom = s.GripBackTop - t * -s.GripBottom;
        // One solid runs right through the grip and is 4.5 mm wider, so it shows as a panel
        // standing 2.25 mm proud on each side.
        b.Piece("GripPanels", b.Body, GunMaterials.CheckeredWalnut, () => new[]
        {
            Side(new[]
            {
                P(s.GripFrontTop - 0.005f, -0.009f), P(frontBottom - 0.003f, s.GripBottom + 0.007f),
                P(backBottom + 0.007f, s.GripBottom + 0.007f), P(s.GripBackTop - 0.001f, -0.012f),
            }, 0.004f, s.GripWidth + 0.0045f, 0.0022f),
        });
        b.Piece("PanelScrews", b.Body, GunMaterials.BrightSteel, () =>
        {
            // X holds the z position and Y the height, as in the side profiles. The upper screw
            // lands at z -0.0105.
            var upper = new Vector2((s.GripFrontTop + s.GripBackTop) * 0.5f - 0.004f, -0.02f);
            // The lower screw is 0.055 further down, so it moves back by the slope times 0.055 to
            // follow the grip's lean.
            var lower = new Vector2(upper.X - t * 0.055f, -0.075f);
            // Half the panels' width, 0.01625, so the screws sit on the panel surface; it must
            // change with the width used above.
            var face = (s.GripWidth + 0.0045f) * 0.5f;
            var parts = new List<MeshPart>();
            foreach (var side in new[] { -1f, 1f })
            {
                parts.AddRange(Screw(0.0028f, side * face, upper.Y, upper.X, side, 35f));
                parts.AddRange(Screw(0.0028f, side * face, lower.Y, lower.X, side, -20f));
            }

            return parts.ToArray();
        });
        // The sear pin under the hammer and the mainspring housing's pin low on the back strap.
        b.Piece("GripPins", b.Body, GunMaterials.BrightSteel, () => new[]
        {
            CrossPin(0.0012f, s.GripWidth, 0.001f, s.SlideRear - 0.002f),
            CrossPin(0.0012f, s.GripWidth, -0.078f, s.GripBackTop - t * 0.078f + 0.0045f),
        });
        // The hole is 2 percent smaller than the barrel, so the two overlap without a visible ring
        // of space. It is parented to the body, not the slide, and ends 1.5 mm ahead of the
        // slide's front.
        b.Piece("Bushing", b.Body, GunMaterials.BrightSteel, () => new[] { Pipe(0.0098f, s.BarrelRadius * 0.98f, s.SlideFront - 0.004f, s.SlideFront + 0.0015f, s.BoreY) });
        // Negative x puts both blocks on the left. The first is sunk 0.05 mm into the frame's side
        // so that it does not float.
        b.Piece("ThumbSafety", b.Body, blued with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.0025f, 0.005f, 0.016f), new Vector3(-(s.FrameWidth * 0.5f + 0.0012f), 0.0035f, s.GripBackTop + 0.012f), 0.001f),
            Block(new Vector3(0.004f, 0.003f, 0.008f), new Vector3(-(s.FrameWidth * 0.5f + 0.0025f), 0.0055f, s.GripBackTop + 0.018f), 0.001f),
        });

        // The hammer stands behind the slide on its pin; rest pose 0 is fallen forward against the slide.
        var hammer = b.Group("Hammer", b.Body, new Vector3(0f, 0.012f, s.SlideRear - 0.0055f));
        // Points here are relative to the hammer's pin, the group's origin, so turning the group
        // swings the hammer about the pin. The front edge at 0.0045 comes out at z -0.027, 1 mm
        // behind the slide.
        b.Piece("HammerBody", hammer, blued with { TakesCamo = false }, () => new[]
        {
            Side(new[] { P(-0.005f, -0.005f), P(0.0045f, -0.005f), P(0.0045f, 0.011f), P(0.0015f, 0.0165f), P(-0.006f, 0.0135f) },
                new[] { 0.002f, 0.002f, 0.002f, 0.003f, 0.003f }, 0.0068f, 0.0012f),
            new MeshPart(ProfileBuilder.Sweep(RingPath(new Vector2(-0.0045f, 0.018f), 0.0042f), 0f, section: MeshOutline.RoundedRect(0.0068f, 0.0022f, 0.0008f), closedPath: true, up: Vector3.UnitX), Matrix4x4.Identity),
        });
        b.Piece("HammerPin", hammer, GunMaterials.BrightSteel, () => new[] { CrossPin(0.0016f, 0.0068f, 0f, 0f) });
        b.Model.Hammer = hammer;
        // Degrees from the fallen pose at 0; the minus sign tips the hammer's top backwards, away
        // from the slide.
        b.Model.HammerCocked = -58f;
        b.Model.UnderMount = b.Group("UnderMount", b.Body, new Vector3(0f, s.DustBottom - 0.0028f, (s.GuardFront + 0.016f + s.FrameFront) * 0.5f));
        return b.Model;
    }

    /// <summary>
    /// Gives the centre line of the hammer's ring in the plane x = 0, taking centre.X as z and
    /// centre.Y as height.
    /// </summary>
    private static Vector3[] RingPath(Vector2 centre, float radius)
    {
        var points = new Vector3[20];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by the count gives steps of 18 degrees ending at 342, so the first point is
            // not repeated; the caller closes the loop with closedPath. Point 5 is at 90 degrees,
            // the ring's top: 0.018 + 0.0042 = 0.0222.
            var a = i * MathF.PI * 2f / points.Length;
            points[i] = new Vector3(0f, centre.Y + MathF.Sin(a) * radius, centre.X + MathF.Cos(a) * radius);
        }

        return points;
    }
}
