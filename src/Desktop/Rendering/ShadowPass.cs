using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = FiringLine.Engine.Rendering.Material;
using BlendMode = FiringLine.Engine.Rendering.BlendMode;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace FiringLine.Desktop;

/// <summary>
/// Before a camera draws, the opaque meshes it can see are drawn again, depth only, from the main
/// directional light that casts shadows (an orthographic box round what the camera looks at) and
/// from one spot light that does (its own cone). Only what lies inside the light's view and near
/// enough to what the camera sees is drawn. The surface shader then looks each point up in those
/// maps. Nothing is allocated per frame.
/// </summary>
public sealed unsafe class ShadowPass : IDisposable
{
    public const int SunSize = 2048;
    public const int SpotSize = 1024;

    /// <summary>Half the side of the sun's box, as a share of the camera's far plane, within limits.</summary>
    private const float SunReachShare = 0.3f;
    private const float SunReachMin = 12f;
    private const float SunReachMax = 150f;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly RlShader depthShader;
    private RlMaterial depthMaterial;

    public ShadowPass()
    {
        Sun = new ShadowMap(SunSize);
        Spot = new ShadowMap(SpotSize);
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    public ShadowMap Sun { get; }

    public ShadowMap Spot { get; }

    /// <summary>The lights whose maps were drawn this camera (null when none casts).</summary>
    public Light? SunLight { get; private set; }

    public Light? SpotLight { get; private set; }

    /// <summary>How far a world unit is across one texel of the sun's map (for the shader's offset along normals).</summary>
    public float SunTexelWorld { get; private set; }

    /// <summary>Leave out casters wholly outside the light's view (they would add nothing to the map).</summary>
    public bool CullByView { get; set; } = true;

    /// <summary>Meshes drawn into the maps by the last <see cref="Render"/>.</summary>
    public int Draws { get; private set; }

    public bool IsValid => Sun.IsValid && Spot.IsValid && Raylib.IsShaderValid(depthShader);

    /// <summary>Draws the maps for <paramref name="camera"/>; the caller sets its own frame buffer, viewport and matrices again afterwards.</summary>
    public void Render(Engine.Rendering.Camera camera, RenderRegistry registry, MeshCache meshes, EngineMaterial fallback)
    {
        SunLight = null;
        SpotLight = null;
        Draws = 0;
        Sun.InUse = false;
        Spot.InUse = false;
        if (!IsValid)
        {
            return;
        }

        Pick(registry.Lights, camera.cullingMask);
        if (SunLight is { } sun)
        {
            var reach = Math.Clamp(camera.farClipPlane * SunReachShare, SunReachMin, SunReachMax);
            var t = camera.transform;
            var focus = t.position + t.forward * reach * 0.75f;
            var rotation = sun.transform.rotation;
            var from = focus - sun.transform.forward * reach * 3f;
            var view = AxisConversion.ViewMatrix(from, rotation);
            var projection = AxisConversion.Orthographic(reach, 1f, 0.5f, reach * 6f);
            SunTexelWorld = 2f * reach / Sun.Size;
            // Whatever lies in the box round the focus, with room for tall things casting into it.
            Draw(Sun, view, projection, camera, registry, meshes, fallback, focus, reach * 1.8f);
        }

        if (SpotLight is { } spot)
        {
            var t = spot.transform;
            var view = AxisConversion.ViewMatrix(t.position, t.rotation);
            var projection = AxisConversion.Perspective(MathF.Min(spot.spotAngle + 4f, 170f), 1f, MathF.Max(0.2f, spot.range * 0.005f), spot.range);
            Draw(Spot, view, projection, camera, registry, meshes, fallback, t.position, spot.range);
        }
    }

    // The first directional and the first spot light that ask for shadows and light this camera's layers.
    private void Pick(RegisteredList<Light> lights, int cullingMask)
    {
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.shadows == LightShadows.None || light.intensity <= 0f || !CullingMask.Holds(cullingMask, light.gameObject))
            {
                continue;
            }

            if (light.type == LightType.Directional)
            {
                SunLight ??= light;
            }
            else if (light.type == LightType.Spot)
            {
                SpotLight ??= light;
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="r"/> was drawn into <paramref name="map"/> the last time it was drawn, and
    /// with what: an opaque lit mesh the camera's layers hold, whose box comes within reach of the
    /// light's centre of interest and inside the light's view.
    /// </summary>
    public bool Casts(ShadowMap map, MeshRenderer r, int cullingMask, MeshCache meshes, EngineMaterial fallback, out Raylib_cs.Mesh gpu, out Matrix4x4 world)
    {
        gpu = default;
        world = default;
        if (!CullingMask.Holds(cullingMask, r.gameObject) || r.sharedMesh is not { } mesh)
        {
            return false;
        }

        var material = r.sharedMaterial ?? fallback;
        if (material.unlit || material.renderMode is BlendMode.Transparent or BlendMode.Additive || meshes.Get(mesh, out var box) is not { } uploaded)
        {
            return false;
        }

        world = r.transform.localToWorldMatrix;
        var inWorld = box.Transformed(world);
        if (Vector3.DistanceSquared(map.Around, inWorld.ClosestPoint(map.Around)) > map.Reach * map.Reach
            || (CullByView && !map.Frustum.MayContain(inWorld)))
        {
            return false;
        }

        gpu = uploaded;
        return true;
    }

    private void Draw(ShadowMap map, Matrix4x4 view, Matrix4x4 projection, Engine.Rendering.Camera camera, RenderRegistry registry, MeshCache meshes, EngineMaterial fallback, Vector3 around, float reach)
    {
        map.Around = around;
        map.Reach = reach;
        map.Frustum = new ViewFrustum(view * projection);
        Begin(map, view, projection);
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (Casts(map, renderers[i], camera.cullingMask, meshes, fallback, out var gpu, out var world))
            {
                DrawCaster(gpu, world);
                Draws++;
            }
        }

        End(map, view, projection);
    }

    /// <summary>Starts drawing into <paramref name="map"/> from the light's view: its frame buffer cleared, its matrices set.</summary>
    public static void Begin(ShadowMap map, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(AxisConversion.ToRaylibLayout(projection));
        Rlgl.SetMatrixModelView(AxisConversion.ToRaylibLayout(view));
        // Both faces: thin parts (a target's board, a slide) cast from either side; the surface
        // shader's offset along the normal keeps them off their own shadow.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>One mesh into the map begun last, its local-to-world matrix in the engine's world.</summary>
    public void DrawCaster(Raylib_cs.Mesh gpu, Matrix4x4 world) =>
        Raylib.DrawMesh(gpu, depthMaterial, AxisConversion.ToRaylibLayout(AxisConversion.ModelMatrix(world)));

    /// <summary>Ends drawing into <paramref name="map"/>: the screen's frame buffer is back, the map holds this view.</summary>
    public static void End(ShadowMap map, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        map.View = view;
        map.Projection = projection;
        map.ViewProjection = view * projection;
        map.InUse = true;
    }

    public void Dispose()
    {
        depthMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(depthMaterial);
        Sun.Dispose();
        Spot.Dispose();
    }
}
