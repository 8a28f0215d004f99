namespace FiringLine.Engine.Rendering;

/// <summary>
/// Base of everything drawn with a material. <see cref="sharedMaterial"/> is the material as
/// assigned, shared with other renderers; reading <see cref="material"/> gives this renderer a copy
/// of its own on first access (and from then on that copy is its shared material too), so changing
/// it leaves the other renderers alone. Renderers read <see cref="sharedMaterial"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material? m_sharedMaterial;
    [SerializeField] private int m_sortingOrder;
    [NonSerialized] private Material? ownCopy;

    public Material? sharedMaterial
    {
        get => m_sharedMaterial;
        set
        {
            m_sharedMaterial = value;
            ownCopy = null;
        }
    }

    public Material material
    {
        get
        {
            if (ownCopy is not null && ReferenceEquals(ownCopy, m_sharedMaterial))
            {
                return ownCopy;
            }

            var source = m_sharedMaterial;
            ownCopy = source is null ? new Material("Default") : new Material(source) { name = source.name + " (Instance)" };
            m_sharedMaterial = ownCopy;
            return ownCopy;
        }
        set
        {
            m_sharedMaterial = value;
            ownCopy = value;
        }
    }

    /// <summary>Order among transparent things and sprites: higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => m_sortingOrder;
        set => m_sortingOrder = value;
    }

    /// <summary>Where the renderer draws: its object's local-to-world matrix (row vectors, p * M).</summary>
    public System.Numerics.Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    /// <summary>The world box around what this renderer draws.</summary>
    public Bounds bounds => BoundsInWorld ? LocalBounds() : LocalBounds().Transformed(transform.localToWorldMatrix);

    /// <summary>True when <see cref="LocalBounds"/> is already in world space.</summary>
    internal virtual bool BoundsInWorld => false;

    /// <summary>The drawn box in the object's local space (world space for world-space lines).</summary>
    internal abstract Bounds LocalBounds();

    protected override void OnEnable() => Join(RenderRegistry.Current);

    protected override void OnDisable()
    {
        if (RenderRegistry.Find(EngineContext.Current) is { } registry)
        {
            Leave(registry);
        }
    }

    private protected abstract void Join(RenderRegistry registry);

    private protected abstract void Leave(RenderRegistry registry);
}
