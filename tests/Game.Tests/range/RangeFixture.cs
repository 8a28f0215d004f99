/*
 * Builds the scene in which tests fire and aim a TouchPadWeapon without loading a real range. The
 * constructor works in order: stored slot and quests, look rig with camera, aim point and weapon
 * below it, an inactive GameMode holding the pad's data, then the pad itself, whose object is
 * switched on only when everything is wired. The pad and the GameMode refer to each other, and
 * camera, aim point and weapon share the rig as parent, so turning the rig carries them along
 * together. The host comes from the caller, who also disposes of it; the static helpers add walls,
 * collect bullet holes and compare values within a tolerance.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Range;

/// <summary>
/// A small range: a weapon camera at the origin looking along +z, the aim point 10 units in front of
/// it, a look rig, the full-screen aiming pad on a canvas measuring drags with an orthographic
/// interface camera kept by <see cref="DragMapping"/> (no canvas scaler: one world unit is
/// <see cref="DragMapping.ReferencePixelsPerUnit"/> screen pixels), a weapon scene controller holding only the
/// fields the pad reads (its object stays inactive, so it never runs), the progress store and a quest
/// list with a bullseye quest.
/// </summary>
internal sealed class RangeFixture
{
    /// <summary>
    /// The stored choice and the weapon object's name both use this slot, so a price check has to
    /// read row 2 of the price lists.
    /// </summary>
    public const int Slot = 2;

    /// <summary>
    /// The setup runs last on the pad and can replace the defaults given here. With enable set to
    /// false the pad's object stays inactive, so a test can change the scene before activating it.
    /// </summary>
    public RangeFixture(HeadlessHost host, Weapon.TypeWeapon type = Weapon.TypeWeapon.pistol, bool enable = true, Action<TouchPadWeapon>? setup = null)
    {
        Host = host;
        Store = GameFixture.AddStore();
        Store.gb!.choose = Slot;
        // Exactly one bullseye quest may exist, because BullseyeProgress looks it up with Single,
        // which throws for none or for several.
        Quests = GameFixture.AddQuests(1, GameFixture.Type(QuestType.Bullseye, min: 5, step: 5, max: 100));

        var rig = new GameObject("LookRig");
        Look = rig.AddComponent<LookScript>(look =>
        {
            look.sensitivity = 2f;
            look.damping = 0.2f;
            look.resetLookTime = 1f;
            look.positionHorizMax = new Vector3(1f, 0f, 0f);
            look.eulerAnglesHorizMax = new Vector3(0f, 10f, 0f);
            look.positionVertMin = new Vector3(0f, -1f, 0f);
            look.eulerAnglesVertMin = new Vector3(8f, 0f, 0f);
        });

        Camera = new GameObject("WeaponCamera").AddComponent<Camera>();
        Camera.tag = "MainCamera";
        // Passing false keeps the local pose, so the camera sits exactly on the rig and follows
        // its movement.
        Camera.transform.SetParent(rig.transform, false);
        Camera.fieldOfView = 35f;

        // The aim point hangs below a fixed centre, so its local position is its drift from
        // straight ahead, and zero means the middle of the view.
        var centre = new GameObject("AimCentre").transform;
        centre.SetParent(rig.transform, false);
        centre.localPosition = new Vector3(0f, 0f, 10f);
        AimPoint = new GameObject("AimPoint").transform;
        AimPoint.SetParent(centre, false);
        AimDot = AimPoint.gameObject.AddComponent<SpriteRenderer>();
        Laser = new GameObject("Laser").transform;
        Laser.SetParent(AimPoint, false);
        Laser.gameObject.AddComponent<SpriteRenderer>();

        var weaponRoot = new GameObject("WeaponRoot").transform;
        weaponRoot.SetParent(rig.transform, false);
        // The rig stands unturned at the origin, so this world position is the local one too, and
        // it equals the weapon's fire mode position below.
        weaponRoot.position = new Vector3(1f, -1f, 3f);
        var controllerObject = new GameObject("GameMode");
        // The object has to be inactive before the component is added, or the controller could
        // start up with most of its fields unset.
        controllerObject.SetActive(false);
        GameMode = controllerObject.AddComponent<GameMode>();
        GameMode.isEditMode.Value = false;
        GameMode.mainWeaponTrans = weaponRoot;
        GameMode.ammo.Value = 7;
        // Prices adds the slot number to each price, so for slot 2 a ten costs 12 from this list
        // and 1002 from the second. The coins in the store therefore tell which list was used.
        GameMode.bulletCostList = Prices(1);
        GameMode.bulletCost2List = Prices(100);
        var weaponObject = new GameObject("weapon_" + Slot);
        weaponObject.transform.SetParent(weaponRoot, false);
        Weapon = weaponObject.AddComponent<Weapon>(w =>
        {
            w.typeWeapon = type;
            w.fireModeCamPositon = new Vector3(1f, -1f, 3f);
            w.fireModeCamAimPositon = new Vector3(0f, -0.5f, 2f);
            // The three entries differ in both lists, so a pose taken from the wrong index shows
            // up as a wrong position.
            w.offsetAim = new List<Vector3> { new(0f, -0.4f, 0f), new(0f, -0.5f, 0f), new(0f, -0.6f, 0f) };
            w.offsetCamAim = new List<Vector3> { new(0f, 0.1f, 0f), new(0f, 0.2f, 0f), new(0f, 0.3f, 0f) };
        });
        GameMode.currentWeapon = Weapon;

        Hole = GameObject.CreateTemplate("TargetHole");
        // Holes finds bullet holes by this tag alone, so a template without it would leave its
        // copies out of the count.
        Hole.tag = "decal";
        Hole.AddComponent<SpriteRenderer>();
        WallHole = GameObject.CreateTemplate("WallHole");
        WallHole.tag = "decal";
        WallHole.AddComponent<SpriteRenderer>();

        // The camera component is off because it serves only to convert drag distances, not to
        // draw.
        DragCamera = new GameObject("PadCamera").AddComponent<Camera>(c => c.enabled = false);
        DragCamera.gameObject.AddComponent<DragMapping>();
        var canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>();
        var surface = UIRects.FromCorner("TouchPadWeapon", canvas.transform, Vector2.Zero, new Vector2(Screen.width, Screen.height));
        // The surface is switched off before the pad is added, so the pad does not go live while
        // its references are still being filled in.
        surface.gameObject.SetActive(false);
        // The image is fully transparent but covers the screen, which gives the pad an area to
        // receive presses on.
        surface.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        Pad = surface.gameObject.AddComponent<TouchPadWeapon>(pad =>
        {
            pad.gameMode = GameMode;
            pad.cam = DragCamera;
            pad.camWeapon = Camera;
            pad.rayCasterTrans = AimPoint;
            pad.laserPointTrans = Laser;
            pad.shakeAimV2 = new Vector2(0.01f, 0.01f);
            pad.clampRayCasterPositionVector2 = new Vector2(0.5f, 0.4f);
            pad.decalShotTemplateM = new[] { Hole, WallHole };
            pad.materialLightColor = new[] { Color.red, Color.green };
            pad.haloLightColor = new[] { new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f) };
            setup?.Invoke(pad);
        });
        // This link back to the pad must be in place before the surface is activated below.
        GameMode.touchPadWeapon = Pad;
        if (enable)
        {
            surface.gameObject.SetActive(true);
        }
    }

    public HeadlessHost Host { get; }
    public Setting Store { get; }
    public QuestManager Quests { get; }
    public LookScript Look { get; }
    public Camera Camera { get; }

    /// <summary>The interface camera the pad measures drags with.</summary>
    public Camera DragCamera { get; }
    public Transform AimPoint { get; }
    public SpriteRenderer AimDot { get; }
    public Transform Laser { get; }
    public GameMode GameMode { get; }
    public Weapon Weapon { get; }
    public GameObject Hole { get; }
    public GameObject WallHole { get; }
    public TouchPadWeapon Pad { get; }

    public int Coins => Store.COIN.Value;

    public int BullseyeProgress => Quests.currentQuests.Single(q => q.type == QuestType.Bullseye).progress;

    /// <summary>Rows whose ring prices are 10, 9, 8, 7 times <paramref name="factor"/> for every slot.</summary>
    public static List<GameMode.BulletCost> Prices(int factor) =>
        Enumerable.Range(0, 8).Select(slot => new GameMode.BulletCost { m10 = 10 * factor + slot, m9 = 9 * factor + slot, m8 = 8 * factor + slot, m7 = 7 * factor + slot }).ToList();

    /// <summary>A box collider straight ahead, across the ray's way.</summary>
    public static BoxCollider Wall(string name, float z, string tag = "Untagged", Vector3? size = null)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(0f, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        // The box is centred on z, so the default wall's near face lies 0.1 in front of it: for z
        // = 10 a ray from the origin hits at 9.9.
        box.size = size ?? new Vector3(20f, 20f, 0.2f);
        return box;
    }

    /// <summary>A pad whose aim point does not drift, so a shot goes straight ahead.</summary>
    public static void Still(TouchPadWeapon pad) => pad.shakeAimV2 = Vector2.Zero;

    public static GameObject[] Holes() => GameObject.FindGameObjectsWithTag("decal");

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each component.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A NaN on either side makes the comparison false, so it fails the assertion and does not slip
    /// through.
    /// </summary>
    public static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
