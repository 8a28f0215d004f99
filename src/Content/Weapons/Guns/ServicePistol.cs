/*
 * Builds the plain pistol by running the shared parts over an unmodified default shape, then adds
 * the one thing they leave out, the under mount.
 */
namespace FiringLine.Content;

/// <summary>Slot 1: a full-size polymer-framed striker pistol with an accessory rail and a 15-round double-stack magazine.</summary>
internal sealed class ServicePistol : GunRecipe
{
    /// <summary>
    /// One instance serves every build; its properties are init-only, so no build can alter it.
    /// </summary>
    private static readonly PistolShape Shape = new();

    public override string Description => "full-size polymer striker pistol, accessory rail, 15 rounds";

    internal override GunModel Build(GunBuilder b)
    {
        PistolParts.Slide(b, Shape, GunMaterials.MatteSteel);
        PistolParts.Frame(b, Shape, GunMaterials.Polymer);
        PistolParts.Grip(b, Shape, GunMaterials.Stippled);
        PistolParts.Trigger(b, Shape, GunMaterials.Polymer with { TakesCamo = false });
        PistolParts.Magazine(b, Shape);
        // Midway between the rail's start and the frame's front: z 0.131.
        b.Model.UnderMount = b.Group("UnderMount", b.Body, new System.Numerics.Vector3(0f, Shape.DustBottom - 0.0028f, (Shape.GuardFront + 0.016f + Shape.FrameFront) * 0.5f));
        return b.Model;
    }
}
