/*
 * Assembles a submachine gun from simple solids through the builder it is given, and returns that
 * builder's own model. Fixed pieces hang from the body, while the bolt and the cocking lever get
 * groups of their own so that they can move. Those groups, their travels, the shell port, sights
 * and mounts are then recorded on the model. Positions are literal numbers, z along the bore and y
 * up, so neighbouring pieces fit only while their numbers agree.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Slot 4: a classic submachine gun brought up to date: a round-topped steel receiver with a cocking
/// tube over the barrel and its lever on the left, a polymer handguard and trigger group, a curved
/// 30-round magazine ahead of the guard, drum rear and hooded front sights, a claw rail on top and a
/// retractable two-rod stock.
/// </summary>
internal sealed class Smg : GunRecipe
{
    /// <summary>
    /// Height of the bore line. The barrel lies on it, and the right-hand rail and side mount both
    /// sit 4 mm below it, so they shift together.
    /// </summary>
    private const float BoreY = 0.034f;

    public override string Description => "submachine gun: steel receiver, cocking tube, curved 30-round magazine, retractable stock";

    internal override GunModel Build(GunBuilder b)
    {
        var m = b.Model;
        var steel = GunMaterials.MatteSteel;
        var polymer = GunMaterials.Polymer;
        // Each outline corner takes its rounding from the same index in the second array, so the
        // two must stay equal in length. The cocking tube starts at z 0.16, 8 mm inside the
        // receiver's front at 0.168, which leaves no gap.
        b.Piece("Receiver", b.Body, steel, () => new[]
        {
            Side(new[] { P(-0.078f, 0.004f), P(0.168f, 0.004f), P(0.168f, 0.058f), P(-0.078f, 0.058f) }, new[] { 0.002f, 0.002f, 0.01f, 0.012f }, 0.038f, 0.013f, steps: 4, style: Worn),
            Rod(0.0095f, 0.16f, 0.305f, 0.051f),
            Turned(new[] { new Vector2(0f, 0f), new Vector2(0.0105f, 0f), new Vector2(0.0105f, 0.006f), new Vector2(0.007f, 0.009f), new Vector2(0f, 0.009f) }, 0.051f, 0.302f),
            Block(new Vector3(0.03f, 0.012f, 0.02f), new Vector3(0f, 0.046f, 0.292f), 0.003f),
        });
        b.Piece("Handguard", b.Body, polymer, () =>
        {
            var parts = new List<MeshPart>
            {
                Side(new[] { P(0.166f, 0.008f), P(0.282f, 0.012f), P(0.284f, 0.047f), P(0.166f, 0.05f) }, new[] { 0.003f, 0.006f, 0.006f, 0.003f }, 0.046f, 0.012f, steps: 3),
            };
            parts.AddRange(LongGunParts.RailAt(0.182f, 0.272f, 0.008f, RailSide.Under, width: 0.024f));
            parts.AddRange(LongGunParts.RailAt(0.19f, 0.27f, BoreY - 0.004f, RailSide.Right, x: 0.0225f, width: 0.018f));
            return parts.ToArray();
        });
        b.Piece("Vents", b.Body, GunMaterials.DarkBore, () =>
        {
            var parts = new List<MeshPart>();
            for (var k = 0; k < 4; k++)
            {
                var z = 0.19f + k * 0.022f;
                // The vents are dark blocks, not holes: 0.047 wide, they stand half a millimetre
                // out of each side of the 0.046 handguard. Centres run 0.19, 0.212, 0.234 and
                // 0.256, leaving 10 mm between them.
                parts.Add(Block(new Vector3(0.047f, 0.008f, 0.012f), new Vector3(0f, 0.038f, z), 0.003f));
            }

            return parts.ToArray();
        });
        LongGunParts.Barrel(b, 0.14f, 0.336f, BoreY, 0.0088f, 0.0045f, MuzzleDevice.Nut);

        b.Piece("Lower", b.Body, polymer, () => new[]
        {
            Side(new[] { P(-0.07f, 0.006f), P(0.1f, 0.006f), P(0.098f, -0.018f), P(0.074f, -0.018f), P(0.062f, -0.008f), P(0.022f, -0.008f), P(-0.065f, -0.014f) },
                new[] { 0.002f, 0.002f, 0.004f, 0.002f, 0.004f, 0.004f, 0.006f }, 0.036f, 0.006f),
            LongGunParts.PistolGrip(0.02f, -0.006f, 16f, 0.098f, 0.038f, 0.031f),
            LongGunParts.Guard(0.073f, 0.022f, -0.016f, -0.038f, rounded: false, width: 0.013f),
        });
        b.Piece("Magwell", b.Body, steel, () => new[]
        {
            Block(new Vector3(0.03f, 0.045f, 0.046f), new Vector3(0f, -0.012f, 0.121f), 0.003f),
            Block(new Vector3(0.008f, 0.006f, 0.012f), new Vector3(0f, -0.037f, 0.096f), 0.0015f),
        });
        // The trigger and the fire control pins share this pivot, so moving it keeps them
        // together.
        var pivot = new Vector3(0f, -0.006f, 0.046f);
        LongGunParts.Trigger(b, pivot);
        // The trigger group hangs from the receiver on two push pins, front and back, and carries the fire control's pins.
        b.Piece("Pins", b.Body, GunMaterials.BrightSteel, () => LongGunParts.FireControlPins(pivot, 0.036f, lift: 0.004f).Concat(new[]
        {
            CrossPin(0.0019f, 0.036f, -0.003f, -0.055f),
            CrossPin(0.0019f, 0.036f, -0.006f, 0.088f),
        }).ToArray());
        // The with expression copies the material, so turning camouflage off here leaves the
        // handguard and lower unchanged.
        b.Piece("Selector", b.Body, polymer with { TakesCamo = false }, () => LongGunParts.Selector(-0.018f, -0.001f, 0.012f).ToArray());
        LongGunParts.Magazine(b, new Vector3(0f, -0.004f, 0.122f), 0.031f, 0.023f, 0.2f, 1f / 0.55f, steel with { TakesCamo = false }, 0.09f);

        // The bolt shows in the ejection port on the right; the lever on the cocking tube works it.
        var bolt = b.Group("Bolt", b.Body, Vector3.Zero);
        // The bolt's outer face is at 0.0178 + 0.002 = 0.0198, just beyond the port shadow's
        // 0.0196, so the shadow does not cover it. The shadow is longer and taller, which leaves a
        // dark rim round the bolt.
        b.Piece("BoltFace", bolt, GunMaterials.BrightSteel, () => new[] { Block(new Vector3(0.004f, 0.016f, 0.036f), new Vector3(0.0178f, 0.036f, 0.062f), 0.001f) });
        b.Piece("PortShadow", b.Body, GunMaterials.DarkBore, () => new[] { Block(new Vector3(0.0008f, 0.02f, 0.05f), new Vector3(0.0192f, 0.036f, 0.062f), 0.0004f) });
        // Kept apart from the bolt because the strokes differ, 62 mm against 32 mm. Drawn back
        // from z 0.232, the handle ends at 0.17, still ahead of the tube's rear end at 0.16.
        var lever = b.Group("Lever", b.Body, Vector3.Zero);
        b.Piece("Handle", lever, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Pin(0.003f, 0.022f, 0.051f, 0.232f, -0.017f),
            Turned(new[] { new Vector2(0f, -0.006f), new Vector2(0.005f, -0.006f), new Vector2(0.0055f, 0.0f), new Vector2(0.005f, 0.006f), new Vector2(0f, 0.006f) }, 0.051f, 0.232f, 16, -0.03f),
        }, Vector3.Zero, null);
        m.Slide = bolt;
        m.SlideTravel = 0.032f;
        m.Charger = lever;
        m.ChargerTravel = 0.062f;
        m.ShellPort = b.Group("ShellPort", b.Body, new Vector3(0.024f, 0.038f, 0.062f));

        var front = LongGunParts.FrontPost(b, b.Body, 0.296f, 0.058f, 0.013f);
        b.Piece("Hood", front.transform, steel with { TakesCamo = false }, () => new[] { new MeshPart(ProfileBuilder.Tube(0.013f, 0.011f, 0.012f, 28), new Vector3(0f, 0.074f, 0.296f)) });
        var rear = b.Piece("RearSight", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.024f, 0.008f, 0.02f), new Vector3(0f, 0.062f, -0.055f), 0.002f),
            new MeshPart(ProfileBuilder.Tube(0.011f, 0f, 0.022f, 24, MeshAxis.X), new Vector3(0f, 0.064f, -0.057f)),
            new MeshPart(ProfileBuilder.Tube(0.004f, 0.0016f, 0.004f, 16), new Vector3(0f, 0.079f, -0.064f)),
        });
        m.IronSights.Add(front);
        m.IronSights.Add(rear);
        // Matches the centre of the rear aperture. That ring, 0.004 in radius, rests on the drum's
        // top at 0.064 + 0.011 = 0.075, so a change to the drum's size affects this height too.
        m.SightHeight = 0.079f;

        b.Piece("TopRail", b.Body, steel with { TakesCamo = false }, () => LongGunParts.RailAt(-0.035f, 0.13f, 0.066f, RailSide.Top).Append(Block(new Vector3(0.03f, 0.008f, 0.14f), new Vector3(0f, 0.06f, 0.048f), 0.002f)).ToArray());
        // GripProbe skips pieces under a transform whose name ends in "Mount", so these names must
        // keep that ending or hands would close on fitted parts.
        m.TopMount = b.Group("TopMount", b.Body, new Vector3(0f, 0.066f, 0.05f));
        m.UnderMount = b.Group("UnderMount", b.Body, new Vector3(0f, 0.0052f, 0.228f));
        m.GripMount = m.UnderMount;
        // Stands 2.8 mm out from its rail's x of 0.0225, just as the under mount lies 2.8 mm below
        // its own rail.
        m.SideMount = b.Group("SideMount", b.Body, new Vector3(0.0253f, BoreY - 0.004f, 0.23f), new Vector3(0f, 0f, 90f));

        // The end cap that closes the receiver's back, the stock's rods through it and its latch button in the middle.
        b.Piece("EndCap", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.036f, 0.05f, 0.006f), new Vector3(0f, 0.031f, -0.081f), 0.0018f, style: WornChamfer),
            Rod(0.0042f, -0.0875f, -0.083f, 0.034f, 0f, 16),
        });
        // The rods run 8 mm into the receiver, whose back is at -0.078, and end just inside the
        // butt pad, so neither joint shows a gap.
        b.Piece("StockRods", b.Body, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Rod(0.0048f, -0.27f, -0.07f, 0.034f, 0.016f),
            Rod(0.0048f, -0.27f, -0.07f, 0.034f, -0.016f),
        });
        b.Piece("Buttpad", b.Body, GunMaterials.Rubber, () => new[]
        {
            Side(new[] { P(-0.292f, -0.055f), P(-0.27f, -0.05f), P(-0.268f, 0.072f), P(-0.29f, 0.076f) }, new[] { 0.008f, 0.004f, 0.004f, 0.008f }, 0.046f, 0.01f, steps: 3),
        });
        return m;
    }
}
