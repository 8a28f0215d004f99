/*
 * Freezes one camera's picture into draw lists and replays them each frame. Capture works out the
 * viewport and matrices, gathers the lights, and fills the opaque list and a temporary list of
 * blended draws, which it sorts once into the transparent list; in high quality it also records
 * the shadow casters. Draw then runs shadow maps, clear, opaque and transparent in that order. The
 * shader, light set and caches belong to the BareScene and are shared with its other views, so
 * Draw sets the lights and camera again each time. It leaves its viewport, scissor and matrices in
 * place for the scene to reset.
 */
using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineColor = FiringLine.Engine.Color;
using EngineMaterial = FiringLine.Engine.Rendering.Material;
using EngineBlend = FiringLine.Engine.Rendering.BlendMode;
using RlMesh = Raylib_cs.Mesh;

namespace FiringLine.DesktopBench;

/// <summary>
/// One screen camera's picture as a hand-written program draws it, every list made when the scene
/// is taken: in high quality the sun's and the spot's depth maps (the host's casters, drawn with
/// the same depth shader), then the viewport cleared, the opaque meshes (each with the lights that
/// reach it), and the transparent meshes, sprites, lines and bloom halos far to near as textured
/// quads through rlgl.
/// </summary>
internal sealed class BareView : IDisposable
{
    private readonly BareScene scene;
    /// <summary>
    /// Lights holds what LightUniforms chose for this mesh from the lights gathered at capture, so
    /// it only makes sense once Draw has gathered them again with the same culling mask.
    /// </summary>
    private readonly List<(RlMesh Mesh, Matrix4x4 Model, EngineMaterial Material, uint Lights)> opaque = new();
    /// <summary>
    /// Already sorted for blending; the calls must run in list order.
    /// </summary>
    private readonly List<Action> transparent = new();
    private readonly List<(ShadowMap Map, Matrix4x4 View, Matrix4x4 Projection, List<(RlMesh Mesh, Matrix4x4 World)> Casters)> maps = new();
    private ShadowPass? shadows;
    /// <summary>
    /// The viewport in render pixels, measured from the lower left as OpenGL does.
    /// </summary>
    private int x;
    private int y;
    private int w;
    private int h;
    private CameraClearFlags clear;
    private EngineColor background;
    private Matrix4x4 projection;
    private Matrix4x4 view;
    /// <summary>
    /// Eye, right and up are in Raylib's axes and serve to build quads; sorting distances are
    /// measured in the engine's axes instead.
    /// </summary>
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    private int cullingMask;

    private BareView(BareScene scene) => this.scene = scene;

    /// <summary>
    /// A delegate made from a method keeps its object as Target, which tells MeshDraw entries from
    /// the lambdas of sprites, lines and halos. Wrapping MeshDraw.Draw in a lambda would drop it
    /// from the count.
    /// </summary>
    public int MeshDraws => opaque.Count + transparent.Count(t => t.Target is MeshDraw);

    public int ShadowDraws => maps.Sum(m => m.Casters.Count);

    public static BareView? Capture(BareScene scene, FiringLine.Engine.Rendering.Camera camera, RenderRegistry registry)
    {
        var v = new BareView(scene);
        var rect = camera.rect;
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        // The camera's rect is in fractions of the window: x 0.5 of 1280 pixels gives 640.
        v.x = (int)MathF.Round(rect.x * width);
        v.y = (int)MathF.Round(rect.y * height);
        v.w = (int)MathF.Round(rect.width * width);
        v.h = (int)MathF.Round(rect.height * height);
        // A viewport rounded down to nothing has no picture, and it would make the aspect ratio
        // below meaningless; the scene skips a null view.
        if (v.w <= 0 || v.h <= 0)
        {
            return null;
        }

        var t = camera.transform;
        var aspect = v.w / (float)v.h;
        var p = camera.orthographic
            ? AxisConversion.Orthographic(camera.orthographicSize, aspect, camera.nearClipPlane, camera.farClipPlane)
            : AxisConversion.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        var viewMatrix = AxisConversion.ViewMatrix(t.position, t.rotation);
        v.projection = AxisConversion.ToRaylibLayout(p);
        v.view = AxisConversion.ToRaylibLayout(viewMatrix);
        // These must be set before the Capture calls below, which use them for billboards, halos
        // and line ribbons, and the culling mask for visibility.
        v.eye = AxisConversion.ToRaylib(t.position);
        v.right = AxisConversion.ToRaylib(t.right);
        v.up = AxisConversion.ToRaylib(t.up);
        v.cullingMask = camera.cullingMask;
        v.clear = camera.clearFlags;
        v.background = camera.backgroundColor;
        // Has to come before CaptureMeshes, which asks this light set which lights reach each
        // mesh.
        scene.Lights.Gather(registry.Lights, camera.cullingMask);

        // The frustum takes the engine's own view times projection, not the versions converted to
        // Raylib's layout, because it is tested against boxes in engine world space.
        var frustum = new ViewFrustum(viewMatrix * p);
        var far = new List<(int Order, float Distance, Action Draw)>();
        v.CaptureMeshes(registry, camera, frustum, far);
        v.CaptureSprites(registry, camera, far);
        v.CaptureLines(registry, camera, far);
        // Sorting order wins over distance, and within one order the farthest comes first. Entries
        // (order 0, 4), (order 1, 100) and (order 0, 9) are drawn as 9, 4, 100. The sort is
        // stable, so ties keep capture order: a sprite stays before its own halo.
        v.transparent.AddRange(far.OrderBy(f => f.Order).ThenByDescending(f => f.Distance).Select(f => f.Draw));
        if (scene.Quality == RenderQuality.High)
        {
            v.CaptureShadows(camera, registry);
        }

        var particles = 0;
        for (var i = 0; i < registry.ParticleSystems.Count; i++)
        {
            particles += registry.ParticleSystems[i].particleCount;
        }

        if (particles > 0)
        {
            Console.WriteLine($"bare loop: {particles} particles on show are left out");
        }

        return v;
    }

    public void Draw()
    {
        var shader = scene.Shader;
        // The depth maps must be complete before the surface shader samples them, and drawing them
        // changes the render target, so they come before this view's viewport is set.
        if (shadows is not null)
        {
            foreach (var (map, lightView, lightProjection, casters) in maps)
            {
                ShadowPass.Begin(map, lightView, lightProjection);
                foreach (var (mesh, world) in casters)
                {
                    shadows.DrawCaster(mesh, world);
                }

                ShadowPass.End(map, lightView, lightProjection);
            }

            shader.SetShadows(shadows);
        }

        // Anything still batched belongs to the earlier state and has to go out before the
        // viewport and matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        // Clearing ignores the viewport but obeys the scissor, so without this one camera's clear
        // would wipe the whole window.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // The light set is shared, and another view's capture or draw may have filled it with a
        // different culling mask since.
        scene.Lights.Gather(scene.SceneLights, cullingMask);
        shader.SetCamera(eye, scene.Lights, scene.Settings);
        foreach (var (mesh, model, material, lights) in opaque)
        {
            DrawMesh(mesh, model, material, lights);
        }

        Rlgl.DrawRenderBatchActive();
        // Blended things are still tested against the opaque depth but write none, so a near pane
        // does not cut out what is drawn after it.
        Rlgl.DisableDepthMask();
        foreach (var draw in transparent)
        {
            draw();
        }

        // Quads wait in rlgl's batch, so they must be flushed while depth writes are off and this
        // view's matrices still hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        shader.SetShadows(null);
    }

    private void Clear()
    {
        // A skybox camera is cleared to its background colour, just like a solid one. The
        // remaining clear flags below clear depth only or leave the picture as it is.
        if (clear is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
        {
            Rlgl.ClearColor(MeshUpload.ToByte(background.r), MeshUpload.ToByte(background.g), MeshUpload.ToByte(background.b), 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (clear == CameraClearFlags.Depth)
        {
            // ClearScreenBuffers clears colour and depth together; masking colour keeps the
            // earlier camera's picture while depth starts afresh. The mask must be restored, or
            // nothing after it would show.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    private void CaptureShadows(FiringLine.Engine.Rendering.Camera camera, RenderRegistry registry)
    {
        shadows = new ShadowPass();
        if (!shadows.IsValid)
        {
            return;
        }

        // The host's own choice of lights, boxes and casters for this camera, drawn once to be taken.
        shadows.Render(camera, registry, scene.Meshes, scene.Fallback);
        // Rendering once has fixed each map's light and matrices. The same caster test is then
        // repeated over the renderers to record which meshes went in, so Draw need not ask again.
        foreach (var map in new[] { shadows.Sun, shadows.Spot })
        {
            if (!map.InUse)
            {
                continue;
            }

            var casters = new List<(RlMesh, Matrix4x4)>();
            for (var i = 0; i < registry.MeshRenderers.Count; i++)
            {
                if (shadows.Casts(map, registry.MeshRenderers[i], camera.cullingMask, scene.Meshes, scene.Fallback, out var gpu, out var world))
                {
                    casters.Add((gpu, world));
                }
            }

            maps.Add((map, map.View, map.Projection, casters));
        }
    }

    private void CaptureMeshes(RenderRegistry registry, FiringLine.Engine.Rendering.Camera camera, ViewFrustum frustum, List<(int, float, Action)> far)
    {
        var eyeInEngine = camera.transform.position;
        for (var i = 0; i < registry.MeshRenderers.Count; i++)
        {
            var r = registry.MeshRenderers[i];
            if (!Visible(r.gameObject) || r.sharedMesh is not { } mesh)
            {
                continue;
            }

            var material = r.sharedMaterial ?? scene.Fallback;
            var transparentMesh = material.renderMode is EngineBlend.Transparent or EngineBlend.Additive;
            // The halo is added before the frustum test, so a glowing mesh just outside the
            // picture can still spill light into it. The var pattern always matches and only names
            // the bounds for the size limit; blended meshes get no halo here.
            if (!transparentMesh && scene.Quality == RenderQuality.High && Bloom.Glows(material) is { } glow && r.bounds is var bounds && bounds.extents.Length() <= Bloom.LargestGlowingMesh)
            {
                AddGlow(bounds.center, Bloom.MeshRadius(bounds.extents.Length()), glow, r.sortingOrder, eyeInEngine, far);
            }

            if (scene.Meshes.Get(mesh, out var box) is not { } gpu)
            {
                continue;
            }

            var world = r.transform.localToWorldMatrix;
            // The mesh's own box is carried into world space once, then serves both the frustum
            // test and the choice of lights.
            var inWorld = box.Transformed(world);
            if (!frustum.MayContain(inWorld))
            {
                continue;
            }

            var model = AxisConversion.ToRaylibLayout(AxisConversion.ModelMatrix(world));
            var lights = material.unlit ? scene.Lights.AllLocal : scene.Lights.Reaching(inWorld);
            if (transparentMesh)
            {
                var blend = material.renderMode == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
                // Squared distances sort the same way as true ones and save the root. The method
                // group, rather than a lambda, is what lets MeshDraws count this entry.
                far.Add((r.sortingOrder, Vector3.DistanceSquared(r.transform.position, eyeInEngine), new MeshDraw(this, gpu, model, material, lights, blend).Draw));
            }
            else
            {
                opaque.Add((gpu, model, material, lights));
            }
        }
    }

    private void CaptureSprites(RenderRegistry registry, FiringLine.Engine.Rendering.Camera camera, List<(int, float, Action)> far)
    {
        var cam = camera.transform;
        for (var i = 0; i < registry.SpriteRenderers.Count; i++)
        {
            var sprite = registry.SpriteRenderers[i];
            if (!Visible(sprite.gameObject))
            {
                continue;
            }

            var t = sprite.transform;
            // Corners are built outward from the centre, so half the size is what both branches
            // need.
            var half = sprite.size * 0.5f;
            Vector3[] at;
            if (sprite.billboard)
            {
                var centre = AxisConversion.ToRaylib(t.position);
                // A billboard takes its sides from the camera and only its position and scale from
                // the transform, so the object's own rotation has no effect.
                var r = right * (half.X * t.lossyScale.X);
                var u = up * (half.Y * t.lossyScale.Y);
                at = new[] { centre - r - u, centre + r - u, centre + r + u, centre - r + u };
            }
            else
            {
                var m = t.localToWorldMatrix;
                // These corners go lower left, lower right, upper right, upper left, as in the
                // billboard branch, to match the texture coordinates listed below.
                at = new[] { new Vector3(-half.X, -half.Y, 0f), new Vector3(half.X, -half.Y, 0f), new Vector3(half.X, half.Y, 0f), new Vector3(-half.X, half.Y, 0f) }
                    .Select(p => AxisConversion.ToRaylib(Vector3.Transform(p, m))).ToArray();
            }

            // Flipping swaps the two ends: with flipX, u runs from 1 to 0, and without it from 0
            // to 1.
            float u0 = sprite.flipX ? 1f : 0f, u1 = 1f - u0;
            float v0 = sprite.flipY ? 1f : 0f, v1 = 1f - v0;
            var material = sprite.sharedMaterial;
            var quad = new Quad(at, new[] { (u0, v0), (u1, v0), (u1, v1), (u0, v1) }, ToRaylib(sprite.color * (material?.color ?? EngineColor.white)));
            var texture = sprite.texture ?? material?.mainTexture;
            var blend = material?.renderMode == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            far.Add((sprite.sortingOrder, Vector3.DistanceSquared(t.position, cam.position), () => quad.Draw(scene.Textures.Get(texture).Id, blend)));
            if (scene.Quality == RenderQuality.High && material is { renderMode: EngineBlend.Additive } additive)
            {
                var scale = t.lossyScale;
                // The halo is sized by the sprite's longer scaled side: size 2 by 1 with scale 3
                // by 1 gives max(6, 1) = 6 to SpriteRadius.
                AddGlow(t.position, Bloom.SpriteRadius(MathF.Max(sprite.size.X * scale.X, sprite.size.Y * scale.Y)), Bloom.Of(sprite.color * additive.color), sprite.sortingOrder, cam.position, far);
            }
        }
    }

    // A halo as the host places it: a camera-facing quad of the soft dot, drawn toward the eye.
    private void AddGlow(Vector3 engineWorld, float radius, EngineColor colour, int sortingOrder, Vector3 eyeInEngine, List<(int, float, Action)> far)
    {
        var centre = ImmediateDrawer.GlowCentre(AxisConversion.ToRaylib(engineWorld), eye, radius);

        var r = right * radius;
        var u = up * radius;
        var quad = new Quad(new[] { centre - r - u, centre + r - u, centre + r + u, centre - r + u }, new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f) }, ToRaylib(colour));
        // Sorted by the source's real position, not by the centre moved for drawing, so the halo
        // keeps its place beside the thing that glows.
        far.Add((sortingOrder, Vector3.DistanceSquared(engineWorld, eyeInEngine), () => quad.Draw(scene.SoftDot.Id, Raylib_cs.BlendMode.Additive)));
    }

    private void CaptureLines(RenderRegistry registry, FiringLine.Engine.Rendering.Camera camera, List<(int, float, Action)> far)
    {
        var cam = camera.transform;
        for (var i = 0; i < registry.LineRenderers.Count; i++)
        {
            var line = registry.LineRenderers[i];
            // Fewer than two points make no segment, and they would also give a zero divisor in
            // the colour steps below.
            if (line.positionCount < 2 || !Visible(line.gameObject))
            {
                continue;
            }

            var points = line.points.ToArray().Select(AxisConversion.ToRaylib).ToArray();
            var corners = new List<(Vector3 P, Raylib_cs.Color C)>();
            for (var p = 0; p + 1 < points.Length; p++)
            {
                var a = points[p];
                var b = points[p + 1];
                // The cross product is at right angles to both the segment and the direction to
                // the eye, so the ribbon faces the camera. Half the start width goes to each side,
                // and the end width is not used.
                var side = Vector3.Normalize(Vector3.Cross(b - a, eye - (a + b) / 2)) * (line.startWidth / 2);
                // Colour runs evenly by point index, not by length: with three points the first
                // segment goes from 0 to 0.5 and the second from 0.5 to 1.
                var ca = ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, p / (float)(points.Length - 1)));
                var cb = ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, (p + 1) / (float)(points.Length - 1)));
                corners.AddRange(new[] { (a - side, ca), (b - side, cb), (b + side, cb), (a + side, ca) });
            }

            var quads = corners.ToArray();
            var blend = line.sharedMaterial?.renderMode == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            far.Add((line.sortingOrder, Vector3.DistanceSquared(line.bounds.center, cam.position), () =>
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
            }));
        }
    }

    private void DrawMesh(RlMesh mesh, Matrix4x4 model, EngineMaterial material, uint lights)
    {
        // Culling is set for each mesh, because the quads and lines switch it off and do not
        // restore it.
        if (material.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(AxisConversion.CullGlFrontFaces ? 0 : 1);
        }

        var shader = scene.Shader;
        shader.SetSurface(material, EngineColor.white);
        shader.SetLocalLights(scene.Lights, lights);
        Raylib.DrawMesh(mesh, shader.MaterialWith(scene.Textures.Get(material.mainTexture)), model);
    }

    private bool Visible(GameObject go) => CullingMask.Holds(cullingMask, go);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a));

    /// <summary>
    /// The shadow pass is the only GPU resource the view creates; meshes, textures and shader are
    /// released by the scene.
    /// </summary>
    public void Dispose() => shadows?.Dispose();

    /// <summary>A transparent mesh in its place among the flat things.</summary>
    private sealed class MeshDraw(BareView owner, RlMesh mesh, Matrix4x4 model, EngineMaterial material, uint lights, Raylib_cs.BlendMode blend)
    {
        public void Draw()
        {
            // Raylib.DrawMesh draws at once while quads wait in the batch. Without this flush,
            // farther quads queued earlier would land on top of this mesh.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(blend);
            owner.DrawMesh(mesh, model, material, lights);
        }
    }

    /// <summary>A textured, tinted quad drawn from both sides through rlgl's batch.</summary>
    private sealed class Quad(Vector3[] corners, (float U, float V)[] uv, Raylib_cs.Color tint)
    {
        public void Draw(uint texture, Raylib_cs.BlendMode blend)
        {
            Rlgl.SetBlendMode(blend);
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            // Corners and texture coordinates are paired by index, so both arrays need four
            // entries in the same order around the quad.
            for (var i = 0; i < 4; i++)
            {
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                Rlgl.TexCoord2f(uv[i].U, uv[i].V);
                Rlgl.Vertex3f(corners[i].X, corners[i].Y, corners[i].Z);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}
