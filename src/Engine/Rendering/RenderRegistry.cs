namespace FiringLine.Engine.Rendering;

/// <summary>
/// What there is to draw in one engine: every enabled camera, light, renderer and particle system
/// on an active object of a loaded scene. Components join when enabled and leave when disabled or
/// destroyed, so the desktop renderer reads these lists each frame without walking the scenes.
/// Templates never join (their components never run).
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> byDepth = new();
    private int byDepthVersion = -1;
    private bool depthChanged;

    public RenderRegistry(EngineContext context)
    {
        Settings = new RenderSettingsState();
    }

    private static readonly EngineLocal<RenderRegistry> slot = new(static ctx => new RenderRegistry(ctx));

    public static RenderRegistry Of(EngineContext context) => slot.For(context);

    /// <summary>The registry of <paramref name="context"/> if anything ever joined it (nothing is made here).</summary>
    public static RenderRegistry? Find(EngineContext? context) => slot.TryGet(context, out var registry) ? registry : null;

    public static RenderRegistry Current => Of(EngineContext.Require());

    public RegisteredList<Camera> Cameras { get; } = new();

    public RegisteredList<Light> Lights { get; } = new();

    public RegisteredList<MeshRenderer> MeshRenderers { get; } = new();

    public RegisteredList<SpriteRenderer> SpriteRenderers { get; } = new();

    public RegisteredList<LineRenderer> LineRenderers { get; } = new();

    public RegisteredList<ParticleSystem> ParticleSystems { get; } = new();

    public RenderSettingsState Settings { get; }

    /// <summary>Set by a host that draws cameras into their <see cref="Camera.targetTexture"/>.</summary>
    public bool rendersTextures { get; set; }

    /// <summary>The enabled cameras, lowest depth first (drawn first); kept sorted without allocating.</summary>
    public IReadOnlyList<Camera> CamerasByDepth
    {
        get
        {
            if (byDepthVersion != Cameras.version || depthChanged)
            {
                byDepth.Clear();
                for (var i = 0; i < Cameras.Count; i++)
                {
                    byDepth.Add(Cameras[i]);
                }

                byDepthVersion = Cameras.version;
                depthChanged = false;
                SortByDepth();
            }

            return byDepth;
        }
    }

    internal void DepthChanged() => depthChanged = true;

    // Insertion sort: stable (equal depths keep their order) and allocation-free on a handful of cameras.
    private void SortByDepth()
    {
        for (var i = 1; i < byDepth.Count; i++)
        {
            var item = byDepth[i];
            var j = i - 1;
            while (j >= 0 && byDepth[j].depth > item.depth)
            {
                byDepth[j + 1] = byDepth[j];
                j--;
            }

            byDepth[j + 1] = item;
        }
    }
}
