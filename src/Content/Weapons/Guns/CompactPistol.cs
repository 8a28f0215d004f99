/*
 * Builds the compact pistol by passing one table of dimensions to the PistolParts helpers for the
 * slide, frame, grip, trigger and magazine, then adds an under mount and returns the builder's
 * model. As the calls share that table, a changed dimension reaches whichever helpers read it.
 */
using System.Numerics;

namespace FiringLine.Content;

/// <summary>Slot 0: a slim subcompact striker pistol, stainless slide on a black polymer frame, 7-round single-stack magazine with a finger rest.</summary>
internal sealed class CompactPistol : GunRecipe
{
    private static readonly PistolShape Shape = new()
    {
        SlideRear = -0.026f,
        SlideFront = 0.148f,
        SlideTop = 0.0325f,
        SlideWidth = 0.0225f,
        SlideRound = 0.006f,
        BoreY = 0.0185f,
        BarrelRadius = 0.0064f,
        BoreRadius = 0.0045f,
        FrameFront = 0.14f,
        DustBottom = -0.01f,
        FrameWidth = 0.0205f,
        GuardFront = 0.071f,
        GuardBottom = -0.031f,
        GripFrontTop = 0.021f,
        GripBackTop = -0.029f,
        GripBottom = -0.072f,
        GripWidth = 0.0265f,
        TriggerZ = 0.043f,
        MagazineDepth = 0.03f,
        MagazineWidth = 0.0165f,
        SlideTravel = 0.024f,
        ExtendedLength = 0.021f,
    };

    public override string Description => "subcompact striker pistol: stainless slide, slim polymer frame, 7 rounds";

    internal override GunModel Build(GunBuilder b)
    {
        PistolParts.Slide(b, Shape, GunMaterials.Stainless, frontSerrations: false, frontDot: GunMaterials.SightOrange);
        PistolParts.Frame(b, Shape, GunMaterials.Polymer);
        PistolParts.Grip(b, Shape, GunMaterials.Stippled, bevel: 0.0075f);
        PistolParts.Trigger(b, Shape, GunMaterials.Polymer with { TakesCamo = false });
        PistolParts.Magazine(b, Shape, baseDepthExtra: 0.012f);
        // Sits 2.8 mm below the dust cover and midway between a point 16 mm ahead of the guard and
        // the frame's front: y -0.0128 and z (0.071 + 0.016 + 0.14) / 2 = 0.1135.
        b.Model.UnderMount = b.Group("UnderMount", b.Body, new Vector3(0f, Shape.DustBottom - 0.0028f, (Shape.GuardFront + 0.016f + Shape.FrameFront) * 0.5f));
        return b.Model;
    }
}
