using System.Diagnostics;
using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineColor = FiringLine.Engine.Color;
using EngineMaterial = FiringLine.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace FiringLine.DesktopBench;

/// <summary>
/// What the demo draws, taken once from the running engine and then drawn the way a hand-written
/// Raylib program would draw it: the opaque meshes through the same surface shader with their
/// culling, then the transparent things far to near (the glass ball with depth writes off, the
/// marker as a camera-facing textured quad, the laser as a ribbon of quads that fades along its length),
/// then the interface (<see cref="BareInterface"/>). No engine, no registry walk, no layout: the
/// floor the host is measured against.
/// </summary>
public sealed class BareScene : IDisposable
{
    private readonly List<(RlMesh mesh, Matrix4x4 model, EngineMaterial material)> opaque = new();
    private readonly List<Action<BareScene>> transparent = new();
    private readonly List<RlMesh> uploaded = new();
    private readonly LitShader shader = new();
    private readonly LightUniforms lights = new();
    private readonly TextureCache textures = new();
    private BareInterface? ui;
    private Matrix4x4 projection;
    private Matrix4x4 view;
    private Vector3 eye;
    private Camera3D camera;
    private RenderSettingsState settings = new();
    private RegisteredList<Light>? sceneLights;
    private int cullingMask;
    private EngineColor background;

    public static BareScene Capture(EngineContext context, FontSet fonts)
    {
        var scene = new BareScene();
        var registry = RenderRegistry.Of(context);
        var cam = registry.CamerasByDepth[0];
        var t = cam.transform;
        scene.eye = AxisConversion.ToRaylib(t.position);
        scene.camera = new Camera3D(scene.eye, AxisConversion.ToRaylib(t.position + t.forward), AxisConversion.ToRaylib(t.up), cam.fieldOfView, CameraProjection.Perspective);
        scene.view = AxisConversion.ToRaylibLayout(AxisConversion.ViewMatrix(t.position, t.rotation));
        scene.projection = AxisConversion.ToRaylibLayout(AxisConversion.Perspective(cam.fieldOfView, Raylib.GetRenderWidth() / (float)Raylib.GetRenderHeight(), cam.nearClipPlane, cam.farClipPlane));
        scene.settings = registry.Settings;
        scene.sceneLights = registry.Lights;
        scene.cullingMask = cam.cullingMask;
        scene.background = cam.backgroundColor;

        var far = new List<(int order, float distance, Action<BareScene> draw)>();
        scene.CaptureMeshes(registry, t.position, far);
        scene.CaptureSprites(registry, t, far);
        scene.CaptureLines(registry, t, far);
        scene.transparent.AddRange(far.OrderBy(f => f.order).ThenByDescending(f => f.distance).Select(f => f.draw));
        scene.ui = BareInterface.Capture(scene.textures, fonts);
        return scene;
    }

    /// <summary>One frame; returns the time spent before the frame is handed to the driver (the CPU side).</summary>
    public long DrawFrame(Action? beforePresent = null)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(MeshUpload.ToByte(background.r), MeshUpload.ToByte(background.g), MeshUpload.ToByte(background.b), (byte)255));
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        lights.Gather(sceneLights!, cullingMask);
        shader.SetCamera(eye, lights, settings);
        foreach (var (mesh, model, material) in opaque)
        {
            Draw(mesh, model, material);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var draw in transparent)
        {
            draw(this);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        ui!.Draw();
        Rlgl.DrawRenderBatchActive();
        var cpu = Stopwatch.GetTimestamp() - start;
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        return cpu;
    }

    private void CaptureMeshes(RenderRegistry registry, Vector3 eyeInEngine, List<(int, float, Action<BareScene>)> far)
    {
        for (var i = 0; i < registry.MeshRenderers.Count; i++)
        {
            var r = registry.MeshRenderers[i];
            if (r.sharedMesh is not { } mesh || !MeshUpload.TryUpload(mesh, out var gpu))
            {
                continue;
            }

            uploaded.Add(gpu);
            var model = AxisConversion.ToRaylibLayout(AxisConversion.ModelMatrix(r.transform.localToWorldMatrix));
            var material = r.sharedMaterial ?? new EngineMaterial();
            if (material.renderMode is FiringLine.Engine.Rendering.BlendMode.Transparent or FiringLine.Engine.Rendering.BlendMode.Additive)
            {
                var blend = material.renderMode == FiringLine.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
                far.Add((r.sortingOrder, Vector3.DistanceSquared(r.transform.position, eyeInEngine), s =>
                {
                    Rlgl.SetBlendMode(blend);
                    s.Draw(gpu, model, material);
                }));
            }
            else
            {
                opaque.Add((gpu, model, material));
            }
        }
    }

    private void CaptureSprites(RenderRegistry registry, FiringLine.Engine.Transform cam, List<(int, float, Action<BareScene>)> far)
    {
        var right = AxisConversion.ToRaylib(cam.right);
        var up = AxisConversion.ToRaylib(cam.up);
        for (var i = 0; i < registry.SpriteRenderers.Count; i++)
        {
            // A billboard: a quad turned to the camera, as a hand-written program builds it with rlgl.
            var sprite = registry.SpriteRenderers[i];
            var texture = sprite.texture;
            var centre = AxisConversion.ToRaylib(sprite.transform.position);
            var r = right * (sprite.size.X * 0.5f * sprite.transform.lossyScale.X);
            var u = up * (sprite.size.Y * 0.5f * sprite.transform.lossyScale.Y);
            var corners = new[] { (centre - r - u, 0f, 0f), (centre + r - u, 1f, 0f), (centre + r + u, 1f, 1f), (centre - r + u, 0f, 1f) };
            var tint = ToRaylib(sprite.color);
            far.Add((sprite.sortingOrder, Vector3.DistanceSquared(sprite.transform.position, cam.position), s =>
            {
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(s.textures.Get(texture).Id);
                Rlgl.Begin(DrawMode.Quads);
                foreach (var (p, tu, tv) in corners)
                {
                    Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                    Rlgl.TexCoord2f(tu, tv);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }

                Rlgl.End();
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
            }));
        }
    }

    private void CaptureLines(RenderRegistry registry, FiringLine.Engine.Transform cam, List<(int, float, Action<BareScene>)> far)
    {
        for (var i = 0; i < registry.LineRenderers.Count; i++)
        {
            var line = registry.LineRenderers[i];
            var points = line.points.ToArray().Select(AxisConversion.ToRaylib).ToArray();
            var corners = new List<(Vector3 p, Raylib_cs.Color c)>();
            for (var p = 0; p + 1 < points.Length; p++)
            {
                var a = points[p];
                var b = points[p + 1];
                var side = Vector3.Normalize(Vector3.Cross(b - a, eye - (a + b) / 2)) * (line.startWidth / 2);
                var ca = ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, p / (float)(points.Length - 1)));
                var cb = ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, (p + 1) / (float)(points.Length - 1)));
                corners.AddRange(new[] { (a - side, ca), (b - side, cb), (b + side, cb), (a + side, ca) });
            }

            var quads = corners.ToArray();
            var blend = line.sharedMaterial?.renderMode == FiringLine.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            far.Add((line.sortingOrder, Vector3.DistanceSquared(line.bounds.center, cam.position), _ =>
            {
                Rlgl.SetBlendMode(blend);
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(DrawMode.Quads);
                foreach (var (p, c) in quads)
                {
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }

                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
            }));
        }
    }

    private void Draw(RlMesh mesh, Matrix4x4 model, EngineMaterial material)
    {
        if (material.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(AxisConversion.CullGlFrontFaces ? 0 : 1);
        }

        shader.SetSurface(material, EngineColor.white);
        Raylib.DrawMesh(mesh, shader.MaterialWith(textures.Get(material.mainTexture)), model);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a));

    public void Dispose()
    {
        foreach (var mesh in uploaded)
        {
            Raylib.UnloadMesh(mesh);
        }

        ui?.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
