namespace FiringLine.Engine.Rendering;

/// <summary>The scene-wide look of one engine: ambient light and fog.</summary>
public sealed class RenderSettingsState
{
    public Color ambientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public float ambientIntensity { get; set; } = 1f;
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode fogMode { get; set; } = FogMode.ExponentialSquared;
    public float fogDensity { get; set; } = 0.01f;
    public float fogStartDistance { get; set; }
    public float fogEndDistance { get; set; } = 300f;
}
