/*
 * Assembles the carbine by adding named mesh pieces and empty groups to a GunBuilder, then returns
 * that builder's model. Most shapes are written out in Build in body coordinates, with z forward,
 * y up and x positive to the right. LongGunParts supplies the barrel, trigger and magazine, and
 * those three calls also fill in the model's muzzle, trigger and magazine fields. Build itself
 * sets the moving bolt and charging handle, the shell port, the sights and the mounts, so a part
 * that moves needs its matching group or field moved too.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Slot 5: a pistol-calibre carbine on a flat-top pattern: black alloy upper and lower with a
/// full-length top rail, a long tan slotted handguard of flat slats, a muzzle brake, a T-shaped
/// charging handle at the back, a straight 25-round stick magazine in a magazine-well block, and a
/// tan adjustable stock on its buffer tube.
/// </summary>
internal sealed class Carbine : GunRecipe
{
    /// <summary>
    /// Height of the bore line for the barrel, handguard and the under and side mounts. The bolt
    /// and shell port repeat 0.034 as a literal, so a change here must be made there as well.
    /// </summary>
    private const float BoreY = 0.034f;

    public override string Description => "pistol-calibre carbine: flat-top alloy receiver, long slotted handguard, 25-round stick magazine";

    internal override GunModel Build(GunBuilder b)
    {
        var m = b.Model;
        var alloy = GunMaterials.Alloy;
        var tan = GunMaterials.PolymerTan;
        b.Piece("Upper", b.Body, alloy, () => new[]
        {
            Side(new[] { P(-0.075f, 0.012f), P(0.175f, 0.012f), P(0.175f, 0.055f), P(-0.075f, 0.055f) }, new[] { 0.003f, 0.002f, 0.003f, 0.004f }, 0.03f, 0.004f, style: WornChamfer),
            Rod(0.007f, -0.03f, 0.0f, 0.04f, 0.016f),
            Block(new Vector3(0.01f, 0.012f, 0.016f), new Vector3(0.016f, 0.043f, -0.035f), 0.002f),
        });
        // The top edge at y 0.013 reaches 1 mm above the upper's underside at 0.012, so the halves
        // overlap and no gap shows. The block is the magazine well, spanning y -0.058 to 0.002.
        b.Piece("Lower", b.Body, alloy, () => new[]
        {
            Side(new[] { P(-0.065f, -0.03f), P(0.135f, -0.012f), P(0.135f, 0.013f), P(-0.07f, 0.013f), P(-0.075f, -0.005f) }, new[] { 0.004f, 0.003f, 0.002f, 0.002f, 0.005f }, 0.027f, 0.003f, style: WornChamfer),
            Block(new Vector3(0.03f, 0.06f, 0.05f), new Vector3(0f, -0.028f, 0.094f), 0.004f),
        });
        b.Piece("TopRail", b.Body, alloy with { TakesCamo = false }, () => LongGunParts.RailAt(-0.068f, 0.4f, 0.063f, RailSide.Top).ToArray());
        b.Piece("Handguard", b.Body, tan, () =>
        {
            var parts = new List<MeshPart>();
            const float r = 0.027f;
            for (var k = 0; k < 8; k++)
            {
                // The half step puts the slats at 22.5, 67.5 degrees and so on, leaving an edge
                // rather than a flat at the very top. At radius 0.027 an octagon's side is about
                // 0.0224, so slats 0.0225 wide just meet.
                var a = (k + 0.5f) * MathF.PI / 4f;
                var (sin, cos) = MathF.SinCos(a);
                // Subtracting 90 degrees points the block's thin y axis outwards: slat 1 sits at
                // 67.5 degrees and is turned by -22.5.
                parts.Add(Block(new Vector3(0.0225f, 0.004f, 0.225f), new Vector3(cos * r, BoreY + sin * r, 0.29f), 0.0012f, new Vector3(0f, 0f, a * Mathf.Rad2Deg - 90f)));
            }

            // The two collars wrap the slat ends, which lie at z 0.1775 and 0.4025, and tie the
            // eight slats together.
            parts.Add(Pipe(0.031f, 0.0255f, 0.17f, 0.182f, BoreY));
            parts.Add(Pipe(0.03f, 0.0255f, 0.392f, 0.402f, BoreY));
            return parts.ToArray();
        });
        b.Piece("Slots", b.Body, GunMaterials.DarkBore, () =>
        {
            var parts = new List<MeshPart>();
            // These indices and the angle formula must match the slat loop above. Slats 0 and 4,
            // opposite each other at 22.5 and 202.5 degrees, stay plain.
            foreach (var k in new[] { 1, 2, 3, 5, 6, 7 })
            {
                var a = (k + 0.5f) * MathF.PI / 4f;
                var (sin, cos) = MathF.SinCos(a);
                for (var j = 0; j < 4; j++)
                {
                    // The slots are thin dark slabs, not holes: they reach from radius 0.0289 to
                    // 0.0295, just proud of the slat's outer face at 0.029, so thicker slats would
                    // hide them.
                    parts.Add(Block(new Vector3(0.008f, 0.0006f, 0.03f), new Vector3(cos * 0.0292f, BoreY + sin * 0.0292f, 0.215f + j * 0.045f), 0.0002f, new Vector3(0f, 0f, a * Mathf.Rad2Deg - 90f)));
                }
            }

            return parts.ToArray();
        });
        // The brake adds 0.055 to the barrel's end at 0.44, which puts the model's muzzle at z
        // 0.495.
        LongGunParts.Barrel(b, 0.17f, 0.44f, BoreY, 0.0085f, 0.0045f, MuzzleDevice.Brake);

        // A group at the body's origin lets its pieces keep body coordinates while still moving as
        // one; the bolt group does the same.
        var handle = b.Group("ChargingHandle", b.Body, Vector3.Zero);
        b.Piece("Handle", handle, alloy with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.008f, 0.006f, 0.03f), new Vector3(0f, 0.052f, -0.064f), 0.0015f),
            Block(new Vector3(0.034f, 0.007f, 0.008f), new Vector3(0f, 0.052f, -0.08f), 0.0025f),
        });
        var bolt = b.Group("Bolt", b.Body, Vector3.Zero);
        b.Piece("BoltFace", bolt, GunMaterials.BrightSteel, () => new[] { Block(new Vector3(0.004f, 0.016f, 0.04f), new Vector3(0.0135f, 0.034f, 0.06f), 0.001f) });
        // The layers are stacked by fractions of a millimetre: receiver side at x 0.015, this dark
        // patch at 0.0152, bolt face at 0.0155. The patch is therefore seen round the bolt, and
        // more of it once the bolt moves.
        b.Piece("PortShadow", b.Body, GunMaterials.DarkBore, () => new[] { Block(new Vector3(0.0006f, 0.02f, 0.052f), new Vector3(0.0149f, 0.033f, 0.06f), 0.0003f) });
        m.Slide = bolt;
        m.SlideTravel = 0.035f;
        m.Charger = handle;
        m.ChargerTravel = 0.07f;
        // Level with the bolt's centre in y and z, and 6 mm out from the receiver's side.
        m.ShellPort = b.Group("ShellPort", b.Body, new Vector3(0.021f, 0.034f, 0.06f));

        b.Piece("Grip", b.Body, tan, () => new[] { LongGunParts.PistolGrip(0.02f, -0.012f, 22f, 0.098f, 0.036f, 0.03f) });
        b.Piece("Guard", b.Body, alloy with { TakesCamo = false }, () => new[] { LongGunParts.Guard(0.068f, 0.02f, -0.014f, -0.04f, rounded: false) });
        // Shared by the trigger and the fire control pins, which are placed relative to it at z
        // 0.043 and 0.021, so moving it keeps them together. It must stay between the guard's ends
        // at z 0.02 and 0.068.
        var pivot = new Vector3(0f, -0.012f, 0.043f);
        LongGunParts.Trigger(b, pivot);
        // The two takedown pins that hold the upper on the lower, and the fire control's pins between them.
        b.Piece("Pins", b.Body, GunMaterials.BrightSteel, () => LongGunParts.FireControlPins(pivot, 0.027f).Concat(new[]
        {
            CrossPin(0.0021f, 0.027f, 0.004f, 0.125f),
            CrossPin(0.0021f, 0.027f, 0.002f, -0.058f),
        }).ToArray());
        // The x is half the lower's width of 0.027, which puts the hub on its left face.
        b.Piece("Selector", b.Body, alloy with { TakesCamo = false }, () => LongGunParts.Selector(-0.0135f, 0.001f, 0.012f).ToArray());
        // The bolt catch over the magazine well on the left, the magazine release button on the right,
        // the forward assist behind the port and the castle nut that locks the buffer tube.
        b.Piece("Controls", b.Body, alloy with { TakesCamo = false }, () =>
        {
            var parts = new List<MeshPart>
            {
                Block(new Vector3(0.0022f, 0.009f, 0.013f), new Vector3(-0.0145f, 0.003f, 0.074f), 0.0007f, style: WornChamfer),
                Pin(0.0034f, 0.0026f, -0.014f, 0.074f, 0.0158f, 16),
                Rod(0.0045f, -0.012f, 0.008f, 0.047f, 0.017f, 16),
                Turned(new[] { new Vector2(0f, 0f), new Vector2(0.0052f, 0f), new Vector2(0.0052f, 0.006f), new Vector2(0.0042f, 0.007f), new Vector2(0f, 0.007f) }, 0.047f, -0.019f, 16, 0.017f),
                Pipe(0.0178f, 0.0144f, -0.083f, -0.075f, 0.032f),
            };
            // Six ridges 60 degrees apart run the full length of the castle nut. They span radius
            // 0.0174 to 0.019, so their feet are sunk in the nut's 0.0178 surface.
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3f;
                var (sin, cos) = MathF.SinCos(a);
                parts.Add(Block(new Vector3(0.004f, 0.0016f, 0.008f), new Vector3(cos * 0.0182f, 0.032f + sin * 0.0182f, -0.079f), 0.0004f, new Vector3(0f, 0f, a * Mathf.Rad2Deg + 90f)));
            }

            return parts.ToArray();
        });
        // The top at y -0.034 lies inside the well block. With a curve of 0 the way out is
        // straight down, and the drop becomes 0.19 * 0.45 = 0.0855, under the 0.09 cap.
        LongGunParts.Magazine(b, new Vector3(0f, -0.034f, 0.095f), 0.031f, 0.022f, 0.19f, 0f, GunMaterials.Polymer with { TakesCamo = false }, 0.08f, ribs: false);

        b.Piece("BufferTube", b.Body, alloy with { TakesCamo = false }, () => new[] { Rod(0.0145f, -0.3f, -0.074f, 0.032f) });
        b.Piece("Stock", b.Body, tan, () => new[]
        {
            Side(new[] { P(-0.33f, -0.07f), P(-0.3f, -0.06f), P(-0.18f, 0.004f), P(-0.168f, 0.022f), P(-0.17f, 0.05f), P(-0.33f, 0.056f) },
                new[] { 0.008f, 0.01f, 0.01f, 0.006f, 0.006f, 0.008f }, 0.044f, 0.011f, steps: 3),
        });
        // The pad's front at z -0.328 is sunk 2 mm into the stock's back at -0.33, so they join
        // without a gap.
        b.Piece("Buttpad", b.Body, GunMaterials.Rubber, () => new[]
        {
            Side(new[] { P(-0.345f, -0.074f), P(-0.328f, -0.07f), P(-0.328f, 0.056f), P(-0.345f, 0.06f) }, new[] { 0.006f, 0.003f, 0.003f, 0.006f }, 0.044f, 0.008f, steps: 3),
        });

        var rear = b.Piece("RearSight", b.Body, alloy with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.022f, 0.006f, 0.03f), new Vector3(0f, 0.066f, -0.045f), 0.0015f),
            Block(new Vector3(0.006f, 0.016f, 0.005f), new Vector3(-0.007f, 0.077f, -0.045f), 0.0015f),
            Block(new Vector3(0.006f, 0.016f, 0.005f), new Vector3(0.007f, 0.077f, -0.045f), 0.0015f),
            new MeshPart(ProfileBuilder.Tube(0.004f, 0.0015f, 0.006f, 16), new Vector3(0f, 0.084f, -0.045f)),
        });
        var front = b.Piece("FrontSight", b.Body, alloy with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.022f, 0.006f, 0.026f), new Vector3(0f, 0.066f, 0.385f), 0.0015f),
            Block(new Vector3(0.003f, 0.022f, 0.005f), new Vector3(-0.0065f, 0.078f, 0.385f), 0.001f),
            Block(new Vector3(0.003f, 0.022f, 0.005f), new Vector3(0.0065f, 0.078f, 0.385f), 0.001f),
            Block(new Vector3(0.003f, 0.012f, 0.003f), new Vector3(0f, 0.0755f, 0.385f), 0.0008f),
        });
        // Both numbers follow from the post block: its rear face is 0.385 - 0.0015 and its tip
        // 0.0755 + 0.006. Parenting the dot to the sight keeps the two together.
        LongGunParts.PostDot(b, front.transform, 0.3835f, 0.0815f);
        m.IronSights.Add(rear);
        m.IronSights.Add(front);
        // Equals the centre height of the rear peep, so change both together.
        m.SightHeight = 0.084f;

        m.TopMount = b.Group("TopMount", b.Body, new Vector3(0f, 0.063f, 0.06f));
        m.UnderMount = b.Group("UnderMount", b.Body, new Vector3(0f, BoreY - 0.03f, 0.3f));
        // The same transform as the under mount, so moving one moves the other.
        m.GripMount = m.UnderMount;
        m.SideMount = b.Group("SideMount", b.Body, new Vector3(0.0305f, BoreY, 0.3f), new Vector3(0f, 0f, 90f));
        return m;
    }
}
