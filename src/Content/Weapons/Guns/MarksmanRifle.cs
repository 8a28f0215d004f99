/*
 * Builds the model of a walnut-stocked marksman's rifle that ejects to the right. Build shapes the
 * receiver, furniture and front tower itself and takes the barrel, rear sight, trigger and
 * magazine from LongGunParts. Still parts hang on the builder's body, while the bolt and charging
 * handle have separate groups that the model records with their travels. Neighbouring parts
 * overlap slightly or stand just proud of each other, which hides joints and keeps faces from
 * coinciding, so their sizes have to be changed together.
 */
using System.Numerics;
using FiringLine.Engine;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Slot 7: a battle rifle built as a marksman's rifle: blued receiver with a scope rail, walnut
/// stock with a straight comb and a grip-shaped wrist, walnut handguard with vents and a steel
/// cap, a long barrel with a slotted flash hider and a front sight tower, a charging handle on the
/// left and a straight 20-round box magazine.
/// </summary>
internal sealed class MarksmanRifle : GunRecipe
{
    private const float BoreY = 0.026f;

    public override string Description => "battle rifle in walnut: long barrel, slotted flash hider, 20-round box magazine";

    internal override GunModel Build(GunBuilder b)
    {
        var m = b.Model;
        var steel = GunMaterials.BluedSteel;
        var wood = GunMaterials.Walnut;
        b.Piece("Receiver", b.Body, steel, () => new[]
        {
            Side(new[] { P(-0.03f, -0.006f), P(0.25f, -0.006f), P(0.25f, 0.046f), P(-0.025f, 0.046f), P(-0.032f, 0.03f) }, new[] { 0.003f, 0.002f, 0.006f, 0.008f, 0.004f }, 0.034f, 0.007f, steps: 3, style: Worn),
            Block(new Vector3(0.03f, 0.014f, 0.09f), new Vector3(0f, -0.012f, 0.12f), 0.003f),
        });
        b.Piece("ScopeRail", b.Body, steel with { TakesCamo = false }, () => LongGunParts.RailAt(0.02f, 0.22f, 0.058f, RailSide.Top).Append(Block(new Vector3(0.024f, 0.008f, 0.2f), new Vector3(0f, 0.049f, 0.12f), 0.002f)).ToArray());
        // One closed outline makes butt, wrist and grip. The second array gives a rounding for
        // each point in the same order, 13 of each, so a point added or removed needs the same
        // change there.
        b.Piece("Stock", b.Body, wood, () => new[]
        {
            Side(new[]
            {
                P(-0.026f, 0.038f), P(-0.43f, 0.042f), P(-0.44f, 0.038f), P(-0.445f, -0.09f), P(-0.425f, -0.096f), P(-0.14f, -0.045f),
                P(-0.075f, -0.05f), P(-0.045f, -0.115f), P(-0.005f, -0.112f), P(0.014f, -0.012f), P(0.03f, -0.006f), P(0.03f, 0.005f), P(-0.026f, 0.005f),
            }, new[] { 0.004f, 0.01f, 0.004f, 0.004f, 0.01f, 0.04f, 0.02f, 0.01f, 0.012f, 0.008f, 0.004f, 0.002f, 0.002f }, 0.042f, 0.012f, steps: 3),
        });
        // Chequered panels let into both sides of the grip, inside the stock's rounded edges.
        b.Piece("Checkering", b.Body, GunMaterials.CheckeredWalnut, () => new[]
        {
            Side(new[] { P(-0.037f, -0.086f), P(-0.017f, -0.086f), P(-0.008f, -0.04f), P(-0.028f, -0.04f) }, 0.003f, 0.0432f, 0.0004f),
        });
        b.Piece("Buttplate", b.Body, GunMaterials.Rubber, () => new[]
        {
            Side(new[] { P(-0.462f, -0.096f), P(-0.44f, -0.092f), P(-0.436f, 0.04f), P(-0.458f, 0.044f) }, new[] { 0.006f, 0.003f, 0.003f, 0.006f }, 0.044f, 0.009f, steps: 3),
        });
        b.Piece("Handguard", b.Body, wood, () => new[]
        {
            Side(new[] { P(0.252f, -0.012f), P(0.53f, -0.002f), P(0.535f, 0.048f), P(0.252f, 0.05f) }, new[] { 0.004f, 0.012f, 0.008f, 0.004f }, 0.05f, 0.014f, steps: 3),
        });
        // Five dark bars at z 0.33, 0.364 and so on to 0.466. Each is 0.051 wide against the
        // handguard's 0.05, so it passes right through and shows 0.0005 proud on both sides.
        b.Piece("Vents", b.Body, GunMaterials.DarkBore, () => Enumerable.Range(0, 5).Select(k => Block(new Vector3(0.051f, 0.01f, 0.018f), new Vector3(0f, 0.032f, 0.33f + k * 0.034f), 0.004f)).ToArray());
        // Starts at z 0.533, just behind the handguard's front end at 0.535, so the wood's end is
        // covered without a gap.
        b.Piece("Cap", b.Body, steel with { TakesCamo = false }, () => new[] { Block(new Vector3(0.046f, 0.05f, 0.014f), new Vector3(0f, 0.022f, 0.54f), 0.008f) });
        // Begins at z 0.22, inside the receiver that ends at 0.25, which hides the joint.
        LongGunParts.Barrel(b, 0.22f, 0.8f, BoreY, 0.0095f, 0.0048f, MuzzleDevice.Cage);
        // The middle post tops out at 0.052 + 0.011 = 0.063, the height given to the dot below;
        // the taller ears on either side reach 0.073.
        var tower = b.Piece("FrontTower", b.Body, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.026f, 0.036f, 0.03f), new Vector3(0f, 0.03f, 0.73f), 0.004f),
            Block(new Vector3(0.004f, 0.03f, 0.014f), new Vector3(-0.009f, 0.058f, 0.73f), 0.0015f),
            Block(new Vector3(0.004f, 0.03f, 0.014f), new Vector3(0.009f, 0.058f, 0.73f), 0.0015f),
            Block(new Vector3(0.003f, 0.022f, 0.004f), new Vector3(0f, 0.052f, 0.73f), 0.0008f),
        });
        LongGunParts.PostDot(b, tower.transform, 0.728f, 0.063f);
        var rear = LongGunParts.RearAperture(b, b.Body, -0.012f, 0.046f, 0.016f);
        // The rear sight alone goes on the list, so whatever acts on the iron sights leaves the
        // tower in place.
        m.IronSights.Add(rear);
        // Puts the line of sight 0.001 above the front post's tip and 0.006 above the top mount.
        m.SightHeight = 0.064f;

        // A group at the origin lets the bolt face be placed in gun coordinates and still move as
        // one with its parent.
        var bolt = b.Group("Bolt", b.Body, Vector3.Zero);
        b.Piece("BoltFace", bolt, GunMaterials.BrightSteel, () => new[] { Block(new Vector3(0.004f, 0.018f, 0.06f), new Vector3(0.0162f, 0.026f, 0.12f), 0.001f) });
        // Stays on the body as the bolt moves. The bolt's face reaches x 0.0182 and this one
        // 0.0175, so the closed bolt shows in front of it.
        b.Piece("PortShadow", b.Body, GunMaterials.DarkBore, () => new[] { Block(new Vector3(0.0006f, 0.022f, 0.075f), new Vector3(0.0172f, 0.025f, 0.12f), 0.0003f) });
        var handle = b.Group("ChargingHandle", b.Body, Vector3.Zero);
        b.Piece("Handle", handle, steel with { TakesCamo = false }, () => new[]
        {
            Block(new Vector3(0.02f, 0.007f, 0.012f), new Vector3(-0.026f, 0.034f, 0.29f), 0.002f, new Vector3(0f, -12f, 0f)),
            Turned(new[] { new Vector2(0f, -0.007f), new Vector2(0.006f, -0.007f), new Vector2(0.0065f, 0f), new Vector2(0.006f, 0.007f), new Vector2(0f, 0.007f) }, 0.034f, 0.29f, 16, -0.038f),
        });
        b.Piece("HandleSlot", b.Body, GunMaterials.DarkBore, () => new[] { Block(new Vector3(0.001f, 0.006f, 0.11f), new Vector3(-0.0252f, 0.034f, 0.25f), 0.0005f) });
        m.Slide = bolt;
        m.SlideTravel = 0.06f;
        m.Charger = handle;
        m.ChargerTravel = 0.1f;
        m.ShellPort = b.Group("ShellPort", b.Body, new Vector3(0.024f, 0.028f, 0.12f));

        b.Piece("Guard", b.Body, steel with { TakesCamo = false }, () => new[] { LongGunParts.Guard(0.078f, 0.02f, -0.01f, -0.042f, rounded: true, width: 0.012f) });
        // The trigger and its pins both take this pivot, so moving it keeps them lined up.
        var pivot = new Vector3(0f, -0.01f, 0.05f);
        LongGunParts.Trigger(b, pivot, 0.024f);
        b.Piece("Pins", b.Body, GunMaterials.BrightSteel, () => LongGunParts.FireControlPins(pivot, 0.034f, lift: 0.018f).Append(CrossPin(0.0016f, 0.034f, 0.03f, 0.235f)).ToArray());
        // The screws that hold the stock to the receiver and the handguard's cap.
        b.Piece("Screws", b.Body, GunMaterials.BluedSteel with { TakesCamo = false }, () => new[] { -1f, 1f }.SelectMany(side => Screw(0.0032f, side * 0.021f, -0.02f, -0.06f, side, 30f).Concat(Screw(0.0028f, side * 0.025f, 0.03f, 0.265f, side, -40f))).ToArray());
        b.Piece("Selector", b.Body, steel with { TakesCamo = false }, () => LongGunParts.Selector(-0.017f, 0.01f, 0.01f).ToArray());
        // Hangs upright, so no tilt is applied afterwards. Its 0.07 by 0.028 section fits within
        // the 0.09 by 0.03 block under the receiver, which is centred 0.005 further back.
        LongGunParts.Magazine(b, new Vector3(0f, -0.012f, 0.125f), 0.07f, 0.028f, 0.105f, 0.6f, steel with { TakesCamo = false }, 0.06f);
        b.Piece("MagCatch", b.Body, steel with { TakesCamo = false }, () => new[] { Block(new Vector3(0.016f, 0.008f, 0.01f), new Vector3(0f, -0.03f, 0.082f), 0.002f) });

        m.TopMount = b.Group("TopMount", b.Body, new Vector3(0f, 0.058f, 0.12f));
        b.Piece("Rails", b.Body, steel with { TakesCamo = false }, () => LongGunParts.RailAt(0.38f, 0.5f, 0.0f, RailSide.Under, width: 0.022f).Concat(LongGunParts.RailAt(0.39f, 0.49f, BoreY - 0.004f, RailSide.Right, x: 0.0255f, width: 0.018f)).ToArray());
        // Sits at z 0.44, halfway along the under rail's 0.38 to 0.5; move the rail and this must
        // follow.
        m.UnderMount = b.Group("UnderMount", b.Body, new Vector3(0f, -0.0068f, 0.44f));
        // The same transform, not a second one, so a grip and other underside attachments share
        // one spot.
        m.GripMount = m.UnderMount;
        m.SideMount = b.Group("SideMount", b.Body, new Vector3(0.0308f, BoreY - 0.004f, 0.44f), new Vector3(0f, 0f, 90f));
        return m;
    }
}
