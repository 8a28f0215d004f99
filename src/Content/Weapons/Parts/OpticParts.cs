using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>
/// Optics for the top mount: a red dot (a small open sight on a pistol's slide, a short tube on the
/// others) and a magnified scope whose eyepiece shows what its own camera sees through the front
/// lens, with a reticle over it. Each returns its sight line's height above the mount.
/// </summary>
internal static class OpticParts
{
    public const int LensPixels = 256;

    private static GunFinish Body => GunMaterials.Alloy with { TakesCamo = false };

    /// <summary>The names of what an optic marks the aim with (its dot, its crosshair): they lie on the line of sight by design.</summary>
    public static readonly string[] AimMarks = { DotName, ReticleName };

    private const string DotName = "Dot";
    private const string ReticleName = "Reticle";

    private static readonly EngineLocal<Texture2D?> reticle = new();

    /// <summary>The small open red dot of a pistol slide: base, hood, tinted glass and the dot.</summary>
    public static (GameObject optic, float line) OpenDot(GunBuilder b, Transform mount)
    {
        var optic = b.Group("RedDotOpen", mount, Vector3.Zero).gameObject;
        b.Piece("Base", optic.transform, Body, () => new[]
        {
            Side(new[] { P(-0.014f, 0f), P(0.03f, 0f), P(0.032f, 0.007f), P(-0.016f, 0.009f) }, new[] { 0.001f, 0.002f, 0.003f, 0.003f }, 0.025f, 0.0025f),
        });
        b.Piece("Hood", optic.transform, Body, () => new[]
        {
            Bent(new[] { P(0.012f, 0.006f), P(0.02f, 0.026f), P(0.014f, 0.027f), P(-0.01f, 0.024f), P(-0.012f, 0.008f) }, 0.005f, 0.004f, 0.003f, 0.0105f),
            Bent(new[] { P(0.012f, 0.006f), P(0.02f, 0.026f), P(0.014f, 0.027f), P(-0.01f, 0.024f), P(-0.012f, 0.008f) }, 0.005f, 0.004f, 0.003f, -0.0105f),
            Block(new Vector3(0.024f, 0.003f, 0.006f), new Vector3(0f, 0.025f, 0.012f), 0.0012f),
        });
        b.Piece("Glass", optic.transform, Glass, () => new[] { Block(new Vector3(0.019f, 0.016f, 0.0012f), new Vector3(0f, 0.0165f, 0.012f), 0.0005f) });
        b.Piece(DotName, optic.transform, GunMaterials.LaserRed, () => new[] { Dot(0.0007f, new Vector3(0f, 0.017f, 0.0108f)) });
        optic.SetActive(false);
        return (optic, 0.017f);
    }

    /// <summary>A tube red dot on a riser: short tube with lenses at both ends, adjustment turrets and the dot at the rear lens.</summary>
    public static (GameObject optic, float line) TubeDot(GunBuilder b, Transform mount)
    {
        var optic = b.Group("RedDotTube", mount, Vector3.Zero).gameObject;
        const float axis = 0.036f;
        const float r = 0.0155f;
        b.Piece("Riser", optic.transform, Body, () => new[]
        {
            Block(new Vector3(0.026f, 0.012f, 0.05f), new Vector3(0f, 0.006f, 0f), 0.002f),
            Block(new Vector3(0.018f, axis - r - 0.008f, 0.03f), new Vector3(0f, 0.012f + (axis - r - 0.008f) * 0.5f - 0.002f, 0f), 0.002f),
        });
        b.Piece("Tube", optic.transform, Body, () => new[]
        {
            new MeshPart(ProfileBuilder.Lathe(new[]
            {
                new Vector2(r * 0.82f, -0.036f), new Vector2(r * 1.05f, -0.036f), new Vector2(r * 1.08f, -0.03f), new Vector2(r, -0.026f),
                new Vector2(r, 0.026f), new Vector2(r * 1.1f, 0.032f), new Vector2(r * 1.12f, 0.038f), new Vector2(r * 0.86f, 0.038f),
            }, 32, MeshAxis.Z, closed: true), new Vector3(0f, axis, 0f)),
            Pin(0.0055f, 0.008f, axis, 0.002f, r + 0.003f),
            new MeshPart(ProfileBuilder.Tube(0.0055f, 0f, 0.008f, 16, MeshAxis.Y), new Vector3(0f, axis + r + 0.003f, 0.002f)),
        });
        b.Piece("Lenses", optic.transform, Glass, () => new[]
        {
            Rod(r * 0.84f, 0.031f, 0.033f, axis),
            Rod(r * 0.82f, -0.033f, -0.031f, axis),
        });
        b.Piece(DotName, optic.transform, GunMaterials.LaserRed, () => new[] { Dot(0.0009f, new Vector3(0f, axis, -0.0338f)) });
        optic.SetActive(false);
        return (optic, axis);
    }

    /// <summary>
    /// The magnified scope: rings on a base, main tube, objective and eyepiece bells, turrets; its
    /// camera at the front lens draws into the eyepiece's picture (<paramref name="fieldOfView"/>
    /// degrees: the magnification). Returns the sight line and the back of the eyepiece (model z, from the mount).
    /// </summary>
    public static (GameObject optic, float line, float rear, Camera camera) Scope(GunBuilder b, Transform mount, float length, float fieldOfView, float scale, float size = 1f, float rings = 0.04f)
    {
        var optic = b.Group("Scope", mount, Vector3.Zero).gameObject;
        optic.transform.localScale = Vector3.One * size;
        const float tube = 0.015f;
        // The rings stand as high as asked whatever the scope's size: its line stays above a red dot's.
        var axis = rings / size;
        var front = length * 0.58f;
        var rear = -length * 0.42f;
        b.Piece("Mounts", optic.transform, Body, () => new[]
        {
            Block(new Vector3(0.024f, 0.009f, length * 0.55f), new Vector3(0f, 0.0045f, -length * 0.02f), 0.002f),
            Block(new Vector3(0.022f, axis - 0.006f, 0.016f), new Vector3(0f, 0.006f + (axis - 0.006f) * 0.5f - 0.002f, -length * 0.18f), 0.002f),
            Block(new Vector3(0.022f, axis - 0.006f, 0.016f), new Vector3(0f, 0.006f + (axis - 0.006f) * 0.5f - 0.002f, length * 0.16f), 0.002f),
            new MeshPart(ProfileBuilder.Tube(tube + 0.003f, tube - 0.0005f, 0.016f, 32), new Vector3(0f, axis, -length * 0.18f)),
            new MeshPart(ProfileBuilder.Tube(tube + 0.003f, tube - 0.0005f, 0.016f, 32), new Vector3(0f, axis, length * 0.16f)),
        });
        b.Piece("Body", optic.transform, GunMaterials.MatteSteel with { TakesCamo = false }, () => new[]
        {
            new MeshPart(ProfileBuilder.Lathe(new[]
            {
                new Vector2(0.016f, rear), new Vector2(0.0205f, rear), new Vector2(0.021f, rear + 0.008f), new Vector2(0.0195f, rear + 0.05f),
                new Vector2(tube, rear + 0.075f), new Vector2(tube, front - 0.075f), new Vector2(0.022f, front - 0.03f), new Vector2(0.0235f, front - 0.01f),
                new Vector2(0.0235f, front), new Vector2(0.02f, front),
            }, 36, MeshAxis.Z, closed: true), new Vector3(0f, axis, 0f)),
            new MeshPart(ProfileBuilder.Tube(0.007f, 0f, 0.016f, 20, MeshAxis.Y), new Vector3(0f, axis + tube + 0.006f, 0f)),
            Pin(0.007f, 0.014f, axis, 0f, tube + 0.005f, 20),
            Block(new Vector3(0.018f, 0.018f, 0.02f), new Vector3(0f, axis, 0f), 0.004f),
        });
        b.Piece("FrontLens", optic.transform, GunMaterials.Lens, () => new[] { Rod(0.0198f, front - 0.004f, front - 0.003f, axis) });

        var texture = new RenderTexture(LensPixels, LensPixels, "scope_view");
        PaintDarkGlass(texture.texture);
        var eyepiece = Solids.Solid("Eyepiece", MeshBuilder.Disc(0.0158f, 0f, 36), new Material("scope_view") { mainTexture = texture.texture, unlit = true }, new Vector3(0f, axis, rear + 0.002f), optic.transform);
        eyepiece.layer = mount.gameObject.layer;
        var crosshair = Solids.Solid(ReticleName, MeshBuilder.Disc(0.0158f, 0f, 36), new Material("reticle") { mainTexture = Reticle, renderMode = BlendMode.Cutout, unlit = true, color = Color.black }, new Vector3(0f, axis, rear + 0.0012f), optic.transform);
        crosshair.layer = mount.gameObject.layer;

        var lens = new GameObject("ScopeCamera");
        lens.transform.SetParent(optic.transform, false);
        lens.transform.localPosition = new Vector3(0f, axis, front + 0.002f);
        var camera = lens.AddComponent<Camera>(c =>
        {
            c.fieldOfView = fieldOfView;
            c.nearClipPlane = 0.05f * scale;
            c.farClipPlane = 3000f;
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = new Color(0.55f, 0.62f, 0.7f);
            c.targetTexture = texture;
            c.depth = -10f;
        });
        optic.SetActive(false);
        return (optic, axis * size, rear * size, camera);
    }

    private static GunFinish Glass => GunMaterials.Get("optic_glass", () => new GunFinish("optic_glass", new Material("optic_glass")
    {
        color = new Color(0.45f, 0.6f, 0.75f, 0.28f),
        renderMode = BlendMode.Transparent,
        smoothness = 0.95f,
        doubleSided = true,
    }, false));

    /// <summary>The eyepiece where nothing draws through the scope: dark glass with a faint sheen.</summary>
    private static void PaintDarkGlass(Texture2D texture)
    {
        var size = texture.width;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size - 0.38f;
                var dy = (y + 0.5f) / size - 0.62f;
                var sheen = MathF.Exp(-(dx * dx + dy * dy) * 18f) * 0.18f;
                texture.SetPixel(x, y, new Color(0.05f + sheen, 0.08f + sheen, 0.12f + sheen * 1.2f));
            }
        }

        texture.Apply();
    }

    /// <summary>Crosshair with thick outer posts and fine centre lines; transparent elsewhere (a cut-out).</summary>
    private static Texture2D Reticle => reticle.Value ??= TextureFactory.FromPixels("reticle", 256, 256, (x, y) =>
    {
        var cx = MathF.Abs(x + 0.5f - 128f);
        var cy = MathF.Abs(y + 0.5f - 128f);
        var r = MathF.Sqrt(cx * cx + cy * cy);
        var fine = (cx < 1.6f || cy < 1.6f) && r < 70f;
        var post = (cx < 3.5f && cy > 70f) || (cy < 3.5f && cx > 70f);
        var ring = r > 124f;
        return fine || post || ring ? Color.white : new Color(1f, 1f, 1f, 0f);
    });
}
