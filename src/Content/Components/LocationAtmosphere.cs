using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// The air of a location while it is shown: ambient light (from the sky, the horizon and the
/// ground, which smooth and metal surfaces mirror), fog and the colour behind everything (the main
/// camera's background). What was there before comes back when the location is hidden, so the
/// weapon view keeps its own look.
/// </summary>
internal sealed class LocationAtmosphere : Behaviour
{
    public Color ambient = Color.gray;

    /// <summary>The ambient from above and from below; the horizon's is <see cref="ambient"/>.</summary>
    public Color ambientSky = Color.gray;
    public Color ambientGround = Color.gray;
    public float ambientIntensity = 1f;
    public Color sky = Color.black;
    public Color fogColor = Color.gray;
    public float fogStart = 150f;
    public float fogEnd = 600f;

    // What was in force before this location was shown.
    [NonSerialized] private bool holding;
    [NonSerialized] private Color savedAmbient;
    [NonSerialized] private AmbientMode savedAmbientMode;
    [NonSerialized] private Color savedSky;
    [NonSerialized] private Color savedEquator;
    [NonSerialized] private Color savedGround;
    [NonSerialized] private float savedIntensity;
    [NonSerialized] private bool savedFog;
    [NonSerialized] private Color savedFogColor;
    [NonSerialized] private FogMode savedMode;
    [NonSerialized] private float savedStart;
    [NonSerialized] private float savedEnd;
    [NonSerialized] private Camera? savedCamera;
    [NonSerialized] private Color savedBackground;

    protected override void OnEnable()
    {
        holding = true;
        savedAmbient = RenderSettings.ambientLight;
        savedAmbientMode = RenderSettings.ambientMode;
        savedSky = RenderSettings.ambientSkyColor;
        savedEquator = RenderSettings.ambientEquatorColor;
        savedGround = RenderSettings.ambientGroundColor;
        savedIntensity = RenderSettings.ambientIntensity;
        savedFog = RenderSettings.fog;
        savedFogColor = RenderSettings.fogColor;
        savedMode = RenderSettings.fogMode;
        savedStart = RenderSettings.fogStartDistance;
        savedEnd = RenderSettings.fogEndDistance;
        savedCamera = Camera.main;
        savedBackground = savedCamera?.backgroundColor ?? Color.black;
        RenderSettings.ambientLight = ambient;
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = ambientSky;
        RenderSettings.ambientEquatorColor = ambient;
        RenderSettings.ambientGroundColor = ambientGround;
        RenderSettings.ambientIntensity = ambientIntensity;
        RenderSettings.fog = true;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        if (savedCamera is not null)
        {
            savedCamera.backgroundColor = sky;
        }
    }

    protected override void OnDisable()
    {
        if (!holding || EngineContext.Current is null)
        {
            return;
        }

        holding = false;
        RenderSettings.ambientLight = savedAmbient;
        RenderSettings.ambientMode = savedAmbientMode;
        RenderSettings.ambientSkyColor = savedSky;
        RenderSettings.ambientEquatorColor = savedEquator;
        RenderSettings.ambientGroundColor = savedGround;
        RenderSettings.ambientIntensity = savedIntensity;
        RenderSettings.fog = savedFog;
        RenderSettings.fogColor = savedFogColor;
        RenderSettings.fogMode = savedMode;
        RenderSettings.fogStartDistance = savedStart;
        RenderSettings.fogEndDistance = savedEnd;
        if (savedCamera.Alive())
        {
            savedCamera.backgroundColor = savedBackground;
        }
    }
}
