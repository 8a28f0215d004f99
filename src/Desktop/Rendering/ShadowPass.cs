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
/// from one spot light that does (its own cone). The surface shader then looks each point up in
/// those maps. Nothing is allocated per frame.
/// </summary>
public sealed unsafe class ShadowPass : IDisposable
{
    public const int SunSize = 2048;
    public const int SpotSize = 1024;

    /// <summary>Half the side of the sun's box, as a share of the camera's far plane, within limits.</summary>
    private const float SunReachShare = 0.3f;
    private const float SunReachMin = 12f;
    private const float SunReachMax = 150f;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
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

    public bool IsValid => Sun.IsValid && Spot.IsValid && Raylib.IsShaderValid(depthShader);

    /// <summary>Draws the maps for <paramref name="camera"/>; the caller sets its own frame buffer, viewport and matrices again afterwards.</summary>
    public void Render(Engine.Rendering.Camera camera, RenderRegistry registry, MeshCache meshes, EngineMaterial fallback)
    {
        SunLight = null;
        SpotLight = null;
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
            if (light.shadows == LightShadows.None || light.intensity <= 0f || (cullingMask & (1 << (light.gameObject.layer & 31))) == 0)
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

    // Only meshes whose box comes within reach of the light's centre of interest are drawn.
    private void Draw(ShadowMap map, Matrix4x4 view, Matrix4x4 projection, Engine.Rendering.Camera camera, RenderRegistry registry, MeshCache meshes, EngineMaterial fallback, Vector3 around, float reach)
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

        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((camera.cullingMask & (1 << (r.gameObject.layer & 31))) == 0 || r.sharedMesh is not { } mesh)
            {
                continue;
            }

            var material = r.sharedMaterial ?? fallback;
            if (material.unlit || material.renderMode is BlendMode.Transparent or BlendMode.Additive || meshes.Get(mesh, out var box) is not { } gpu)
            {
                continue;
            }

            var world = r.transform.localToWorldMatrix;
            if (Vector3.DistanceSquared(around, box.Transformed(world).ClosestPoint(around)) > reach * reach)
            {
                continue;
            }

            var model = AxisConversion.ToRaylibLayout(AxisConversion.ModelMatrix(world));
            Raylib.DrawMesh(gpu, depthMaterial, model);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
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
