using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Renders the weapons' pictures from their models, one per frame: the model is built on its own
/// layer far below the scene with a camera drawing into the picture and three point lights that
/// reach nothing else; once the host has drawn it, the setup goes and the next slot follows. The
/// studio lives in the scene that asked and ends with it (a picture not yet drawn is asked for again).
/// </summary>
internal sealed class PictureStudio : Behaviour
{
    public const int Layer = 30;
    public const float FieldOfView = 20f;

    /// <summary>Far below anything a scene shows, out of every other camera's reach.</summary>
    private static readonly Vector3 Place = new(0f, -20000f, 0f);

    private static readonly EngineLocal<PictureStudio?> current = new();

    [NonSerialized] private readonly Queue<(WeaponFacts facts, RenderTexture picture)> queue = new();
    [NonSerialized] private (GameObject setup, RenderTexture picture)? job;

    public static void Request(WeaponFacts facts, RenderTexture picture)
    {
        var studio = current.Value;
        if (!studio.Alive())
        {
            studio = new GameObject("WeaponPictureStudio").AddComponent<PictureStudio>();
            current.Value = studio;
        }

        studio!.Add(facts, picture);
    }

    private void Add(WeaponFacts facts, RenderTexture picture)
    {
        if ((job is { } j && j.picture == picture) || queue.Any(q => q.picture == picture))
        {
            return;
        }

        queue.Enqueue((facts, picture));
    }

    protected override void Update()
    {
        if (job is { } running)
        {
            if (!running.picture.isRendered)
            {
                return;
            }

            DestroyImmediate(running.setup);
            job = null;
        }

        if (queue.Count == 0)
        {
            Destroy(gameObject);
            return;
        }

        var (facts, picture) = queue.Dequeue();
        job = (Setup(facts, picture), picture);
    }

    protected override void OnDestroy()
    {
        if (job is { } running && running.setup.Alive())
        {
            Destroy(running.setup);
        }
    }

    private GameObject Setup(WeaponFacts facts, RenderTexture picture)
    {
        var setup = new GameObject("PictureSetup_" + facts.Slot) { layer = Layer };
        setup.transform.SetParent(transform, false);
        setup.transform.position = Place;
        var (weapon, _) = WeaponModels.BuildModel(facts, setup.transform, Layer);
        var bounds = WeaponStudio.WorldBounds(weapon);
        weapon.transform.position -= bounds.center - Place;

        // From the left, a little in front and above, framed to the picture's width and height.
        var view = Rotation.Euler(7f, 76f, 0f);
        var half = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspect = picture.width / (float)picture.height;
        var size = bounds.size;
        var across = MathF.Abs(Vector3.Transform(Vector3.UnitX, view).Z) * size.Z + size.X * 0.3f;
        var distance = MathF.Max(across / (0.95f * 2f * half * aspect), size.Y / (0.9f * 2f * half)) + size.X * 0.5f;
        var lens = new GameObject("PictureCamera") { layer = Layer };
        lens.transform.SetParent(setup.transform, false);
        lens.transform.position = Place - Vector3.Transform(Vector3.UnitZ, view) * distance;
        lens.transform.rotation = view;
        lens.AddComponent<Camera>(c =>
        {
            c.fieldOfView = FieldOfView;
            c.nearClipPlane = distance * 0.2f;
            c.farClipPlane = distance * 3f;
            c.cullingMask = 1 << Layer;
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = new Color(0f, 0f, 0f, 0f);
            c.targetTexture = picture;
        });

        // Bright enough that black polymer still reads on the dark cards: a key above the camera, a
        // fill from below it, a rim from behind and a light overhead that draws the top edges.
        Lamp(setup.transform, "Key", lens.transform.TransformPoint(new Vector3(-0.6f, 0.9f, 0.1f) * distance), new Color(1f, 0.97f, 0.92f), 4.6f, distance * 3f);
        Lamp(setup.transform, "Rim", Place + new Vector3(0.8f, 0.7f, 0.4f) * distance, new Color(0.85f, 0.9f, 1f), 4f, distance * 3f);
        Lamp(setup.transform, "Fill", lens.transform.TransformPoint(new Vector3(0.7f, -0.3f, 0.2f) * distance), new Color(0.8f, 0.85f, 0.95f), 2.4f, distance * 3f);
        Lamp(setup.transform, "Top", Place + new Vector3(0f, 1.2f, 0f) * distance, new Color(1f, 1f, 1f), 2f, distance * 3f);
        return setup;
    }

    private static void Lamp(Transform parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var light = Solids.Lamp(new LampOptions
        {
            Name = name,
            Type = LightType.Point,
            Color = color,
            Intensity = intensity,
            Range = range,
            Position = Vector3.Zero,
            Parent = parent,
        });
        light.gameObject.layer = Layer;
        light.transform.position = position;
    }
}
