/*
 * Turns the scene listed by the context's RenderRegistry into Raylib and Rlgl calls, once per
 * frame through Render. Both kinds of camera end in Draw, which sets viewport, matrices and lights
 * and then works in two passes. DrawOpaque draws solid meshes at once and queues see-through
 * meshes and glows; CollectFlat queues sprites, particles and lines; DrawTransparent sorts that
 * queue and draws it. Queue items hold only a kind and an index into a registry list or the glow
 * array, so those must not change between collecting and drawing. BeginBatch, EndBatch and
 * DrawMesh share batchOpen to keep queued quads and directly drawn meshes in order.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineColor = FiringLine.Engine.Color;
using EngineMaterial = FiringLine.Engine.Rendering.Material;
using RlBlend = Raylib_cs.BlendMode;
using BlendMode = FiringLine.Engine.Rendering.BlendMode;
using RlTexture = Raylib_cs.Texture2D;
using Bounds = FiringLine.Engine.Bounds;

namespace FiringLine.Desktop;

/// <summary>
/// Draws the engine's rendering model: first every enabled camera that has a target texture, into
/// its frame buffer, then every other one by depth into its viewport, each with its own projection
/// and clearing; opaque and cut-out meshes first, then transparent and additive meshes,
/// sprites, particles and lines from far to near; a mesh wholly off the camera's picture is left
/// out. Meshes and textures are uploaded once and kept.
/// Nothing is allocated per frame once the buffers have grown to the scene.
/// </summary>
public sealed class RaylibRenderer3D : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly RenderTargetCache targets = new();
    private readonly TextureCache textures;
    /// <summary>
    /// Refilled by Draw for each camera, then read again by DrawMesh for each mesh, so its content
    /// belongs to the camera being drawn.
    /// </summary>
    private readonly LightUniforms lights = new();
    private readonly ImmediateDrawer immediate = new();
    private readonly LitShader shader;
    private readonly RlTexture softDot;
    private readonly EngineMaterial fallback = new("Default");
    /// <summary>
    /// Only the first transparentCount entries belong to the current camera; what lies beyond is
    /// left from earlier use. Add doubles the array when it is full (256, then 512) and it does not
    /// shrink.
    /// </summary>
    private TransparentItem[] transparent = new TransparentItem[256];
    /// <summary>
    /// Glows stay here in the order they were added, because the sort moves only the queue items
    /// that point at them by index.
    /// </summary>
    private GlowItem[] glows = new GlowItem[64];
    private int glowCount;
    private int transparentCount;
    /// <summary>
    /// Null until the first screen camera is drawn in high quality with a working shader.
    /// </summary>
    private ShadowPass? shadows;
    /// <summary>
    /// True from BeginBatch until EndBatch: quads may be waiting in Raylib's batch, and back-face
    /// culling is off for them.
    /// </summary>
    private bool batchOpen;
    private bool toldAboutShader;
    private bool toldAboutShadows;

    /// <summary>
    /// Needs Raylib's window to be open already, as the soft dot is uploaded to the GPU here.
    /// </summary>
    public RaylibRenderer3D()
    {
        textures = new TextureCache(targets);
        shader = new LitShader();
        // White at the centre, fading to clear at the rim, so a tint alone decides the colour. It
        // serves glows and particles that have no texture of their own.
        var dot = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    public TextureCache Textures => textures;

    /// <summary>How much is drawn: high adds the shadow maps. The host sets it (from --quality or the settings) at any time.</summary>
    public RenderQuality Quality { get; set; } = RenderQualityNames.Default;

    /// <summary>
    /// Leave out what lies wholly off the camera's picture or the light's map (on unless the bench
    /// turns it off to show that the pictures are the same either way).
    /// </summary>
    public bool CullByBounds { get; set; } = true;

    /// <summary>Meshes drawn in the last frame (for the bench and the log).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Meshes drawn into the shadow maps in the last frame.</summary>
    public int ShadowDraws { get; private set; }

    /// <summary>
    /// Call on the thread that owns the graphics context. The counters start from zero here and add
    /// up over all the cameras of the frame.
    /// </summary>
    public void Render(EngineContext context, int renderWidth, int renderHeight)
    {
        MeshDraws = 0;
        ShadowDraws = 0;
        // Render runs every frame, so the flag keeps the log to one message.
        if (!shader.IsValid && !toldAboutShader)
        {
            toldAboutShader = true;
            Debug.LogError("The surface shader did not compile; meshes are drawn with Raylib's plain shader.");
        }

        var registry = RenderRegistry.Find(context);
        if (registry is not null)
        {
            // Draw overwrites both matrices for each camera; they are put back below so that what
            // is drawn after the scene finds the projection it had set up.
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            registry.rendersTextures = true;
            var cameras = registry.CamerasByDepth;
            for (var i = 0; i < cameras.Count; i++)
            {
                // Texture cameras go first so that a screen camera can show this frame's picture.
                // Among themselves they follow depth order, so one sees another's new picture only
                // if that other comes earlier.
                if (cameras[i] is { isActiveAndEnabled: true, targetTexture: { } target } camera)
                {
                    RenderIntoTexture(camera, target, registry);
                }
            }

            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.isActiveAndEnabled && camera.targetTexture is null)
                {
                    RenderCamera(camera, registry, renderWidth, renderHeight);
                }
            }

            // Queued quads must be drawn while the last camera's matrices, scissor and viewport
            // still hold; after this line the state goes back to plain 2D drawing.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, renderWidth, renderHeight);
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetBlendMode(RlBlend.Alpha);
        }

        // Runs even without a registry, so the caches keep counting frames; the render target
        // cache looks for destroyed textures only on every 120th call.
        meshes.EndFrame();
        textures.EndFrame();
        targets.EndFrame();
    }

    /// <summary>One camera into its render texture's frame buffer, filled whole; the picture then stands in for the texture.</summary>
    private void RenderIntoTexture(Engine.Rendering.Camera camera, Engine.Rendering.RenderTexture target, RenderRegistry registry)
    {
        var buffer = targets.Target(target);
        // Quads still queued belong to the previous target and are drawn there before the switch.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(buffer);
        Draw(camera, registry, 0, 0, target.width, target.height);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        // Set only once the drawing is done: RenderTargetCache.Picture gives null until the
        // texture counts as rendered.
        target.MarkRendered();
    }

    /// <summary>
    /// The camera's rect holds fractions of the frame, rounded here to pixels counted from the
    /// bottom left. With a frame 1280 wide, x 0.5 and width 0.5 give x = 640 and w = 640.
    /// </summary>
    private void RenderCamera(Engine.Rendering.Camera camera, RenderRegistry registry, int renderWidth, int renderHeight)
    {
        var rect = camera.rect;
        var x = (int)MathF.Round(rect.x * renderWidth);
        var y = (int)MathF.Round(rect.y * renderHeight);
        var w = (int)MathF.Round(rect.width * renderWidth);
        var h = (int)MathF.Round(rect.height * renderHeight);
        // An empty viewport shows nothing, and a height of zero would spoil the aspect ratio in
        // Draw, which divides by it.
        if (w <= 0 || h <= 0)
        {
            return;
        }

        // Must come before Draw: the shadow pass renders views of its own, and Draw then sets the
        // viewport and matrices for the picture.
        PrepareShadows(camera, registry);
        Draw(camera, registry, x, y, w, h);
        // The maps were made for this camera. Left in place, they would also reach cameras that
        // prepare none, such as next frame's texture cameras.
        shader.SetShadows(null);
    }

    // In high quality the screen's cameras draw the lights' views first (pictures in textures go without).
    private void PrepareShadows(Engine.Rendering.Camera camera, RenderRegistry registry)
    {
        if (Quality != RenderQuality.High || !shader.IsValid)
        {
            return;
        }

        // An invalid pass is kept as well, so a driver that cannot make one is not asked again
        // each frame.
        shadows ??= new ShadowPass();
        if (!shadows.IsValid)
        {
            if (!toldAboutShadows)
            {
                toldAboutShadows = true;
                Debug.LogWarning("The graphics driver gave no depth frame buffer: the scene is drawn without shadows.");
            }

            return;
        }

        shadows.CullByView = CullByBounds;
        shadows.Render(camera, registry, meshes, fallback);
        ShadowDraws += shadows.Draws;
        shader.SetShadows(shadows);
    }

    private void Draw(Engine.Rendering.Camera camera, RenderRegistry registry, int x, int y, int w, int h)
    {
        // What is queued was meant for the old viewport and matrices, so it is drawn before they
        // change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        // Clearing ignores the viewport but obeys the scissor; without it, a camera covering half
        // the frame would wipe the other half too.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(camera);

        var t = camera.transform;
        var aspect = w / (float)h;
        var projection = camera.orthographic
            ? AxisConversion.Orthographic(camera.orthographicSize, aspect, camera.nearClipPlane, camera.farClipPlane)
            : AxisConversion.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        var view = AxisConversion.ViewMatrix(t.position, t.rotation);
        // System.Numerics multiplies row vectors, so view comes before projection. The frustum is
        // built from the engine-side matrices, before the change to Raylib's layout, because the
        // boxes tested against it are in engine space.
        var frustum = new ViewFrustum(view * projection);
        Rlgl.SetMatrixProjection(AxisConversion.ToRaylibLayout(projection));
        Rlgl.SetMatrixModelView(AxisConversion.ToRaylibLayout(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // The shader and the quads work in Raylib's axes, while sorting distances use the engine
        // position; the two must not be mixed.
        var eye = AxisConversion.ToRaylib(t.position);
        immediate.SetCamera(eye, AxisConversion.ToRaylib(t.right), AxisConversion.ToRaylib(t.up));
        lights.Gather(registry.Lights, camera.cullingMask);
        shader.SetCamera(eye, lights, registry.Settings);

        // Both counts restart for each camera, since order and glows depend on its eye. The arrays
        // are reused.
        transparentCount = 0;
        glowCount = 0;
        // Solid meshes come first to fill the depth buffer that the see-through pass is tested
        // against. This call also queues items, so it must follow the reset of the counts.
        DrawOpaque(camera, registry, t.position, frustum);
        CollectFlat(camera, registry, t.position);
        DrawTransparent(registry);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(RlBlend.Alpha);
        // Clearing depth works only while depth writes are on, so the next camera's Clear relies
        // on this.
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Skybox is filled with the background colour just like SolidColor. A flag without a case here
    /// clears nothing, leaving colour and depth as earlier cameras left them.
    /// </summary>
    private static void Clear(Engine.Rendering.Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var c = camera.backgroundColor;
                // A texture keeps the colour's alpha (a picture with a clear background); the screen is opaque.
                Rlgl.ClearColor(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), camera.targetTexture is null ? (byte)255 : MeshUpload.ToByte(c.a));
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask: with colour writes off it clears the depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    // What lies wholly off the camera's picture is not drawn; a mesh's halo is its own matter, as
    // it reaches past the mesh.
    private void DrawOpaque(Engine.Rendering.Camera camera, RenderRegistry registry, Vector3 eye, in ViewFrustum frustum)
    {
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Visible(camera, r.gameObject) || r.sharedMesh is not { } mesh)
            {
                continue;
            }

            var material = r.sharedMaterial ?? fallback;
            var seeThrough = material.renderMode is BlendMode.Transparent or BlendMode.Additive;
            // Only solid meshes up to a size limit get a halo here, and only in high quality. The
            // size is the length of the extents: (3, 4, 0) gives 5. The "is var" part always
            // matches and merely names the bounds. This stands before the culling test, so a mesh
            // just outside the picture can still shine into it.
            if (!seeThrough && Quality == RenderQuality.High && Bloom.Glows(material) is { } glow && r.bounds is var bounds && bounds.extents.Length() <= Bloom.LargestGlowingMesh)
            {
                AddGlow(bounds.center, Bloom.MeshRadius(bounds.extents.Length()), glow, r.sortingOrder, eye);
            }

            if (meshes.Get(mesh, out var box) is not { } gpu)
            {
                continue;
            }

            var world = r.transform.localToWorldMatrix;
            // The cache gives the box in the mesh's own space; it is moved into the world for both
            // the frustum test and the choice of lights.
            var inWorld = box.Transformed(world);
            if (CullByBounds && !frustum.MayContain(inWorld))
            {
                continue;
            }

            if (seeThrough)
            {
                // The index is the place in registry.MeshRenderers, where DrawTransparent looks
                // the renderer up again. Distance is taken from the transform's position, not the
                // centre of the box.
                Add(TransparentKind.Mesh, i, r.sortingOrder, r.transform.position, eye);
                continue;
            }

            DrawMesh(gpu, world, inWorld, material);
        }
    }

    private void AddGlow(Vector3 at, float radius, EngineColor colour, int sortingOrder, Vector3 eye)
    {
        if (glowCount == glows.Length)
        {
            Array.Resize(ref glows, glows.Length * 2);
        }

        glows[glowCount] = new GlowItem { Position = at, Radius = radius, Colour = colour };
        // The old count is both the slot just filled and the index stored in the queue; it goes up
        // only afterwards.
        Add(TransparentKind.Glow, glowCount++, sortingOrder, at, eye);
    }

    /// <summary>
    /// Queues by culling mask alone: no frustum test is made here, so items off the picture are
    /// sorted and submitted too.
    /// </summary>
    private void CollectFlat(Engine.Rendering.Camera camera, RenderRegistry registry, Vector3 eye)
    {
        var sprites = registry.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (Visible(camera, s.gameObject))
            {
                Add(TransparentKind.Sprite, i, s.sortingOrder, s.transform.position, eye);
                // An additive sprite gets a halo as well as its own item. The radius comes from
                // the larger scaled side: size 2 by 1 at scale 3 by 1 gives 6.
                if (Quality == RenderQuality.High && s.sharedMaterial is { renderMode: BlendMode.Additive } additive)
                {
                    var scale = s.transform.lossyScale;
                    AddGlow(s.transform.position, Bloom.SpriteRadius(MathF.Max(s.size.X * scale.X, s.size.Y * scale.Y)), Bloom.Of(s.color * additive.color), s.sortingOrder, eye);
                }
            }
        }

        var systems = registry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.particleCount > 0 && Visible(camera, p.gameObject))
            {
                Add(TransparentKind.Particles, i, p.sortingOrder, p.transform.position, eye);
            }
        }

        var lines = registry.LineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.positionCount >= 2 && Visible(camera, l.gameObject))
            {
                Add(TransparentKind.Line, i, l.sortingOrder, l.bounds.center, eye);
            }
        }
    }

    private void DrawTransparent(RenderRegistry registry)
    {
        if (transparentCount == 0)
        {
            return;
        }

        // Sorts only the filled part, as leftovers behind it may hold indices that no longer
        // exist.
        transparent.AsSpan(0, transparentCount).Sort(TransparentOrder.Comparison);
        Rlgl.DrawRenderBatchActive();
        // See-through items are still hidden by solid meshes, since the depth test stays on, but
        // they write no depth and so cannot cut out items drawn after them.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            var item = transparent[i];
            switch (item.Kind)
            {
                case TransparentKind.Mesh:
                    var r = registry.MeshRenderers[item.Index];
                    var material = r.sharedMaterial ?? fallback;
                    // The mesh cannot be null here, because DrawOpaque queued only renderers that
                    // have one. Culling was settled there too.
                    if (meshes.Get(r.sharedMesh!, out var box) is { } gpu)
                    {
                        var world = r.transform.localToWorldMatrix;
                        // Rlgl draws the waiting quads before it changes the blend mode, so
                        // earlier items keep their own.
                        SetBlend(material.renderMode);
                        DrawMesh(gpu, world, box.Transformed(world), material);
                    }

                    break;
                case TransparentKind.Sprite:
                    var s = registry.SpriteRenderers[item.Index];
                    BeginBatch(s.sharedMaterial?.renderMode);
                    var spriteMaterial = s.sharedMaterial;
                    // The sprite's own texture wins over its material's. The two colours multiply,
                    // with white standing in when there is no material.
                    immediate.Sprite(s, textures.Get(s.texture ?? spriteMaterial?.mainTexture), s.color * (spriteMaterial?.color ?? EngineColor.white));
                    break;
                case TransparentKind.Particles:
                    var p = registry.ParticleSystems[item.Index];
                    BeginBatch(p.material?.renderMode);
                    var texture = p.material?.mainTexture is { } main ? textures.Get(main) : softDot;
                    immediate.Particles(p, texture, p.material?.color ?? EngineColor.white);
                    break;
                case TransparentKind.Glow:
                    var g = glows[item.Index];
                    BeginBatch(BlendMode.Additive);
                    immediate.Glow(g.Position, g.Radius, softDot, g.Colour);
                    break;
                case TransparentKind.Line:
                    var l = registry.LineRenderers[item.Index];
                    var lineMaterial = l.sharedMaterial;
                    BeginBatch(lineMaterial?.renderMode);
                    immediate.Line(l, textures.Get(lineMaterial?.mainTexture), lineMaterial?.color ?? EngineColor.white);
                    break;
            }
        }

        // The last quads go out while depth writes are still off; Draw turns them on again
        // afterwards.
        EndBatch();
    }

    /// <summary>
    /// Serves both passes. The caller sets blending and depth writes; culling is set here for each
    /// mesh, because batches and double-sided materials turn it off.
    /// </summary>
    private void DrawMesh(Raylib_cs.Mesh gpu, Matrix4x4 world, in Bounds inWorld, EngineMaterial material)
    {
        EndBatch();
        if (material.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            // Rlgl takes 0 for front faces and 1 for back faces. Which side to drop depends on how
            // the axis conversion leaves the triangles' winding.
            Rlgl.SetCullFace(AxisConversion.CullGlFrontFaces ? 0 : 1);
        }

        shader.SetSurface(material, EngineColor.white);
        // An unlit material takes the whole local set without a search; others get the lights that
        // reach their world box.
        shader.SetLocalLights(lights, material.unlit ? lights.AllLocal : lights.Reaching(inWorld));
        var model = AxisConversion.ToRaylibLayout(AxisConversion.ModelMatrix(world));
        Raylib.DrawMesh(gpu, shader.MaterialWith(textures.Get(material.mainTexture), material, textures), model);
        // Counts draws, not distinct meshes: one seen by two cameras adds two.
        MeshDraws++;
    }

    /// <summary>Batched quads next: set their blend, draw both sides.</summary>
    private void BeginBatch(BlendMode? mode)
    {
        // No material, or a mode other than additive, blends as transparent, so even an opaque
        // material's quads use their alpha.
        SetBlend(mode == BlendMode.Additive ? BlendMode.Additive : BlendMode.Transparent);
        if (!batchOpen)
        {
            // Quads are drawn with the culling state in force when the batch is flushed, so it
            // must stay off until EndBatch.
            Rlgl.DisableBackfaceCulling();
            batchOpen = true;
        }
    }

    /// <summary>A mesh next: the batch so far must reach the screen first, in order.</summary>
    private void EndBatch()
    {
        if (batchOpen)
        {
            Rlgl.DrawRenderBatchActive();
            batchOpen = false;
        }
    }

    private static void SetBlend(BlendMode mode) => Rlgl.SetBlendMode(mode == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);

    private void Add(TransparentKind kind, int index, int sortingOrder, Vector3 position, Vector3 eye)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
        }

        // Squared distance keeps the order without a root: 3 and 4 units become 9 and 16.
        transparent[transparentCount++] = new TransparentItem
        {
            Kind = kind,
            Index = index,
            SortingOrder = sortingOrder,
            DistanceSquared = Vector3.DistanceSquared(position, eye),
        };
    }

    private static bool Visible(Engine.Rendering.Camera camera, GameObject go) => CullingMask.Holds(camera.cullingMask, go);

    /// <summary>
    /// Call while the graphics context still exists. The shadow pass is null if it was never
    /// needed, and the soft dot is freed here because no cache owns it.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        targets.Dispose();
        shader.Dispose();
        shadows?.Dispose();
        Raylib.UnloadTexture(softDot);
    }
}
