namespace FiringLine.Engine.Rendering;

/// <summary>
/// The scene-wide look of one engine: ambient light and fog. The ambient is either one colour
/// from everywhere (<see cref="AmbientMode.Flat"/>, <see cref="ambientLight"/>) or three, from
/// above, around the horizon and below (<see cref="AmbientMode.Trilight"/>); either way it is
/// scaled by <see cref="ambientIntensity"/>, lights the surfaces that no lamp reaches, and is what
/// smooth and metal surfaces mirror.
/// </summary>
public sealed class RenderSettingsState
{
    public AmbientMode ambientMode { get; set; } = AmbientMode.Flat;
    public Color ambientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public Color ambientSkyColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public Color ambientEquatorColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public Color ambientGroundColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public float ambientIntensity { get; set; } = 1f;
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode fogMode { get; set; } = FogMode.ExponentialSquared;
    public float fogDensity { get; set; } = 0.01f;
    public float fogStartDistance { get; set; }
    public float fogEndDistance { get; set; } = 300f;
}
