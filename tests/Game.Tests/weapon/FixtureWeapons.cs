/*
 * Builds small stand-alone weapons in code so that the weapon scene can be tested without art
 * assets. Controllers and CamoTextures make the shared inputs, and Build combines them with a
 * WeaponPlan into a Weapon whose object names, part ids and cue times the tests rely on. Parts
 * adds the attachable models through Part, Child and Record. Controller writes the cue times into
 * the clips as animation events, so a changed constant moves the event as well as the waits
 * computed from it.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using static FiringLine.Gameplay.GameMode;

namespace FiringLine.Gameplay.Tests.Weapons;

/// <summary>
/// Tiny weapons for the weapon scene's tests: a body with the animator (its clips raise the shot and
/// reload cues through the animation event stream) and a camouflage target, a magazine, a shell port,
/// a flash, a smoke template and a model for every part the weapon's class takes.
/// </summary>
internal static class FixtureWeapons
{
    /// <summary>
    /// Cue times are in seconds from the start of their clip. ShellCue belongs to the shot clip and
    /// must stay below its length of 0.1 s; the others belong to the reload clip and rise in the
    /// order its steps happen.
    /// </summary>
    public const float ShellCue = 0.05f;
    public const float MagazineCue = 0.05f;
    public const float MagOutCue = 0.1f;
    public const float HammerCue = 0.15f;
    public const float MagInCue = 0.2f;
    public const float SliderCue = 0.25f;
    public const float ReloadCue = 0.3f;
    /// <summary>
    /// The sum of the smoke's 0.3 s duration and 0.5 s particle lifetime set in Build. Change them
    /// together.
    /// </summary>
    public const float SmokeSeconds = 0.8f;
    public const int CamoCount = 4;

    /// <summary>The local pose of every free weapon under the weapon root.</summary>
    public static readonly Vector3 FreePosition = new(0.5f, 0.2f, -0.1f);
    public static readonly Vector3 FreeEuler = new(0f, 30f, 0f);

    /// <summary>
    /// Both controllers have the same states and cues, so a weapon raises the same events whichever
    /// of the two is playing; their names tell them apart.
    /// </summary>
    public static (AnimatorController free, AnimatorController held) Controllers()
    {
        return (Controller("free"), Controller("held"));
    }

    public static List<Texture2D> CamoTextures()
    {
        var list = new List<Texture2D>();
        for (var i = 0; i < CamoCount; i++)
        {
            // Gives 0, 0.25, 0.5 and 0.75 for the four textures, so each has its own colour. The
            // cast avoids integer division, which would make every shade 0.
            var shade = i / (float)CamoCount;
            list.Add(TextureFactory.FromPixels("camo" + i, 2, 2, (_, _) => new Color(shade, 0.5f, 1f - shade, 1f)));
        }

        return list;
    }

    /// <summary>
    /// Expects a live root and controllers and textures that may be shared between weapons. Child
    /// objects are created first because the Weapon component, added last, is filled with
    /// references to them.
    /// </summary>
    public static Weapon Build(int slot, WeaponPlan plan, Transform root, (AnimatorController free, AnimatorController held) controllers, List<Texture2D> camo)
    {
        var go = new GameObject("weapon_" + slot);
        go.transform.SetParent(root, false);
        go.transform.localPosition = FreePosition;
        go.transform.localRotation = Rotation.Euler(FreeEuler);
        // Tests find this object by its name, so renaming it breaks their lookups.
        var body = Child("Body", go.transform);
        body.AddComponent<VAnimatorEvent>();
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = controllers.free;
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material("steel");
        body.AddComponent<CamoItem>(c => c.textureList = camo);
        var magazine = Child("Magazine", go.transform);
        magazine.transform.localPosition = new Vector3(0f, -0.3f, 0.1f);
        magazine.AddComponent<MeshRenderer>().sharedMaterial = new Material("magazine");
        var shellPath = Child("ShellPath", go.transform).transform;
        shellPath.localPosition = new Vector3(0.1f, 0.15f, 0.2f);
        var flash = Child("Flash", go.transform);
        // Starts switched off, so an active flash after a shot can only come from firing.
        flash.SetActive(false);
        var smoke = Child("Smoke", go.transform);
        smoke.transform.localPosition = new Vector3(0f, 0.1f, 0.6f);
        smoke.SetActive(false);
        // A single non-looping puff, so the smoke comes to an end by itself.
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.3f;
            p.main.startLifetime = 0.5f;
        });
        // The reference pose is a child of the root, not of the weapon. It therefore keeps the
        // free pose when the weapon itself is moved, and the slot in its name keeps the references
        // apart.
        var reference = Child("FreePose_" + slot, root).transform;
        reference.localPosition = FreePosition;
        reference.localRotation = Rotation.Euler(FreeEuler);
        var parts = Parts(go.transform, plan);
        return go.AddComponent<Weapon>(w =>
        {
            w.ammo = plan.Ammo;
            w.ammoPlus = plan.AmmoPlus;
            w.timeShot = plan.TimeShot;
            w.typeWeapon = plan.Type;
            w.isHammer = plan.IsHammer;
            // The distance grows with the slot, 1.5 for slot 0 and 3.5 for slot 2, so a camera
            // position taken from the wrong weapon can be noticed.
            w.fireModeCamPositon = new Vector3(0.3f, -0.4f, 1.5f + slot);
            w.fireModeCamAimPositon = new Vector3(0f, -0.3f, 1.2f);
            w.animator = animator;
            w.shellPath = shellPath;
            w.magazineObj = magazine;
            w.partsList = parts;
            w.independentTransformRef = reference;
            w.animCtrlOne = controllers.free;
            w.animCtrlHand = controllers.held;
            w.fieryShotEffect = flash;
            w.particleSmokePreset = smoke;
        });
    }

    /// <summary>
    /// Ids are counted within a group, not across the whole list. Pistols use laser modules 0 and 1
    /// and the other types 2 and 3, so one class never carries the modules of the other.
    /// </summary>
    private static List<Weapon.Parts> Parts(Transform weapon, WeaponPlan plan)
    {
        var list = new List<Weapon.Parts>();
        var pistol = plan.Type == Weapon.TypeWeapon.pistol;
        var laserIds = pistol ? new[] { 0, 1 } : new[] { 2, 3 };
        // A plan without lasers yields no laser records at all, while the remaining parts are
        // still built.
        foreach (var id in plan.WithLasers ? laserIds : Array.Empty<int>())
        {
            var module = Part(weapon, "laser_" + id);
            var effects = new List<GameObject> { Child("Beam", module.transform) };
            // The second module of the class, 1 or 3, gets a light after its beam. The order in
            // the list is beam first, light second.
            if (id == laserIds[1])
            {
                effects.Add(Child("Light", module.transform));
            }

            list.Add(Record(GroupPart.laser, id, module, effects));
        }

        list.Add(Record(GroupPart.magazine, 0, Part(weapon, "magazine_long")));
        list.Add(Record(GroupPart.silencer, 0, Part(weapon, "silencer_0")));
        list.Add(Record(GroupPart.silencer, 1, Part(weapon, "silencer_1")));
        // Both scope records point to this one object, so fitting either scope can hide the same
        // sights and removing it can bring them back.
        var ironSights = Child("IronSights", weapon);
        list.Add(Record(GroupPart.scope, 0, Part(weapon, "scope_0"), new List<GameObject> { ironSights }));
        var magnified = Part(weapon, "scope_1");
        Child("ScopeCamera", magnified.transform).AddComponent<Camera>();
        list.Add(Record(GroupPart.scope, 1, magnified, new List<GameObject> { ironSights }));
        if (plan.WithGrip)
        {
            list.Add(Record(GroupPart.grip, 0, Part(weapon, "grip_0")));
        }

        return list;
    }

    /// <summary>
    /// Without extra objects the record gets an empty list, not null, so it can be looped over
    /// without a check.
    /// </summary>
    private static Weapon.Parts Record(GroupPart group, int id, GameObject model, List<GameObject>? extra = null) => new()
    {
        groupPart = group,
        id = id,
        mainObj = model,
        dopObjList = extra ?? new List<GameObject>(),
    };

    /// <summary>
    /// Models start hidden, so a visible one has been fitted.
    /// </summary>
    private static GameObject Part(Transform weapon, string name)
    {
        var model = Child(name, weapon);
        model.SetActive(false);
        return model;
    }

    /// <summary>
    /// Passing false keeps the new object's local values, so it sits at the parent's origin unless
    /// a position is set afterwards.
    /// </summary>
    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    private static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddState("idle", new AnimationClip("idle"));
        var shot = new AnimationClip("shot").AddEvent(ShellCue, "SendEvent", WeaponSceneNames.EventShell);
        // Sets the shot clip to 0.1 s, which leaves the shell cue at its middle.
        shot.length = 0.1f;
        controller.AddTriggeredState("shot", shot, WeaponSceneNames.TriggerShot);
        var reload = new AnimationClip("reload")
            .AddEvent(MagazineCue, "SendEvent", WeaponSceneNames.EventMagazine)
            .AddEvent(MagOutCue, "SendEvent", WeaponSceneNames.EventMagOut)
            .AddEvent(HammerCue, "SendEvent", WeaponSceneNames.EventHammer)
            .AddEvent(MagInCue, "SendEvent", WeaponSceneNames.EventMagIn)
            .AddEvent(SliderCue, "SendEvent", WeaponSceneNames.EventSlider)
            .AddEvent(ReloadCue, "SendEvent", WeaponSceneNames.EventReload);
        controller.AddTriggeredState("reload", reload, WeaponSceneNames.TriggerReload);
        return controller;
    }
}
