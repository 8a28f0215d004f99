using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// A neutral photo studio for one weapon: a soft gradient backdrop, a grey floor that shells and
/// magazines land on, and a key, fill and rim light that turn with the camera, so every view of the
/// gun is lit alike. The viewer builds it; the camera framing fits the gun's bounds.
/// </summary>
public static class WeaponStudio
{
    public const float FieldOfView = 28f;

    /// <summary>Builds the studio with the weapon of <paramref name="slot"/> dressed as asked; returns the weapon.</summary>
    public static Weapon Build(int slot, IReadOnlyCollection<(GameMode.GroupPart group, int id)> parts, int camo, StudioView view, out Transform rig)
    {
        RenderSettings.ambientLight = new Color(0.30f, 0.31f, 0.34f);
        if (view is StudioView.Hands or StudioView.HandsSide)
        {
            return FirstPersonView(slot, parts, camo, view == StudioView.HandsSide, out rig);
        }

        var pivot = new GameObject("WeaponRoot").transform;
        var weapon = WeaponModels.Build(slot, pivot);
        var free = weapon.independentTransformRef!;
        weapon.transform.localPosition = free.localPosition;
        weapon.transform.localRotation = free.localRotation;
        WeaponOutfit.Apply(weapon, parts, camo);

        var bounds = WorldBounds(weapon.gameObject);
        var floorY = bounds.min.Y - bounds.size.Y * 0.35f;
        Floor(floorY, bounds.size.Z);
        rig = Rig(bounds, view);
        return weapon;
    }

    /// <summary>
    /// The weapon where a range puts it (its root at the weapon's hip position, the weapon camera at
    /// the origin looking along +z with the ranges' field of view), held by the hands.
    /// </summary>
    private static Weapon FirstPersonView(int slot, IReadOnlyCollection<(GameMode.GroupPart group, int id)> parts, int camo, bool side, out Transform rig)
    {
        var pivot = new GameObject("WeaponRoot").transform;
        var weapon = WeaponModels.Build(slot, pivot);
        pivot.position = weapon.fireModeCamPositon;
        var free = weapon.independentTransformRef!;
        weapon.transform.localPosition = free.localPosition;
        weapon.transform.localRotation = free.localRotation;
        WeaponOutfit.Apply(weapon, parts, camo);
        var hands = HandsModel.Build(pivot);
        HandsModel.Hold(hands, weapon, slot);

        rig = new GameObject("StudioRig").transform;
        var camera = new GameObject("WeaponCamera") { tag = "MainCamera" };
        camera.transform.SetParent(rig, false);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 35f;
        lens.nearClipPlane = 0.3f;
        lens.farClipPlane = 3000f;
        lens.clearFlags = CameraClearFlags.SolidColor;
        lens.backgroundColor = Solids.Hex("#5d6670");
        camera.AddComponent<AudioListener>();
        if (side)
        {
            var target = weapon.transform.position + new Vector3(0f, 0f, -0.1f * WeaponRoster.For(slot).DisplayScale);
            rig.position = target + new Vector3(-1.1f, 0.1f, 0.05f) * WeaponRoster.For(slot).DisplayScale;
            rig.LookAt(target);
        }

        Lamp(rig, "Sun", new Vector3(40f, 30f, 0f), new Color(1f, 0.96f, 0.9f), 1.3f);
        Lamp(rig, "Sky", new Vector3(-60f, -20f, 0f), new Color(0.6f, 0.7f, 0.9f), 0.4f);
        Floor(-250f, 2000f);
        return weapon;
    }

    /// <summary>The camera rig: turned to the view about the weapon's centre, camera, lights and backdrop inside it.</summary>
    public static Transform Rig(Bounds bounds, StudioView view)
    {
        var rig = new GameObject("StudioRig").transform;
        rig.position = bounds.center;
        rig.rotation = Rotation.Euler(ViewAngles(view));
        var radius = bounds.extents.Length();
        var distance = radius / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * 0.75f;

        var camera = new GameObject("StudioCamera") { tag = "MainCamera" };
        camera.transform.SetParent(rig, false);
        camera.transform.localPosition = new Vector3(0f, 0f, -distance);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = FieldOfView;
        lens.nearClipPlane = distance * 0.05f;
        lens.farClipPlane = distance * 12f;
        lens.clearFlags = CameraClearFlags.SolidColor;
        lens.backgroundColor = Solids.Hex("#4a4e55");
        camera.AddComponent<AudioListener>();

        Lamp(rig, "Key", new Vector3(38f, 28f, 0f), new Color(1f, 0.96f, 0.9f), 1.25f);
        Lamp(rig, "Fill", new Vector3(12f, -55f, 0f), new Color(0.72f, 0.8f, 0.95f), 0.45f);
        Lamp(rig, "Rim", new Vector3(30f, 170f, 0f), new Color(1f, 1f, 1f), 1.1f);
        Lamp(rig, "Top", new Vector3(85f, 0f, 0f), new Color(1f, 1f, 1f), 0.35f);

        var backdrop = Solids.Solid("Backdrop", MeshBuilder.Quad(1f, 1f), new Material("backdrop")
        {
            mainTexture = TextureFactory.Gradient(Solids.Hex("#2e3136"), Solids.Hex("#6b7078"), 64),
            unlit = true,
        }, new Vector3(0f, 0f, distance * 2.5f), rig);
        var height = 2f * distance * 3.5f * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * 1.2f;
        backdrop.transform.localScale = new Vector3(height * 2.6f, height, 1f);
        return rig;
    }

    /// <summary>The view's Euler angles for the rig (the camera looks along the rig's +z).</summary>
    public static Vector3 ViewAngles(StudioView view) => view switch
    {
        StudioView.Left => new Vector3(4f, 90f, 0f),
        StudioView.Right => new Vector3(4f, -90f, 0f),
        StudioView.Front => new Vector3(6f, 180f, 0f),
        StudioView.Rear => new Vector3(6f, 0f, 0f),
        StudioView.Top => new Vector3(89f, 90f, 0f),
        _ => new Vector3(16f, 128f, 0f),
    };

    /// <summary>The box round a hierarchy's visible meshes, in world space.</summary>
    public static Bounds WorldBounds(GameObject root) => ModelBounds.In(root.transform, null);

    private static void Lamp(Transform rig, string name, Vector3 euler, Color color, float intensity)
    {
        var light = Solids.Lamp(new LampOptions
        {
            Name = name,
            Type = LightType.Directional,
            Color = color,
            Intensity = intensity,
            Position = Vector3.Zero,
            Parent = rig,
            Euler = euler,
        });
        light.transform.localEulerAngles = euler;
    }

    private static void Floor(float y, float size)
    {
        var extent = size * 12f;
        var floor = Solids.Solid("Floor", MeshBuilder.Plane(extent, extent), new Material("floor")
        {
            color = Solids.Hex("#2b2d31"),
            smoothness = 0.05f,
        }, new Vector3(0f, y, 0f));
        floor.AddComponent<BoxCollider>(box =>
        {
            box.size = new Vector3(extent, 1f, extent);
            box.center = new Vector3(0f, -0.5f, 0f);
        });
    }
}
