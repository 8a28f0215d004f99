using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The three-dimensional back of the menu: the chosen weapon turning on a plinth in front of the
/// menu camera (placed in the room the start screen leaves it, see <see cref="MenuStage"/>), lit by a soft key light from above left, a cool rim light from behind and a dim
/// fill, with a dark vignette on the interface's bottom layer so the buttons read over it.
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>Where the camera looks, and where the weapon turns until the start screen's arrangement places it.</summary>
    private static readonly Vector3 Centre = new(0f, -0.6f, 17f);

    private const float PlinthRadius = 4.4f;
    private const float PlinthHeight = 0.7f;
    private const float FootHeight = 0.3f;

    /// <summary>How far the plinth's foot stands out round its drum.</summary>
    private const float FootWidth = 0.5f;

    /// <summary>The plinth's top, below the weapon's centre.</summary>
    private const float PlinthTop = -2.2f;

    /// <summary>
    /// Lets the start screen's arrangement place the stage: beside the button column or in the band
    /// above it, whichever shows the weapon larger on this shape of window.
    /// </summary>
    public static MenuStage Arrange(GameObject screen, RectTransform canvas, Camera camera, Transform stage)
    {
        var on = screen.transform;
        return screen.AddComponent<MenuStage>(arrangement =>
        {
            arrangement.canvas = canvas;
            arrangement.title = (RectTransform)on.Find("Title")!;
            arrangement.play = (RectTransform)on.Find("play")!;
            arrangement.offer = (RectTransform)on.Find("ads_game")!;
            arrangement.view = camera;
            arrangement.stage = stage;
            arrangement.turntable = stage.GetComponent<MenuTurntable>()!;
            arrangement.footWidth = FootWidth;
            arrangement.plinthDepth = PlinthHeight + FootHeight;
            arrangement.Remember();
        });
    }

    public static MenuTurntable Build(Camera camera)
    {
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 120f;
        // A little above the weapon, looking down onto the plinth's top.
        camera.transform.position = new Vector3(0f, 3.2f, 0f);
        camera.transform.LookAt(Centre + new Vector3(0f, 0.6f, 0f));

        var stage = new GameObject("MenuStage").transform;
        stage.position = Centre;
        stage.gameObject.AddComponent<SceneLook>(look =>
        {
            look.ambientLight = Solids.Hex("#3a424c");
            look.ambientIntensity = 1f;
        });

        var steel = Solids.Paint(Solids.Hex("#2b2f35"), 0.55f, 0.6f);
        var plinth = new GameObject("Plinth").transform;
        plinth.SetParent(stage, false);
        plinth.localPosition = new Vector3(0f, PlinthTop, 0f);
        Solids.Solid("Drum", MeshBuilder.Cylinder(PlinthRadius, PlinthHeight, 48), steel, new Vector3(0f, -PlinthHeight * 0.5f, 0f), plinth);
        Solids.Solid("PlinthFoot", MeshBuilder.Cylinder(PlinthRadius + FootWidth, FootHeight, 48), Solids.Paint(Solids.Hex("#1c1f24"), 0.3f), new Vector3(0f, -PlinthHeight - FootHeight / 2f, 0f), plinth);
        var glow = Solids.Paint(Solids.Hex("#c8a25a"), 0.6f);
        // A faint glow of its own, below what the renderer haloes: once the plinth is scaled down for a
        // small weapon the ring is no longer too large for a halo, and one that wide would haze the picture.
        glow.emissionColor = Solids.Hex("#54421f");
        Solids.Solid("PlinthRing", MeshBuilder.Cylinder(PlinthRadius + 0.06f, 0.08f, 48), glow, new Vector3(0f, -0.12f, 0f), plinth);

        var pivot = new GameObject("Turntable").transform;
        pivot.SetParent(stage, false);
        var column = Solids.Solid("Column", MeshBuilder.Cylinder(0.35f, 1f, 24), steel, Vector3.Zero, pivot).transform;

        Lamp(stage, "Key", new Vector3(-8f, 14f, -9f), LightType.Spot, Solids.Hex("#fff0da"), 3.6f, 50f, 52f).shadows = LightShadows.Soft;
        Lamp(stage, "Rim", new Vector3(10f, 8f, 12f), LightType.Spot, Solids.Hex("#cfe0ff"), 3f, 46f, 40f);
        Lamp(stage, "Fill", new Vector3(10f, 1f, -12f), LightType.Point, Solids.Hex("#9fb2d8"), 0.8f, 40f, 0f);

        return stage.gameObject.AddComponent<MenuTurntable>(turntable =>
        {
            turntable.pivot = pivot;
            turntable.column = column;
            turntable.plinthTop = PlinthTop;
            turntable.plinth = plinth;
            turntable.plinthRadius = PlinthRadius;
        });
    }

    /// <summary>
    /// A full-screen shade under everything else on the canvas: clear in the middle, where the weapon
    /// turns, darkening towards the top and most along the bottom, where the switches sit.
    /// </summary>
    public static void Vignette(Transform canvas)
    {
        var shade = Ui.Image(Ui.Fill("Vignette", canvas), Color.white, UiSprites.Get("menu-vignette", MakeVignette), raycast: false);
        shade.transform.SetAsFirstSibling();
    }

    private static Sprite MakeVignette()
    {
        const int size = 64;
        var texture = TextureFactory.FromPixels("menu-vignette", size, size, (x, y) =>
        {
            var u = (x + 0.5f) / size * 2f - 1f;
            var v = (y + 0.5f) / size * 2f - 1f;
            // Light at the sides, where the weapon row's arrows sit faint over it.
            var edge = Mathf.Clamp01((MathF.Sqrt(u * u * 0.35f + v * v) - 0.4f) / 0.8f);
            var bottom = Mathf.Clamp01((-v - 0.35f) / 0.65f);
            var alpha = MathF.Min(0.8f, 0.08f + 0.45f * edge * edge + 0.4f * bottom);
            return new Color(0.03f, 0.035f, 0.045f, alpha);
        });
        return Sprite.Create(texture);
    }

    private static Light Lamp(Transform parent, string name, Vector3 offset, LightType type, Color colour, float intensity, float range, float angle)
    {
        var light = Solids.Lamp(new LampOptions
        {
            Name = name,
            Type = type,
            Color = colour,
            Intensity = intensity,
            Range = range,
            Position = offset,
            Parent = parent,
            SpotAngle = angle,
        });
        light.transform.rotation = Rotation.LookRotation(-offset);
        return light;
    }
}
