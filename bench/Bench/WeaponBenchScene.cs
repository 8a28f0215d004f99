/*
 * Builds, in code, the objects a firing weapon needs and returns the game mode that ties them
 * together. Build makes the store, floor, animators, weapon, hands and interface first and the
 * mode last, since the mode's set-up refers to the parts made before it. The private helpers each
 * make one part. WeaponBench opens its host before calling Build, then steps once, leaves edit
 * mode and holds the trigger, so nothing here fires a shot.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Bench;

/// <summary>
/// The weapon scene reduced to what a burst touches: the store, one submachine gun in the hands on
/// a range (its clips raise the shell and reload cues), the shell template with a rigid body and a
/// collider over a floor, flash and smoke, the hammer and trigger animators, the ammunition and
/// coin texts and the buttons the controller looks up. Without <paramref name="bodies"/> the shells
/// and the smoke are plain objects: what is left is the controller's own work.
/// </summary>
internal static class WeaponBenchScene
{
    public static GameMode Build(bool bodies = true)
    {
        new GameObject("Setting").AddComponent<Setting>(s =>
        {
            s.db = new DataBase();
            s.gb = new GameBase();
            s.ab = new AccountBase();
        });
        new GameObject("QuestManager").AddComponent<QuestManager>();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -2f, 0f);
        // Lies two units below the weapon root, so that ejected shells with a body have something
        // to land on. It is built without bodies too.
        floor.AddComponent<BoxCollider>(c => c.size = new Vector3(40f, 0.2f, 40f));
        foreach (var name in new[] { WeaponSceneNames.AnimHammer, WeaponSceneNames.AnimTrigger })
        {
            new GameObject(name).AddComponent<VStateAnimator>(a =>
            {
                a.nameObj = name;
                // Two states to move between: the default one and one shifted a unit along z.
                a.stateList = new List<VStateAnimator.State> { new(), new() { pos = Vector3.UnitZ } };
            });
        }

        // One transform plays three parts: parent of the weapon, the mode's main weapon transform
        // and its only start position.
        var root = new GameObject("WeaponRoot").transform;
        var weapon = Weapon(root, bodies);
        var hands = Hands();
        var canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>().transform;
        // The name goes on both the object and its VButton. All of them share one corner and size,
        // which does no harm here because the benchmark sets the trigger value directly and moves
        // no pointer.
        foreach (var name in new[] { WeaponSceneNames.ButtonShot, WeaponSceneNames.ButtonReloadEdit, WeaponSceneNames.ButtonReloadFire, WeaponSceneNames.ButtonLaserEdit, WeaponSceneNames.ButtonLaserFire, WeaponSceneNames.ButtonLightEdit, WeaponSceneNames.ButtonLightFire })
        {
            var rect = UIRects.FromCorner(name, canvas, Vector2.Zero, new Vector2(80f, 40f));
            rect.gameObject.AddComponent<Image>();
            rect.gameObject.AddComponent<VButton>(b => b.nameObject = name);
        }

        // The flag goes into isOtherType: true for the two ammunition texts, false for the coins.
        foreach (var (name, isString) in new[] { (WeaponSceneNames.TextAmmoFire, true), (WeaponSceneNames.TextAmmoEdit, true), (WeaponSceneNames.TextCoin, false) })
        {
            var rect = UIRects.FromCorner(name, canvas, new Vector2(100f, 0f), new Vector2(120f, 40f));
            rect.gameObject.AddComponent<Text>();
            rect.gameObject.AddComponent<VTextValue>(v =>
            {
                v.nameText = name;
                v.isOtherType = isString;
            });
        }

        // Edit controls come first and fire controls second; keep this order, as the mode receives
        // them as a plain array.
        var groups = new[] { Group(canvas, "EditControls"), Group(canvas, "FireControls") };
        var pad = new GameObject("OrbitPad").AddComponent<TouchPad>();
        var aimPad = new GameObject("AimPad").AddComponent<TouchPadWeapon>();
        return new GameObject("GameMode").AddComponent<GameMode>(m =>
        {
            m.touchPad = pad;
            m.touchPadWeapon = aimPad;
            m.weaponList = new List<Weapon> { weapon };
            m.shellObj = Shell(bodies);
            m.mainWeaponTrans = root;
            m.modeCanvasGroup = groups;
            m.startPositionTransList = new List<Transform> { root };
            m.bulletCostList = new List<GameMode.BulletCost> { new() { reload = 10 } };
            m.bulletCost2List = new List<GameMode.BulletCost> { new() { reload = 20 } };
            // The mode is not given the hands. They are built for the HandsManager that Hands adds
            // to the scene, and this call merely uses the variable.
            GC.KeepAlive(hands);
        });
    }

    private static CanvasGroup Group(Transform canvas, string name) =>
        UIRects.Create(name, canvas, Vector2.Zero, Vector2.One).gameObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// With `particles` false the smoke object is still made and assigned, only without a particle
    /// system, so the weapon's fields are filled in the same way in both runs.
    /// </summary>
    private static Weapon Weapon(Transform root, bool particles)
    {
        var go = new GameObject("weapon_0");
        go.transform.SetParent(root, false);
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        // Sits on the same object as the Animator below, whose shot clip carries an event named
        // SendEvent.
        body.AddComponent<VAnimatorEvent>();
        var controller = new AnimatorController("gun");
        controller.AddState("idle", new AnimationClip("idle"));
        // The shell cue comes at 0.03, just as the body is furthest back, and the body is home
        // again at 0.08, before the next shot is due at 0.1.
        var shot = new AnimationClip("shot")
            .AddEvent(0.03f, "SendEvent", WeaponSceneNames.EventShell)
            .SetLocalPosition("", (0f, Vector3.Zero), (0.03f, new Vector3(0f, 0f, -0.05f)), (0.08f, Vector3.Zero));
        controller.AddTriggeredState("shot", shot, WeaponSceneNames.TriggerShot);
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var magazine = Child("Magazine", go.transform);
        magazine.AddComponent<MeshRenderer>();
        var shellPath = Child("ShellPath", go.transform).transform;
        var flash = Child("Flash", go.transform);
        // Flash and smoke both start switched off, so neither shows before the first shot.
        flash.SetActive(false);
        var smoke = Child("Smoke", go.transform);
        smoke.SetActive(false);
        if (particles)
        {
            smoke.AddComponent<ParticleSystem>(p =>
            {
                // One puff emits for 0.2 at a rate of 40, about 8 particles, well under the limit
                // of 20. The last of them is gone by about 0.8, which the idle measure waits out.
                p.main.loop = false;
                p.main.duration = 0.2f;
                p.main.startLifetime = 0.6f;
                p.main.maxParticles = 20;
                p.emission.rateOverTime = 40f;
            });
        }
        return go.AddComponent<Weapon>(w =>
        {
            // At ten shots a second this lasts 100,000 seconds, so no reload breaks into the
            // measured burst.
            w.ammo = 1_000_000;
            w.ammoPlus = 1_000_000;
            w.timeShot = 0.1f;
            // Needs the full name: within this class a bare Weapon in an expression means the
            // method above, not the type.
            w.typeWeapon = FiringLine.Gameplay.Weapon.TypeWeapon.smg;
            w.animator = animator;
            w.shellPath = shellPath;
            w.magazineObj = magazine;
            // The gun's own controller fills both slots, so either choice finds the idle and shot
            // states.
            w.animCtrlOne = controller;
            w.animCtrlHand = controller;
            w.fieryShotEffect = flash;
            w.particleSmokePreset = smoke;
        });
    }

    private static HandsManager Hands()
    {
        var model = new GameObject("Hands");
        var controller = new AnimatorController("hands");
        controller.AddState("idle", new AnimationClip("idle"));
        // Each name serves as state, clip and trigger at once. The first is spelled after the smg
        // type set on the weapon, and the clip length of 0.1 equals the weapon's time between
        // shots.
        foreach (var trigger in new[] { "type_smg", WeaponSceneNames.TriggerShot })
        {
            controller.AddTriggeredState(trigger, new AnimationClip(trigger) { length = 0.1f }, trigger);
        }

        model.AddComponent<Animator>().runtimeAnimatorController = controller;
        var grip = Child("Grip", model.transform).transform;
        grip.localPosition = new Vector3(0.2f, -0.2f, 0.5f);
        // The model starts switched off, while the manager sits on an object of its own that stays
        // active.
        model.SetActive(false);
        return new GameObject("HandsManager").AddComponent<HandsManager>(h =>
        {
            h.hands = model;
            h.weaponPositions = new List<Transform> { grip };
        });
    }

    /// <summary>
    /// Without a body the template has neither Rigidbody nor collider, so its copies give the
    /// physics nothing to do. Both case models exist in either form, switched off, so a lookup by
    /// name finds them.
    /// </summary>
    private static GameObject Shell(bool body)
    {
        var shell = GameObject.CreateTemplate("Shell");
        if (body)
        {
            shell.AddComponent<Rigidbody>();
            shell.AddComponent<BoxCollider>(c => c.size = new Vector3(0.02f, 0.02f, 0.05f));
        }

        Child(WeaponSceneNames.ShellRifle, shell.transform).SetActive(false);
        Child(WeaponSceneNames.ShellHandgun, shell.transform).SetActive(false);
        return shell;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        // Passing false keeps the local position as it is, so a new child sits at its parent's
        // origin unless moved afterwards, as the grip is.
        go.transform.SetParent(parent, false);
        return go;
    }
}
