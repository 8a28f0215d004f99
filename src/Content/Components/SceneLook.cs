using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>
/// The ambient light of a location while its objects are shown; the previous ambient comes back
/// when they are hidden, so each location can have its own air.
/// </summary>
internal sealed class SceneLook : Behaviour
{
    public Color ambientLight = new(0.2f, 0.2f, 0.2f, 1f);
    public float ambientIntensity = 1f;

    [NonSerialized] private Color previousLight;
    [NonSerialized] private float previousIntensity;

    protected override void OnEnable()
    {
        previousLight = RenderSettings.ambientLight;
        previousIntensity = RenderSettings.ambientIntensity;
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.ambientIntensity = ambientIntensity;
    }

    protected override void OnDisable()
    {
        RenderSettings.ambientLight = previousLight;
        RenderSettings.ambientIntensity = previousIntensity;
    }
}
