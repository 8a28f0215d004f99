using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using Raylib_cs;
using EngineMaterial = FiringLine.Engine.Material;
using RlMesh = Raylib_cs.Mesh;
using Font = Raylib_cs.Font;

namespace FiringLine.DesktopBench;

/// <summary>
/// What the demo draws, taken once from the running engine and then drawn with Raylib alone: the
/// meshes with their matrices and materials through the same surface shader, the lines, the
/// interface's rectangles and its texts with fonts loaded for them. No engine, no registry walk,
/// no layout: the floor the host is measured against.
/// </summary>
public sealed class BareScene : IDisposable
{
    private readonly List<(RlMesh mesh, Matrix4x4 model, EngineMaterial material)> meshes = new();
    private readonly List<(Vector3 from, Vector3 to, Raylib_cs.Color colour)> lines = new();
    private readonly List<(Rectangle rect, Raylib_cs.Color colour)> boxes = new();
    private readonly List<(Font font, string text, Vector2 at, float size)> texts = new();
    private readonly LitShader shader = new();
    private readonly LightUniforms lights = new();
    private readonly TextureCache textures = new();
    private readonly List<Font> fonts = new();
    private Matrix4x4 projection;
    private Matrix4x4 view;
    private Vector3 eye;
    private RenderSettingsState settings = new();
    private RegisteredList<Light>? sceneLights;
    private int cullingMask;

    public static BareScene Capture(EngineContext context, string fontFolder)
    {
        var scene = new BareScene();
        var registry = RenderRegistry.Of(context);
        var camera = registry.CamerasByDepth[0];
        var t = camera.transform;
        scene.eye = AxisConversion.ToRaylib(t.position);
        scene.view = AxisConversion.ToRaylibLayout(AxisConversion.ViewMatrix(t.position, t.rotation));
        scene.projection = AxisConversion.ToRaylibLayout(AxisConversion.Perspective(camera.fieldOfView, Raylib.GetRenderWidth() / (float)Raylib.GetRenderHeight(), camera.nearClipPlane, camera.farClipPlane));
        scene.settings = registry.Settings;
        scene.sceneLights = registry.Lights;
        scene.cullingMask = camera.cullingMask;

        for (var i = 0; i < registry.MeshRenderers.Count; i++)
        {
            var r = registry.MeshRenderers[i];
            if (r.sharedMesh is { } mesh && MeshUpload.TryUpload(mesh, out var gpu))
            {
                scene.meshes.Add((gpu, AxisConversion.ToRaylibLayout(AxisConversion.ModelMatrix(r.transform.localToWorldMatrix)), r.sharedMaterial ?? new EngineMaterial()));
            }
        }

        for (var i = 0; i < registry.LineRenderers.Count; i++)
        {
            var points = registry.LineRenderers[i].points;
            for (var p = 0; p + 1 < points.Length; p++)
            {
                scene.lines.Add((AxisConversion.ToRaylib(points[p]), AxisConversion.ToRaylib(points[p + 1]), Raylib_cs.Color.Red));
            }
        }

        scene.CaptureInterface(fontFolder);
        return scene;
    }

    private void CaptureInterface(string fontFolder)
    {
        var items = new List<UIDrawItem>();
        UIRenderList.Collect(items);
        var height = Raylib.GetScreenHeight();
        var corners = new Vector3[4];
        var latin = LoadFont(Path.Combine(fontFolder, FontSet.FileNames[FontSet.Regular]), items);
        var chinese = LoadFont(Path.Combine(fontFolder, FontSet.FileNames[FontSet.ChineseRegular]), items);
        foreach (var item in items)
        {
            item.graphic.rectTransform.GetWorldCorners(corners);
            var rect = new Rectangle(corners[0].X, height - corners[2].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
            if (item.graphic is Text text)
            {
                var plain = System.Text.RegularExpressions.Regex.Replace(text.text, "<[^>]+>", "");
                var font = plain.Any(c => c >= 0x2E80) ? chinese : latin;
                texts.Add((font, plain, new Vector2(rect.X, rect.Y), text.fontSize));
            }
            else
            {
                var c = item.graphic.color;
                boxes.Add((rect, new Raylib_cs.Color(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a))));
            }
        }
    }

    private Font LoadFont(string path, List<UIDrawItem> items)
    {
        var codepoints = new HashSet<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        foreach (var item in items)
        {
            if (item.graphic is Text text)
            {
                foreach (var rune in text.text.EnumerateRunes())
                {
                    codepoints.Add(rune.Value);
                }
            }
        }

        var array = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, 32, array, array.Length);
        fonts.Add(font);
        return font;
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        lights.Gather(sceneLights!, cullingMask);
        shader.SetCamera(eye, lights, settings);
        foreach (var (mesh, model, material) in meshes)
        {
            shader.SetSurface(material, FiringLine.Engine.Color.white);
            Raylib.DrawMesh(mesh, shader.MaterialWith(textures.Get(material.mainTexture)), model);
        }

        foreach (var (from, to, colour) in lines)
        {
            Raylib.DrawLine3D(from, to, colour);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        foreach (var (rect, colour) in boxes)
        {
            Raylib.DrawRectangleRec(rect, colour);
        }

        foreach (var (font, text, at, size) in texts)
        {
            Raylib.DrawTextEx(font, text, at, size, 0f, Raylib_cs.Color.White);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var font in fonts)
        {
            Raylib.UnloadFont(font);
        }

        textures.Dispose();
        shader.Dispose();
    }
}
