using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The ambient light of a location while its objects are shown, one colour from every side; the previous ambient comes back
/// when they are hidden, unless another location has set its own meanwhile (the next location may
/// be shown before this one is hidden).
/// </summary>
internal sealed class SceneLook : Behaviour
{
    public Color ambientLight = new(0.2f, 0.2f, 0.2f, 1f);
    public float ambientIntensity = 1f;

    [NonSerialized] private Color previousLight;
    [NonSerialized] private float previousIntensity;
    [NonSerialized] private AmbientMode previousMode;

    protected override void OnEnable()
    {
        previousLight = RenderSettings.ambientLight;
        previousIntensity = RenderSettings.ambientIntensity;
        previousMode = RenderSettings.ambientMode;
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.ambientIntensity = ambientIntensity;
    }

    protected override void OnDisable()
    {
        if (RenderSettings.ambientLight != ambientLight || RenderSettings.ambientIntensity != ambientIntensity)
        {
            return;
        }

        RenderSettings.ambientLight = previousLight;
        RenderSettings.ambientIntensity = previousIntensity;
        RenderSettings.ambientMode = previousMode;
    }
}
