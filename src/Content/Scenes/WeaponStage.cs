using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The three-dimensional half of the weapon scene: the view camera, the orbit pivot, the weapon root
/// with the eight weapons, the edit-mode position, the weapon's three-point lighting and the
/// templates. The weapon stands at the centre of the showroom (the shop scene) in edit mode.
/// </summary>
internal static class WeaponStage
{
    /// <summary>Where the weapon stands in edit mode: the middle of the showroom.</summary>
    public static readonly Vector3 EditPosition = Vector3.Zero;

    /// <summary>The home view: a little above the weapon, from its right side and slightly ahead, the muzzle to the right.</summary>
    public static readonly Vector3 StartRot = new(12f, -105f, 0f);

    /// <summary>Pitch limit of the orbit: low enough that the camera never dips under the showroom's bench top.</summary>
    public const float PitchLimit = 35f;

    public sealed record Parts(Camera View, Transform Pivot, Transform WeaponRoot, Transform EditPoint, List<Weapon> Weapons, GameObject Lights, GameObject Shell);

    public static Parts Build(int chosen)
    {
        var stage = new GameObject("Stage").transform;
        var view = new GameObject("WeaponCamera").AddComponent<Camera>(camera =>
        {
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Solids.Hex("#1b1d21");
            camera.fieldOfView = 30f;
            camera.nearClipPlane = 0.3f;
            camera.farClipPlane = 600f;
        });
        view.tag = "MainCamera";

        var editPoint = Point("EditPosition", stage, EditPosition);
        var pivot = Point("OrbitPivot", stage, EditPosition);
        var root = Point("WeaponRoot", stage, EditPosition);
        var weapons = new List<Weapon>(WeaponRoster.Count);
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            var weapon = WeaponModels.Build(slot, root);

            // Each weapon waits in its free pose, centred on the orbit pivot: the controller restores
            // that pose only for a weapon it has shown before, so the first one shown starts from here.
            var free = weapon.independentTransformRef!;
            weapon.transform.localPosition = free.localPosition;
            weapon.transform.localRotation = free.localRotation;
            RangeRig.PlaceForRanges(weapon);
            weapon.gameObject.SetActive(slot == chosen);
            weapons.Add(weapon);
        }

        return new Parts(view, pivot, root, editPoint, weapons, Lights(stage), ShellTemplate.Build());
    }

    /// <summary>The camera pose of the home view at a radius, by the orbit's own rule.</summary>
    public static Vector3 StartPosition(float radius) =>
        EditPosition + Vector3.Transform(new Vector3(0f, 0f, -radius), Rotation.Euler(StartRot.X, StartRot.Y, 0f));

    /// <summary>
    /// Key, fill and rim light round the edit position: a warm key above the home view's right
    /// shoulder, a dim cool fill from its left, and a bright rim from behind that draws the outline.
    /// </summary>
    private static GameObject Lights(Transform stage)
    {
        var lights = new GameObject("WeaponLights");
        lights.transform.SetParent(stage, false);
        // The key casts the weapon's shadow onto its stand and the hands.
        Aimed("Key", lights.transform, new Vector3(13f, 15f, 12f), LightType.Spot, Solids.Hex("#fff1dc"), 1.8f, 48f, 40f).shadows = LightShadows.Soft;
        Aimed("Fill", lights.transform, new Vector3(12f, 3f, -15f), LightType.Point, Solids.Hex("#b9cbff"), 0.55f, 40f, 0f);
        Aimed("Rim", lights.transform, new Vector3(-16f, 11f, -6f), LightType.Spot, Solids.Hex("#ffffff"), 1.6f, 44f, 36f);
        return lights;
    }

    private static Light Aimed(string name, Transform parent, Vector3 offset, LightType type, Color colour, float intensity, float range, float angle)
    {
        var light = Solids.Lamp(new LampOptions
        {
            Name = name,
            Type = type,
            Color = colour,
            Intensity = intensity,
            Range = range,
            Position = EditPosition + offset,
            Parent = parent,
            SpotAngle = angle,
        });
        light.transform.rotation = Rotation.LookRotation(-offset);
        return light;
    }

    private static Transform Point(string name, Transform parent, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.position = position;
        return t;
    }
}
