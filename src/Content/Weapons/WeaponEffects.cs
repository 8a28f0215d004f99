using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The shot effects at a weapon's muzzle: the flash (a bright additive star facing the viewer, a
/// side-on flame along the bore and an orange point light, shown for two frames by the game) and
/// the smoke preset (a hidden particle system; each shot copies it beside itself and the copy puffs
/// a few drifting, growing, fading clouds and then removes itself).
/// </summary>
internal static class WeaponEffects
{
    /// <summary>
    /// How big the flash is as seen, whatever size a weapon is shown at: a pistol's short snap, a
    /// submachine gun's larger one, a rifle's long flame.
    /// </summary>
    public static float FlashReach(Weapon.TypeWeapon type) => type switch
    {
        Weapon.TypeWeapon.pistol => 1.5f,
        Weapon.TypeWeapon.smg => 2.1f,
        _ => 2.8f,
    };

    /// <summary>The flash at the muzzle of a weapon of <paramref name="type"/> shown at <paramref name="scale"/>.</summary>
    public static GameObject Flash(Transform muzzle, Weapon.TypeWeapon type, float scale)
    {
        var flash = new GameObject("MuzzleFlash");
        flash.transform.SetParent(muzzle, false);
        var size = FlashReach(type) / scale;
        var additive = new Material("muzzle_flash") { renderMode = BlendMode.Additive, unlit = true, color = new Color(1f, 0.95f, 0.85f) };

        var star = new GameObject("Star");
        star.transform.SetParent(flash.transform, false);
        star.transform.localPosition = new Vector3(0f, 0f, size * 0.25f);
        star.AddComponent<SpriteRenderer>(s =>
        {
            s.texture = EffectTextures.Flash;
            s.size = new Vector2(size, size);
            s.billboard = true;
            s.sharedMaterial = additive;
        });

        // Two crossed flames along the bore, so the flash has length seen from any side.
        foreach (var roll in new[] { 0f, 90f })
        {
            var turn = new GameObject("Flame");
            turn.transform.SetParent(flash.transform, false);
            turn.transform.localEulerAngles = new Vector3(0f, 0f, roll);
            var side = new GameObject("Sheet");
            side.transform.SetParent(turn.transform, false);
            side.transform.localPosition = new Vector3(0f, 0f, size * 0.9f);
            side.transform.localEulerAngles = new Vector3(0f, -90f, 0f);
            side.AddComponent<SpriteRenderer>(s =>
            {
                s.texture = EffectTextures.Flame;
                s.size = new Vector2(size * 1.8f, size * 0.8f);
                s.sharedMaterial = additive;
            });
        }

        Solids.Lamp(new LampOptions
        {
            Name = "FlashLight",
            Type = LightType.Point,
            Color = new Color(1f, 0.7f, 0.35f),
            Intensity = 2.2f,
            Range = 12f * FlashReach(type),
            Position = new(0f, 0f, size * 0.5f),
            Parent = flash.transform,
        });
        flash.SetActive(false);
        return flash;
    }

    public static GameObject SmokePreset(Transform muzzle, float bore, float scale)
    {
        var smoke = new GameObject("SmokePreset");
        smoke.transform.SetParent(muzzle, false);
        smoke.transform.localPosition = new Vector3(0f, 0f, bore * 2f);
        smoke.AddComponent<ParticleSystem>(p =>
        {
            var main = p.main;
            main.duration = 0.2f;
            main.loop = false;
            main.startLifetime = new MinMaxCurve(0.9f, 1.6f);
            main.startSpeed = new MinMaxCurve(0.05f * scale, 0.18f * scale);
            main.startSize = new MinMaxCurve(bore * 5f * scale, bore * 8f * scale);
            main.startRotation = new MinMaxCurve(0f, 360f);
            main.startColor = new MinMaxGradient(new Color(0.78f, 0.78f, 0.76f, 0.5f), new Color(0.62f, 0.62f, 0.6f, 0.35f));
            // Warm gas rises: a gentle upward pull, in world units of this size.
            main.gravityModifier = -0.12f * scale / 9.81f;
            main.maxParticles = 12;
            main.simulationSpace = ParticleSystemSimulationSpace.World;
            main.playOnAwake = true;
            // A puff switches itself off when it has faded; the weapon keeps it for a later shot.
            main.stopAction = ParticleSystemStopAction.Disable;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 7));
            p.shape.shapeType = ParticleSystemShapeType.Cone;
            p.shape.angle = 18f;
            p.shape.radius = bore;
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.startMultiplier = 0.6f;
            p.sizeOverLifetime.endMultiplier = 3.2f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.startColor = Color.white;
            p.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
            p.material = new Material("smoke") { renderMode = BlendMode.Transparent, unlit = true, mainTexture = EffectTextures.Puff };
        });
        smoke.SetActive(false);
        return smoke;
    }
}
