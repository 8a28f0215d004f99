/*
 * Assembles the demo scene from code: camera, lights, solids, laser, sprite and spark emitter,
 * then the director that reacts to input. DemoStartup registers Build as the scene's builder and
 * loads that scene by index. Solid makes the mesh objects and returns them, so Build can turn
 * them, attach DemoSpin or pass them on. Build finishes by giving DemoDirector the emitter, the
 * floor and the panel from DemoInterface; from then on the director and DemoSpin change things
 * frame by frame.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Rendering;

namespace FiringLine.Desktop;

/// <summary>
/// Lit solids on a checkered floor under a point light and a spot light, a target-faced quad, a
/// glass ball, a glowing cube, a laser line, a billboard sprite, a particle burst where the mouse clicks, and an
/// interface panel (<see cref="DemoInterface"/>).
/// The red cube stands at +x: it must show on the right.
/// </summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.16f, 0.17f, 0.22f);

        // DemoDirector.Burst finds this camera through Camera.main, which goes by the tag; without
        // it a click would produce no sparks.
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 2.4f, -6.5f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.9f, 0.8f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.07f, 0.09f, 0.14f);
        camera.fieldOfView = 55f;
        cameraObject.AddComponent<AudioListener>();

        var floorTexture = TextureFactory.Checker(new Color(0.78f, 0.78f, 0.74f), new Color(0.32f, 0.34f, 0.36f), 64, 2);
        // The 14-unit floor repeats its texture 7 times each way, so one repeat covers 2 units.
        // Its surface lies at y = 0, the level the solids stand on.
        var floor = Solid("Floor", MeshBuilder.Plane(14f, 14f, 4, 4), new Vector3(0f, 0f, 1f), new Material("Floor")
        {
            mainTexture = floorTexture,
            mainTextureScale = new Vector2(7f, 7f),
            smoothness = 0.2f,
        });

        // The y position is half the height, so the cube rests on the floor: 1 / 2 = 0.5. The
        // other standing solids follow the same rule, such as the cylinder with 1.6 / 2 = 0.8;
        // change both numbers together.
        Solid("Red Cube (+x)", MeshBuilder.Box(1f, 1f, 1f), new Vector3(2.2f, 0.5f, 0.2f), new Material("Red") { color = new Color(0.85f, 0.18f, 0.15f), smoothness = 0.6f });
        var blue = Solid("Blue Cube", MeshBuilder.Box(1.1f, 1.1f, 1.1f), new Vector3(-2.3f, 0.55f, 1.2f), new Material("Blue") { color = new Color(0.2f, 0.4f, 0.9f) });
        blue.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        // DemoSpin multiplies its step onto the current rotation, so the 30 degrees above are the
        // starting heading. At 25 degrees a second a full turn takes 14.4 seconds.
        blue.AddComponent<DemoSpin>().degreesPerSecond = 25f;
        Solid("Sphere", MeshBuilder.Sphere(0.7f, 32, 20), new Vector3(0f, 0.7f, 0.6f), new Material("Metal") { color = new Color(0.9f, 0.85f, 0.7f), metallic = 0.5f, smoothness = 0.75f });
        Solid("Cylinder", MeshBuilder.Cylinder(0.4f, 1.6f, 28), new Vector3(1.0f, 0.8f, 2.6f), new Material("Green") { color = new Color(0.25f, 0.75f, 0.3f), smoothness = 0.4f });
        var glow = Solid("Glow Cube", MeshBuilder.Box(0.4f, 0.4f, 0.4f), new Vector3(-0.9f, 0.2f, -1.2f), new Material("Glow") { color = new Color(0.1f, 0.1f, 0.1f), emissionColor = new Color(1f, 0.7f, 0.2f) });
        glow.AddComponent<DemoSpin>().degreesPerSecond = 90f;
        Solid("Glass Ball", MeshBuilder.Sphere(0.45f, 24, 16), new Vector3(2.6f, 0.45f, 2.2f), new Material("Glass") { color = new Color(0.6f, 0.9f, 1f, 0.45f), renderMode = BlendMode.Transparent, smoothness = 0.9f });

        // The colour with zero alpha matters: with the Cutout mode below, those texels are
        // dropped, so the quad does not show as a square. The marker sprite shares this texture.
        var face = TextureFactory.TargetFace(256, 5, new[] { Color.white, new Color(0.1f, 0.1f, 0.1f), new Color(0.2f, 0.45f, 0.95f), new Color(0.9f, 0.2f, 0.15f), new Color(1f, 0.85f, 0.1f) }, new Color(0f, 0f, 0f, 0f), new Color(0.05f, 0.05f, 0.05f));
        var target = Solid("Target", MeshBuilder.Quad(2f, 2f), new Vector3(-0.6f, 2.0f, 4.5f), new Material("Target Face") { mainTexture = face, renderMode = BlendMode.Cutout, doubleSided = true });
        target.transform.rotation = Rotation.Euler(0f, -10f, 0f);

        var marker = new GameObject("Marker").AddComponent<SpriteRenderer>();
        marker.transform.position = new Vector3(3.2f, 2.2f, 3.6f);
        marker.texture = face;
        marker.size = new Vector2(0.9f, 0.9f);
        marker.billboard = true;
        marker.color = new Color(1f, 1f, 1f, 0.9f);

        var point = new GameObject("Point Light");
        point.transform.position = new Vector3(0.6f, 2.6f, -0.8f);
        var pointLight = point.AddComponent<Light>();
        pointLight.type = LightType.Point;
        pointLight.color = new Color(1f, 0.9f, 0.75f);
        pointLight.intensity = 1.6f;
        pointLight.range = 9f;

        var spot = new GameObject("Spot Light");
        spot.transform.position = new Vector3(-3.8f, 4.2f, -1.0f);
        // Needs the blue cube to exist and be in place already. The cube is about 4.5 units away,
        // well within the light's range of 12, and spins on the spot, so the aim stays right.
        spot.transform.LookAt(blue.transform.position);
        var spotLight = spot.AddComponent<Light>();
        spotLight.type = LightType.Spot;
        spotLight.color = new Color(0.55f, 0.75f, 1f);
        spotLight.intensity = 2.6f;
        spotLight.range = 12f;
        spotLight.spotAngle = 38f;

        var laser = new GameObject("Laser").AddComponent<LineRenderer>();
        // Three points make a line with one bend, held at 0.15 above the floor so that it does not
        // sink into it.
        laser.SetPositions(new[] { new Vector3(3.5f, 0.15f, -1.5f), new Vector3(0.8f, 0.15f, 0.2f), new Vector3(-3.5f, 0.15f, 3.5f) });
        laser.widthMultiplier = 0.05f;
        laser.startColor = new Color(1f, 0.15f, 0.1f);
        laser.endColor = new Color(1f, 0.15f, 0.1f, 0.2f);
        laser.sharedMaterial = new Material("Laser") { renderMode = BlendMode.Additive };

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, 1.5f, 0.6f);
        var burst = sparks.AddComponent<ParticleSystem>();
        // With no play on awake, no loop and a zero emission rate, the system releases nothing by
        // itself; particles come from the director's Emit call on a click.
        burst.main.playOnAwake = false;
        burst.main.loop = false;
        burst.main.startLifetime = new MinMaxCurve(0.5f, 1.2f);
        burst.main.startSpeed = new MinMaxCurve(1.5f, 4f);
        burst.main.startSize = new MinMaxCurve(0.06f, 0.16f);
        burst.main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.4f, 0.1f));
        burst.main.gravityModifier = 0.6f;
        // The director moves this object to each new click. World space leaves sparks already in
        // flight where they are instead of dragging them along.
        burst.main.simulationSpace = ParticleSystemSimulationSpace.World;
        burst.shape.shapeType = ParticleSystemShapeType.Sphere;
        burst.shape.radius = 0.1f;
        burst.emission.rateOverTime = 0f;
        burst.colorOverLifetime.enabled = true;
        burst.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        burst.material = new Material("Sparks") { renderMode = BlendMode.Additive };

        var director = new GameObject("Demo").AddComponent<DemoDirector>();
        // These fields must be set before the director's Start runs, because that is where it
        // attaches the button's listener. It tolerates nulls: no emitter means no sparks, no floor
        // means height 0, no panel means no interface reactions.
        director.sparks = burst;
        director.floor = floor.transform;
        director.panel = DemoInterface.Build();
    }

    /// <summary>
    /// The position is that of the mesh's origin, so the caller adds the half height that lifts a
    /// solid onto the floor.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
