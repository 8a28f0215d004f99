using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// A flat picture in the scene: <see cref="texture"/> tinted by <see cref="color"/> (and by the
/// material's colour when one is set), drawn as a rectangle of <see cref="size"/> world units in
/// the object's local XY plane, centred on the object and facing −z; with <see cref="billboard"/>
/// it turns to face the camera instead. Both sides are drawn. A sprite property (a region of a
/// texture) is to come with the interface's sprite type; until then the whole texture is drawn.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Texture2D? m_texture;
    [SerializeField] private Color m_color = Color.white;
    [SerializeField] private Vector2 m_size = Vector2.One;
    [SerializeField] private bool m_flipX;
    [SerializeField] private bool m_flipY;
    [SerializeField] private bool m_billboard;

    public Texture2D? texture
    {
        get => m_texture;
        set => m_texture = value;
    }

    public Color color
    {
        get => m_color;
        set => m_color = value;
    }

    /// <summary>Width and height in local units (the transform's scale applies on top).</summary>
    public Vector2 size
    {
        get => m_size;
        set => m_size = value;
    }

    public bool flipX
    {
        get => m_flipX;
        set => m_flipX = value;
    }

    public bool flipY
    {
        get => m_flipY;
        set => m_flipY = value;
    }

    public bool billboard
    {
        get => m_billboard;
        set => m_billboard = value;
    }

    internal override Bounds LocalBounds() =>
        m_billboard ? new Bounds(Vector3.Zero, new Vector3(MathF.Max(m_size.X, m_size.Y))) : new Bounds(Vector3.Zero, new Vector3(m_size.X, m_size.Y, 0f));

    private protected override void Join(RenderRegistry registry) => registry.SpriteRenderers.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.SpriteRenderers.Remove(this);
}
