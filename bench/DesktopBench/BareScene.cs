using System.Diagnostics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = FiringLine.Engine.Rendering.Material;

namespace FiringLine.DesktopBench;

/// <summary>
/// What the host draws, taken once from the running engine and then drawn the way a hand-written
/// Raylib program would draw it: each screen camera's view (<see cref="BareView"/>: in high quality
/// its shadow maps first, then the opaque meshes through the same surface shader, then the
/// transparent things and the bloom halos far to near), then the interface
/// (<see cref="BareInterface"/>), all in the host's window, so with its multisampling. Exactly the
/// meshes the host draws are drawn (what the host leaves out as off its picture or its light's is
/// left out when the scene is taken), but nothing is decided per frame: no engine, no registry
/// walk, no culling, no layout. The floor the host is measured against.
/// </summary>
public sealed class BareScene : IDisposable
{
    private readonly List<BareView> views = new();
    private BareInterface? ui;

    private BareScene(RenderQuality quality)
    {
        Quality = quality;
        var dot = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        SoftDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
    }

    internal RenderQuality Quality { get; }

    internal MeshCache Meshes { get; } = new();

    internal LitShader Shader { get; } = new();

    internal LightUniforms Lights { get; } = new();

    internal TextureCache Textures { get; } = new();

    internal EngineMaterial Fallback { get; } = new("Default");

    internal Raylib_cs.Texture2D SoftDot { get; }

    internal RenderSettingsState Settings { get; private set; } = new();

    internal RegisteredList<Light> SceneLights { get; private set; } = new();

    /// <summary>Meshes each frame draws onto the screen, and into the shadow maps.</summary>
    public int MeshDraws => views.Sum(v => v.MeshDraws);

    public int ShadowDraws => views.Sum(v => v.ShadowDraws);

    public static BareScene Capture(EngineContext context, FontSet fonts, RenderQuality quality)
    {
        var scene = new BareScene(quality);
        var registry = RenderRegistry.Of(context);
        scene.Settings = registry.Settings;
        scene.SceneLights = registry.Lights;
        var cameras = registry.CamerasByDepth;
        var intoTextures = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.isActiveAndEnabled)
            {
                continue;
            }

            if (camera.targetTexture is not null)
            {
                intoTextures++;
                continue;
            }

            if (BareView.Capture(scene, camera, registry) is { } view)
            {
                scene.views.Add(view);
            }
        }

        if (intoTextures > 0)
        {
            Console.WriteLine($"bare loop: {intoTextures} cameras that draw into textures are left out");
        }

        scene.ui = BareInterface.Capture(scene.Textures, fonts);
        return scene;
    }

    /// <summary>One frame; returns its CPU side (everything before the frame goes to the driver to be shown), by the wall clock and as this thread's working time.</summary>
    public (long Wall, long Busy) DrawFrame(Action? beforePresent = null)
    {
        var start = Stopwatch.GetTimestamp();
        var busy = ThreadCpuClock.Now();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        foreach (var view in views)
        {
            view.Draw();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        ui!.Draw();
        Rlgl.DrawRenderBatchActive();
        var cpu = (Stopwatch.GetTimestamp() - start, ThreadCpuClock.Now() - busy);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        return cpu;
    }

    public void Dispose()
    {
        foreach (var view in views)
        {
            view.Dispose();
        }

        ui?.Dispose();
        Textures.Dispose();
        Shader.Dispose();
        Meshes.Dispose();
        Raylib.UnloadTexture(SoftDot);
    }
}
