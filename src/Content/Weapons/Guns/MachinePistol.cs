/*
 * Builds the model of a compact submachine gun that ejects to the left. Build hangs still parts on
 * the builder's body and moving ones on groups, in one set of gun coordinates (z forward, y up,
 * negative x left), then records the sights, travels, shell port and mounts on the model it
 * returns. LongGunParts supplies the common parts. Many positions are typed in by hand, so moving
 * a surface means moving whatever sits on it as well.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Slot 3: a compact submachine gun of stamped steel: a boxy receiver with the magazine in the
/// pistol grip (held by the magazine well, the hands' "type_3" grip), a cocking knob on top, the
/// ejection port on the LEFT (cases fly to the left), protected front post, flip rear aperture,
/// short rails, and a folding wire stock.
/// </summary>
internal sealed class MachinePistol : GunRecipe
{
    private const float BoreY = 0.03f;
    /// <summary>
    /// Degrees of lean shared by the grip sleeve, the magazine and the direction it leaves in; if
    /// they differed, the magazine would cut through the sleeve.
    /// </summary>
    private const float GripAngle = 8f;

    public override string Description => "compact submachine gun: stamped box receiver, magazine in the grip, wire stock, ejects left";

    internal override GunModel Build(GunBuilder b)
    {
        var m = b.Model;
        var steel = GunMaterials.MatteSteel;
        b.Piece("Receiver", b.Body, steel, () => new[]
        {
            Side(new[] { P(-0.048f, -0.002f), P(0.158f, -0.002f), P(0.158f, 0.05f), P(-0.048f, 0.05f) }, new[] { 0.004f, 0.004f, 0.006f, 0.006f }, 0.036f, 0.005f, steps: 3, style: Worn),
            Block(new Vector3(0.028f, 0.014f, 0.05f), new Vector3(0f, -0.006f, 0.125f), 0.003f),
        });
        b.Piece("KnobSlot", b.Body, GunMaterials.DarkBore, () => new[] { Block(new Vector3(0.005f, 0.0008f, 0.08f), new Vector3(0f, 0.0501f, 0.07f), 0.0003f) });
        LongGunParts.Barrel(b, 0.14f, 0.182f, BoreY, 0.0085f, 0.0045f, MuzzleDevice.Nut);

        // The with expression changes a copy, so the shared MatteSteel keeps its own camo setting.
        var front = b.Piece("FrontSight", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.003f, 0.011f, 0.004f), new Vector3(0f, 0.0555f, 0.15f), 0.0008f),
            Block(new Vector3(0.004f, 0.016f, 0.01f), new Vector3(-0.009f, 0.056f, 0.15f), 0.0015f),
            Block(new Vector3(0.004f, 0.016f, 0.01f), new Vector3(0.009f, 0.056f, 0.15f), 0.0015f),
        });
        var rear = b.Piece("RearSight", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.02f, 0.004f, 0.014f), new Vector3(0f, 0.052f, -0.036f), 0.0012f),
            Block(new Vector3(0.005f, 0.012f, 0.003f), new Vector3(-0.0055f, 0.059f, -0.038f), 0.001f),
            Block(new Vector3(0.005f, 0.012f, 0.003f), new Vector3(0.0055f, 0.059f, -0.038f), 0.001f),
            new MeshPart(ProfileBuilder.Tube(0.0035f, 0.0014f, 0.004f, 14), new Vector3(0f, 0.064f, -0.038f)),
        });
        // The dot hangs on the front sight, so it moves with it. It sits at the post's tip (0.0555
        // + 0.0055 = 0.061) and on its rear face (0.15 - 0.002 = 0.148).
        LongGunParts.PostDot(b, front.transform, 0.148f, 0.061f);
        m.IronSights.Add(front);
        m.IronSights.Add(rear);
        // Matches the centre of the rear tube, so the line of sight runs through the aperture and
        // passes 0.003 above the front post. Change it together with either sight.
        m.SightHeight = 0.064f;
        b.Piece("TopRail", b.Body, steel with { TakesCamo = false }, () => LongGunParts.RailAt(-0.02f, 0.11f, 0.058f, RailSide.Top).Append(Block(new Vector3(0.024f, 0.006f, 0.13f), new Vector3(0f, 0.052f, 0.045f), 0.0015f)).ToArray());

        // The magazine lives in the grip: the grip is a sleeve round it, nearly upright.
        b.Piece("Grip", b.Body, GunMaterials.Stippled, () => new[] { LongGunParts.PistolGrip(0.027f, 0.0f, GripAngle, 0.105f, 0.05f, 0.034f) });
        b.Piece("Guard", b.Body, steel with { TakesCamo = false }, () => new[] { LongGunParts.Guard(0.098f, 0.026f, -0.004f, -0.036f, rounded: false, width: 0.012f) });
        var pivot = new Vector3(0f, -0.003f, 0.058f);
        LongGunParts.Trigger(b, pivot);
        // The stamped receiver is held together by pins: the fire control's over the trigger, the grip frame's at the back and the barrel nut's at the front.
        b.Piece("Pins", b.Body, GunMaterials.BrightSteel, () => LongGunParts.FireControlPins(pivot, 0.036f, lift: 0.01f).Concat(new[]
        {
            CrossPin(0.0016f, 0.036f, 0.008f, -0.036f),
            CrossPin(0.0016f, 0.036f, 0.012f, 0.146f),
        }).ToArray());
        b.Piece("Selector", b.Body, steel with { TakesCamo = false }, () => LongGunParts.Selector(-0.018f, 0.012f, 0.018f).ToArray());
        var tilt = Rotation.Euler(GripAngle, 0f, 0f);
        var magazine = LongGunParts.Magazine(b, new Vector3(0f, 0.004f, 0.0f), 0.031f, 0.022f, 0.168f, 0f, steel with { TakesCamo = false }, 0.06f, ribs: false);
        // The helper is not given the grip's angle, so the lean is set on the transform it
        // returns.
        magazine.localRotation = tilt;
        // Straight down turned by the same lean, about (0, -0.99, -0.14) at 8 degrees, so the
        // magazine slides out along the grip.
        m.MagazineOut = Vector3.Transform(-Vector3.UnitY, tilt);

        var bolt = b.Group("Bolt", b.Body, Vector3.Zero);
        b.Piece("BoltFace", bolt, GunMaterials.BrightSteel, () => new[] { Block(new Vector3(0.004f, 0.016f, 0.034f), new Vector3(-0.0172f, 0.031f, 0.07f), 0.001f) });
        // Hangs on the body, so it stays put while the bolt moves. Its outer face is at x -0.0188
        // and the bolt's at -0.0192, so the closed bolt shows in front of the dark patch and
        // uncovers it on the way back.
        b.Piece("PortShadow", b.Body, GunMaterials.DarkBore, () => new[] { Block(new Vector3(0.0008f, 0.02f, 0.045f), new Vector3(-0.0184f, 0.031f, 0.07f), 0.0004f) });
        var knob = b.Group("Knob", b.Body, Vector3.Zero);
        b.Piece("CockingKnob", knob, steel with { TakesCamo = false }, () => new[]
        {
            new MeshPart(ProfileBuilder.Lathe(new[] { new Vector2(0f, 0f), new Vector2(0.0055f, 0f), new Vector2(0.0065f, 0.006f), new Vector2(0.006f, 0.011f), new Vector2(0f, 0.012f) }, 20, MeshAxis.Y), new Vector3(0f, 0.05f, 0.1f)),
        });
        m.Slide = bolt;
        m.SlideTravel = 0.03f;
        m.Charger = knob;
        // Going back from z 0.1, the knob's centre stops at 0.04, inside the slot's 0.03 to 0.11.
        m.ChargerTravel = 0.06f;
        // The half turn about y makes the port face left, the side the cases leave by.
        m.ShellPort = b.Group("ShellPort", b.Body, new Vector3(-0.024f, 0.033f, 0.07f), new Vector3(0f, 180f, 0f));

        b.Piece("Rails", b.Body, steel with { TakesCamo = false }, () => LongGunParts.RailAt(0.108f, 0.152f, -0.013f, RailSide.Under, width: 0.022f).Concat(LongGunParts.RailAt(0.1f, 0.15f, BoreY - 0.008f, RailSide.Right, x: 0.018f, width: 0.016f)).ToArray());
        m.TopMount = b.Group("TopMount", b.Body, new Vector3(0f, 0.058f, 0.05f));
        m.UnderMount = b.Group("UnderMount", b.Body, new Vector3(0f, -0.0198f, 0.13f));
        m.GripMount = m.UnderMount;
        m.SideMount = b.Group("SideMount", b.Body, new Vector3(0.0238f, BoreY - 0.008f, 0.126f), new Vector3(0f, 0f, 90f));

        // Both wires follow one outline, at x 0.0165 to either side, so an edit to one path must
        // be repeated in the other. The pin joins them at the path's first point.
        b.Piece("WireStock", b.Body, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            Wire(new[] { P(-0.046f, 0.04f), P(-0.24f, 0.036f), P(-0.25f, -0.03f), P(-0.05f, 0.004f) }, 0.012f, 0.0032f, 0.0165f),
            Wire(new[] { P(-0.046f, 0.04f), P(-0.24f, 0.036f), P(-0.25f, -0.03f), P(-0.05f, 0.004f) }, 0.012f, 0.0032f, -0.0165f),
            Pin(0.004f, 0.042f, 0.04f, -0.046f),
        });
        b.Piece("Buttpad", b.Body, GunMaterials.Rubber, () => new[]
        {
            Side(new[] { P(-0.262f, -0.034f), P(-0.246f, -0.03f), P(-0.244f, 0.04f), P(-0.26f, 0.042f) }, new[] { 0.004f, 0.003f, 0.003f, 0.004f }, 0.04f, 0.007f, steps: 3),
        });
        return m;
    }
}
