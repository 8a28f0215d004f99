using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Turns a built gun model into a working weapon: the animator with its two controllers and the
/// event relay, the named state animators "trigger" and "hammer", the muzzle flash and smoke, the
/// magazine that can drop, the camouflage targets, and the <see cref="Weapon"/> component with its
/// pose references and first-person positions.
/// </summary>
internal static class WeaponAssembly
{
    public static Weapon Rig(WeaponFacts facts, GameObject root, GunModel model, PartSet parts, Transform parent)
    {
        var scale = facts.DisplayScale;
        var reference = new GameObject("FreePose_" + facts.Slot).transform;
        reference.SetParent(parent, false);
        reference.localPosition = -ModelBounds.Centre(model) * scale;

        var (free, held) = WeaponAnimation.Controllers(facts, model);
        var animator = model.Body.gameObject.AddComponent<Animator>(a => a.runtimeAnimatorController = free);
        model.Body.gameObject.AddComponent<VAnimatorEvent>();

        StateAnimator(model.Trigger, "trigger", new Vector3(model.TriggerPull, 0f, 0f), rest: 0f);
        if (model.Hammer is { } hammer)
        {
            StateAnimator(hammer, "hammer", new Vector3(model.HammerCocked, 0f, 0f), rest: 1f);
        }

        var flash = WeaponEffects.Flash(model.Muzzle, facts.Type, scale);
        var smoke = WeaponEffects.SmokePreset(model.Muzzle, model.BoreRadius, scale);

        var magazine = model.Magazine.gameObject;
        magazine.AddComponent<BoxCollider>(c => c.enabled = false);
        magazine.AddComponent<DropPhysics>(d =>
        {
            d.bounciness = 0.2f;
            d.fitBox = true;
        });

        foreach (var (renderer, plain) in model.Painted)
        {
            renderer.gameObject.AddComponent<CamoItem>(c => c.textureList = CamoSkins.ListFor(plain));
        }

        var place = FirstPerson.For(facts, model, parts, reference.localPosition);
        return root.AddComponent<Weapon>(weapon =>
        {
            weapon.ammo = facts.Ammo;
            weapon.ammoPlus = facts.AmmoPlus;
            weapon.timeShot = facts.TimeShot;
            weapon.typeWeapon = facts.Type;
            weapon.isHammer = facts.IsHammer;
            weapon.fireModeCamPositon = place.Hip;
            weapon.fireModeCamAimPositon = place.ScopeAim;
            weapon.offsetAim = place.OffsetAim;
            weapon.offsetCamAim = place.OffsetCamAim;
            weapon.aimCanvasObj = null;
            weapon.animator = animator;
            weapon.particleList = new List<ParticleSystem> { smoke.GetComponent<ParticleSystem>()! };
            weapon.shellPath = model.ShellPort;
            weapon.magazineObj = magazine;
            weapon.partsList = parts.Records;
            weapon.independentTransformRef = reference;
            weapon.animCtrlOne = free;
            weapon.animCtrlHand = held;
            weapon.fieryShotEffect = flash;
            weapon.particleSmokePreset = smoke;
        });
    }

    /// <summary>Poses 0 (rest) and 1 (moved by <paramref name="turn"/>) about the part's pivot; pose 1 is repeated so that a value of exactly 1 shows it.</summary>
    private static void StateAnimator(Transform part, string name, Vector3 turn, float rest)
    {
        var pos = part.localPosition;
        var rot = part.localEulerAngles;
        part.gameObject.AddComponent<VStateAnimator>(a =>
        {
            a.nameObj = name;
            a.stateList = new List<VStateAnimator.State>
            {
                new() { pos = pos, rot = rot },
                new() { pos = pos, rot = rot + turn },
                new() { pos = pos, rot = rot + turn },
            };
            a.stateValue.Value = rest;
        });
    }
}
