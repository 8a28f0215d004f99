namespace FiringLine.Desktop;

/// <summary>
/// How much the renderer draws: <see cref="High"/> (the default) adds the shadow maps and the
/// bloom; <see cref="Low"/> leaves them out for weak machines. Written as "low" or "high" (the
/// --quality flag, and the "quality" key of the settings).
/// </summary>
public enum RenderQuality
{
    Low,
    High,
}
