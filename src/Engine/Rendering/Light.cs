namespace FiringLine.Engine.Rendering;

/// <summary>
/// A light: a point light shines from its position over <see cref="range"/>, a spot light along its
/// forward axis within <see cref="spotAngle"/> (the full cone angle in degrees), a directional light
/// along its forward axis everywhere.
/// </summary>
public sealed class Light : Behaviour
{
    [SerializeField] private LightType m_type = LightType.Point;
    [SerializeField] private Color m_color = Color.white;
    [SerializeField] private float m_intensity = 1f;
    [SerializeField] private float m_range = 10f;
    [SerializeField] private float m_spotAngle = 30f;
    [SerializeField] private float m_innerSpotAngle;
    [SerializeField] private LightShadows m_shadows;

    public LightType type
    {
        get => m_type;
        set => m_type = value;
    }

    public Color color
    {
        get => m_color;
        set => m_color = value;
    }

    public float intensity
    {
        get => m_intensity;
        set => m_intensity = MathF.Max(0f, value);
    }

    public float range
    {
        get => m_range;
        set => m_range = MathF.Max(0f, value);
    }

    public float spotAngle
    {
        get => m_spotAngle;
        set => m_spotAngle = Mathf.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// The full angle, in degrees, inside which a spot light is at full strength; from there it fades
    /// to nothing at <see cref="spotAngle"/>. 0 leaves the choice to the renderer (a narrow soft edge).
    /// </summary>
    public float innerSpotAngle
    {
        get => m_innerSpotAngle;
        set => m_innerSpotAngle = Mathf.Clamp(value, 0f, 179f);
    }

    public LightShadows shadows
    {
        get => m_shadows;
        set => m_shadows = value;
    }

    protected override void OnEnable() => RenderRegistry.Current.Lights.Add(this);

    protected override void OnDisable() => RenderRegistry.Find(EngineContext.Current)?.Lights.Remove(this);
}
