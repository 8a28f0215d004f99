using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The first-person hands of the ranges: <see cref="Build"/> makes the rig object with the
/// <see cref="HandsManager"/> and, below it, the hands model (its <see cref="HandsManager.hands"/>,
/// hidden until fire mode) with the Animator of <see cref="HandsAnimation"/>, gloved hands in sleeves,
/// and one grip point per weapon slot (<see cref="HandsManager.weaponPositions"/>): the web of the
/// right hand, where a weapon's origin goes, muzzle along the grip point's +z.
/// </summary>
public static class HandsModel
{
    private static GunFinish Glove => GunMaterials.Get("glove", () => new GunFinish("glove", new Material("glove")
    {
        mainTexture = TextureFactory.Noise(Solids.Hex("#e6e4df"), Solids.Hex("#fbfaf6"), 64, 24f, 41),
        mainTextureScale = new Vector2(GunMaterials.TilesPerMetre * 3f, GunMaterials.TilesPerMetre * 3f),
        smoothness = 0.2f,
    }, false));

    private static GunFinish Sleeve => GunMaterials.Get("sleeve", () => new GunFinish("sleeve", new Material("sleeve")
    {
        mainTexture = TextureFactory.Noise(Solids.Hex("#4a5039"), Solids.Hex("#565c44"), 64, 30f, 43),
        mainTextureScale = new Vector2(GunMaterials.TilesPerMetre * 2f, GunMaterials.TilesPerMetre * 2f),
        smoothness = 0.1f,
    }, false));

    /// <summary>The right wrist about the grip point until the hands close on a weapon (the fit then puts it behind the grip).</summary>
    public static readonly Vector3 RightWrist = new(0.027f, -0.047f, -0.068f);

    public static string GripName(int slot) => "Grip_" + slot;

    /// <summary>Builds the hands rig under <paramref name="parent"/>; the hands start hidden, and close on a weapon once one hangs on a grip point.</summary>
    public static HandsManager Build(Transform? parent)
    {
        var rig = new GameObject("HandsRig");
        rig.transform.SetParent(parent, false);
        var hands = new GameObject("Hands");
        hands.transform.SetParent(rig.transform, false);
        var scaled = new GameObject(HandsAnimation.Rig);
        scaled.transform.SetParent(hands.transform, false);
        var builder = new GunBuilder(new GunModel(scaled.transform), "hands");

        var right = builder.Group("RightArm", scaled.transform, RightWrist);
        var rightGlove = Fitted("Glove", right, Glove);
        var indexBase = builder.Group("IndexBase", rightGlove.transform, Vector3.Zero);
        var index = Fitted("Index", indexBase, Glove);
        var rightSleeve = builder.Piece("Sleeve", right, Sleeve, HandMeshes.Sleeve, Vector3.Zero, HandMeshes.SleeveTurn(RightWrist, HandPose.RightElbow));
        var first = HandPose.All[0];
        var left = builder.Group("LeftArm", scaled.transform, first.LeftWrist);
        var leftGlove = Fitted("Glove", left, Glove);
        leftGlove.transform.localEulerAngles = first.LeftTurn;
        builder.Piece("Sleeve", left, Sleeve, HandMeshes.Sleeve, Vector3.Zero, HandMeshes.SleeveTurn(first.LeftWrist, first.LeftElbow));

        var grips = new List<Transform>();
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            grips.Add(builder.Group(GripName(slot), scaled.transform, Vector3.Zero));
        }

        var animator = hands.AddComponent<Animator>(a => a.runtimeAnimatorController = HandsAnimation.Controller());
        hands.SetActive(false);
        var manager = rig.AddComponent<HandsManager>(m =>
        {
            m.hands = hands;
            m.weaponPositions = grips;
            m.m_anim = animator;
        });
        hands.AddComponent<HandGrasp>(g =>
        {
            g.manager = manager;
            g.rig = scaled.transform;
            g.rightArm = right;
            g.rightSleeve = rightSleeve.transform;
            g.rightGlove = rightGlove.transform;
            g.rightMesh = rightGlove.GetComponent<MeshFilter>();
            g.indexBase = indexBase;
            g.indexMesh = index.GetComponent<MeshFilter>();
            g.leftMesh = leftGlove.GetComponent<MeshFilter>();
        });
        return manager;
    }

    /// <summary>A glove piece whose mesh comes from the fit to the weapon held.</summary>
    private static GameObject Fitted(string name, Transform parent, GunFinish finish)
    {
        var go = new GameObject(name);
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = finish.Material;
        return go;
    }

    /// <summary>
    /// Puts a weapon in the hands as the game's hands manager does (hands on, hold of the slot, the
    /// hands moved so the slot's grip point lies on the weapon, the weapon hung there), at once: for
    /// the viewer and the tests, which run without the game's controller.
    /// </summary>
    public static void Hold(HandsManager manager, Weapon weapon, int slot)
    {
        var hands = manager.hands!;
        hands.SetActive(true);
        var facts = WeaponRoster.For(slot);
        var pose = HandPose.For(facts.Grip);
        var animator = hands.GetComponent<Animator>()!;
        animator.Play(pose.State);
        // The hold's scale must be on the rig before the grip point is measured.
        var rig = hands.transform.Find(HandsAnimation.Rig)!;
        rig.localScale = Vector3.One * pose.Scale;
        var grip = manager.weaponPositions[slot];
        grip.localScale = Vector3.One / pose.Scale;
        hands.transform.rotation = weapon.transform.rotation;
        hands.transform.position += weapon.transform.position - grip.position;
        weapon.transform.SetParent(grip, true);
        weapon.transform.localPosition = Vector3.Zero;
        var euler = weapon.transform.localEulerAngles;
        weapon.transform.localEulerAngles = new Vector3(0f, euler.Y, euler.Z);
        if (weapon.animCtrlHand is { } held && weapon.animator is { } gun)
        {
            gun.runtimeAnimatorController = held;
        }

        hands.GetComponent<HandGrasp>()!.Grasp(weapon, slot);
    }
}
