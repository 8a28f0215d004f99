/*
 * Builds one gun's model by calling the builder piece by piece and noting on the shared GunModel
 * where moving parts, sights and mounts are. Solids are written in model-space metres, so a piece
 * lines up with its neighbours only through matching numbers. The builder keeps each mesh under
 * slot, parent name and piece name and runs the solids function just when that mesh is missing, so
 * two different pieces under one parent need different names. Pieces of standard long-gun shape
 * come from LongGunParts, which gets the same builder.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Slot 6: a long-stroke assault rifle: a stamped steel receiver under a rounded dust cover with a
/// rail, the bolt carrier and its charging handle on the right, a gas tube over the barrel under an
/// upper handguard, a lower handguard with side and under rails, a tall front sight on the gas block,
/// a slant brake, a ribbed curved 30-round steel magazine and a side-folding skeleton stock.
/// </summary>
internal sealed class AssaultRifle : GunRecipe
{
    /// <summary>
    /// Height of the bore axis above the origin. The barrel, the right rail and the side mount take
    /// it from here, but the gas tube, handguards and sights use plain heights and must be moved by
    /// hand if it changes.
    /// </summary>
    private const float BoreY = 0.03f;

    public override string Description => "long-stroke assault rifle: stamped receiver, curved 30-round magazine, skeleton stock";

    internal override GunModel Build(GunBuilder b)
    {
        // The builder's own model, not a copy: what is set here and what Piece adds to Painted end
        // up on the same object.
        var m = b.Model;
        var steel = GunMaterials.BluedSteel;
        var polymer = GunMaterials.Polymer;
        b.Piece("Receiver", b.Body, steel, () => new[]
        {
            Side(new[] { P(-0.08f, -0.012f), P(0.175f, -0.012f), P(0.175f, 0.034f), P(-0.08f, 0.034f), P(-0.086f, 0.01f) }, new[] { 0.004f, 0.002f, 0.001f, 0.002f, 0.004f }, 0.035f, 0.003f, style: WornChamfer),
            Block(new Vector3(0.03f, 0.012f, 0.05f), new Vector3(0f, -0.016f, 0.09f), 0.003f),
        });
        b.Piece("DustCover", b.Body, steel, () => new[]
        {
            Side(new[] { P(-0.078f, 0.032f), P(0.15f, 0.032f), P(0.15f, 0.05f), P(-0.07f, 0.054f) }, new[] { 0.001f, 0.002f, 0.008f, 0.006f }, 0.033f, 0.012f, steps: 4, style: Worn),
        });
        // The latch that holds the dust cover, standing out of the receiver's back under the cover's tail.
        b.Piece("CoverLatch", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Turned(new[] { new Vector2(0f, -0.0045f), new Vector2(0.0025f, -0.0045f), new Vector2(0.0034f, -0.0035f), new Vector2(0.0034f, 0f), new Vector2(0f, 0f) }, 0.041f, -0.078f, 16),
        });
        // The block under the teeth fills the gap to the sloping dust cover. Its underside is at
        // 0.055 - 0.005 = 0.050, while the cover falls from 0.054 to about 0.0504 at z 0.13, so
        // the block stays sunk in along its whole length.
        b.Piece("TopRail", b.Body, steel with { TakesCamo = false }, () => LongGunParts.RailAt(-0.05f, 0.13f, 0.064f, RailSide.Top).Append(Block(new Vector3(0.024f, 0.01f, 0.18f), new Vector3(0f, 0.055f, 0.04f), 0.002f)).ToArray());
        b.Piece("RearLeafBase", b.Body, steel with { TakesCamo = false }, () => new[] { Block(new Vector3(0.026f, 0.016f, 0.04f), new Vector3(0f, 0.038f, 0.19f), 0.003f) });
        var rear = b.Piece("RearSight", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.02f, 0.004f, 0.07f), new Vector3(0f, 0.048f, 0.205f), 0.0012f, new Vector3(-4f, 0f, 0f)),
            Block(new Vector3(0.006f, 0.006f, 0.008f), new Vector3(0.006f, 0.052f, 0.19f), 0.0015f),
        });
        // The rear leaf goes on the list of sights that fold away for an optic; its base and the
        // front sight are separate pieces not added here, so they stay in view.
        m.IronSights.Add(rear);

        // The block reaches from y 0.015 to 0.065, which ties the barrel at 0.03 to the tube at
        // 0.052. The upper guard covers the tube up to z 0.37, leaving it bare from there to the
        // block at 0.435.
        b.Piece("GasTube", b.Body, steel, () => new[]
        {
            Rod(0.0088f, 0.2f, 0.455f, 0.052f),
            Block(new Vector3(0.026f, 0.05f, 0.04f), new Vector3(0f, 0.04f, 0.455f), 0.004f),
        });
        var frontSight = b.Piece("FrontSight", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.024f, 0.03f, 0.026f), new Vector3(0f, 0.018f, 0.545f), 0.004f),
            Block(new Vector3(0.004f, 0.05f, 0.016f), new Vector3(-0.009f, 0.058f, 0.545f), 0.002f),
            Block(new Vector3(0.004f, 0.05f, 0.016f), new Vector3(0.009f, 0.058f, 0.545f), 0.002f),
            Rod(0.0017f, 0.541f, 0.549f, 0.0698f),
            Block(new Vector3(0.003f, 0.034f, 0.003f), new Vector3(0f, 0.0555f, 0.545f), 0.0008f),
        });
        LongGunParts.PostDot(b, frontSight.transform, 0.541f, 0.0719f);
        b.Piece("UpperGuard", b.Body, polymer, () => new[]
        {
            Side(new[] { P(0.2f, 0.046f), P(0.37f, 0.046f), P(0.37f, 0.06f), P(0.2f, 0.062f) }, new[] { 0.002f, 0.002f, 0.008f, 0.008f }, 0.03f, 0.01f, steps: 3),
        });
        // The lower edge waves through four dips 42 mm apart, at z 0.195, 0.237, 0.279 and 0.321.
        // Points must run in order round the outline. The rails are merged into this mesh and so
        // wear the guard's polymer finish, unlike the top rail.
        b.Piece("LowerGuard", b.Body, polymer, () =>
        {
            var waves = new List<Vector2> { P(0.178f, 0.046f), P(0.178f, 0.0f) };
            for (var k = 0; k < 4; k++)
            {
                waves.Add(P(0.195f + k * 0.042f, -0.006f));
                waves.Add(P(0.216f + k * 0.042f, -0.001f));
            }

            waves.Add(P(0.37f, -0.004f));
            waves.Add(P(0.37f, 0.046f));
            var parts = new List<MeshPart> { Side(waves.ToArray(), 0.006f, 0.05f, 0.012f, steps: 3) };
            parts.AddRange(LongGunParts.RailAt(0.27f, 0.355f, BoreY - 0.006f, RailSide.Right, x: 0.025f, width: 0.018f));
            parts.AddRange(LongGunParts.RailAt(0.27f, 0.36f, -0.005f, RailSide.Under, width: 0.022f));
            return parts.ToArray();
        });
        LongGunParts.Barrel(b, 0.17f, 0.6f, BoreY, 0.0085f, 0.0042f, MuzzleDevice.Slant);

        // The bolt carrier with its charging handle rides in the right side of the receiver.
        var carrier = b.Group("Carrier", b.Body, Vector3.Zero);
        // The group sits at zero, so these solids keep model coordinates and move together when it
        // slides. The outer face, at x 0.0185, stands 1 mm proud of the receiver's side at 0.0175.
        b.Piece("CarrierBody", carrier, GunMaterials.BrightSteel, () => new[] { Block(new Vector3(0.004f, 0.014f, 0.07f), new Vector3(0.0165f, 0.026f, 0.1f), 0.001f) });
        b.Piece("Handle", carrier, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.02f, 0.007f, 0.01f), new Vector3(0.026f, 0.027f, 0.128f), 0.002f),
            Turned(new[] { new Vector2(0f, -0.006f), new Vector2(0.0055f, -0.006f), new Vector2(0.006f, 0f), new Vector2(0.0055f, 0.006f), new Vector2(0f, 0.006f) }, 0.027f, 0.128f, 16, 0.038f),
        });
        // A dark plate stands in for the open port, from z 0.03 to 0.09. It lies under the
        // carrier's outer face, so the carrier hides the part it passes: z 0.065 to 0.09 at rest,
        // 0.03 to 0.065 when fully back.
        b.Piece("PortShadow", b.Body, GunMaterials.DarkBore, () => new[] { Block(new Vector3(0.0006f, 0.018f, 0.06f), new Vector3(0.0177f, 0.024f, 0.06f), 0.0003f) });
        // The whole group is the slide, so the handle cycles with every shot.
        m.Slide = carrier;
        m.SlideTravel = 0.07f;
        // Level with the middle of the port shadow and outside the carrier's face, its unturned +x
        // pointing out to the right.
        m.ShellPort = b.Group("ShellPort", b.Body, new Vector3(0.024f, 0.028f, 0.06f));
        b.Piece("Safety", b.Body, steel with { TakesCamo = false }, () => new[] { Block(new Vector3(0.002f, 0.01f, 0.1f), new Vector3(0.0185f, 0.014f, 0.07f), 0.001f, new Vector3(4f, 0f, 0f)) });

        b.Piece("Grip", b.Body, polymer, () => new[] { LongGunParts.PistolGrip(0.016f, -0.01f, 18f, 0.1f, 0.036f, 0.03f) });
        b.Piece("Guard", b.Body, steel with { TakesCamo = false }, () => new[] { LongGunParts.Guard(0.064f, 0.016f, -0.012f, -0.04f, rounded: true) });
        // Shared by the trigger and the fire control pins, so they move together if it changes.
        var pivot = new Vector3(0f, -0.01f, 0.038f);
        LongGunParts.Trigger(b, pivot);
        // The stamped receiver's rivets over the magazine well and the trunnion, and the fire control's pins.
        b.Piece("Pins", b.Body, GunMaterials.BrightSteel, () => LongGunParts.FireControlPins(pivot, 0.035f).Concat(new[]
        {
            CrossPin(0.0022f, 0.035f, 0.004f, 0.075f), CrossPin(0.0022f, 0.035f, 0.004f, 0.11f),
            CrossPin(0.0022f, 0.035f, 0.016f, 0.155f), CrossPin(0.0022f, 0.035f, 0.004f, 0.155f),
            CrossPin(0.0022f, 0.035f, 0.014f, -0.06f),
        }).ToArray());
        LongGunParts.Magazine(b, new Vector3(0f, -0.014f, 0.093f), 0.058f, 0.025f, 0.23f, 1f / 0.32f, steel with { TakesCamo = false }, 0.08f);

        // Side-folding skeleton stock: a top and a bottom bar from the trunnion to the butt plate.
        b.Piece("Stock", b.Body, polymer, () => new[]
        {
            Swept(MeshOutline.RoundedPath(new[] { P(-0.08f, 0.028f), P(-0.2f, 0.03f), P(-0.318f, 0.034f) }, 0.02f), 0.016f, 0.014f, 0.004f),
            Swept(MeshOutline.RoundedPath(new[] { P(-0.085f, -0.004f), P(-0.15f, -0.03f), P(-0.318f, -0.07f) }, 0.03f), 0.016f, 0.014f, 0.004f),
            Swept(MeshOutline.RoundedPath(new[] { P(-0.2f, 0.03f), P(-0.24f, -0.045f) }, 0.01f), 0.012f, 0.01f, 0.003f),
            Block(new Vector3(0.02f, 0.05f, 0.02f), new Vector3(0f, 0.012f, -0.088f), 0.004f),
        });
        // The plate's front face, at z -0.315, overlaps the bars' ends at -0.318 by 3 mm, so no
        // gap shows.
        b.Piece("Buttplate", b.Body, GunMaterials.Rubber, () => new[]
        {
            Side(new[] { P(-0.335f, -0.085f), P(-0.315f, -0.08f), P(-0.315f, 0.045f), P(-0.335f, 0.048f) }, new[] { 0.006f, 0.003f, 0.003f, 0.006f }, 0.04f, 0.009f, steps: 3),
        });

        // Centred on the top rail: (-0.05 + 0.13) / 2 = 0.04, at the rail's height of 0.064. Move
        // the two together.
        m.TopMount = b.Group("TopMount", b.Body, new Vector3(0f, 0.064f, 0.04f));
        m.UnderMount = b.Group("UnderMount", b.Body, new Vector3(0f, -0.0118f, 0.315f));
        // One transform serves both roles, so moving it shifts the foregrip and the under-barrel
        // point alike.
        m.GripMount = m.UnderMount;
        // The quarter turn about z brings the mount's own down direction round to the side of the
        // gun.
        m.SideMount = b.Group("SideMount", b.Body, new Vector3(0.0278f, BoreY - 0.006f, 0.312f), new Vector3(0f, 0f, 90f));
        // FirstPerson lowers the aimed gun by this height times the display scale. It passes 2.5
        // mm over the front post, whose top is 0.0698 + 0.0017 = 0.0715, and must follow any
        // change to the sights.
        m.SightHeight = 0.074f;
        return m;
    }
}
