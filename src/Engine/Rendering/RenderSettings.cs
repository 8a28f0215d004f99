/*
 * Forwards static reads and writes to the RenderSettingsState held by the current engine's
 * RenderRegistry and stores nothing itself, so engines keep separate values.
 */
namespace FiringLine.Engine.Rendering;

/// <summary>Ambient light and fog of the engine on this thread.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up afresh on each access, since the current engine can change between calls; a cached
    /// state would keep writing to the earlier engine. An engine context must be current.
    /// </summary>
    private static RenderSettingsState State => RenderRegistry.Current.Settings;

    public static AmbientMode ambientMode
    {
        get => State.ambientMode;
        set => State.ambientMode = value;
    }

    /// <summary>
    /// Setting this leaves ambientMode alone, which starts as Flat, so the three-colour ambient
    /// also needs Trilight selected.
    /// </summary>
    public static Color ambientSkyColor
    {
        get => State.ambientSkyColor;
        set => State.ambientSkyColor = value;
    }

    public static Color ambientEquatorColor
    {
        get => State.ambientEquatorColor;
        set => State.ambientEquatorColor = value;
    }

    public static Color ambientGroundColor
    {
        get => State.ambientGroundColor;
        set => State.ambientGroundColor = value;
    }

    public static Color ambientLight
    {
        get => State.ambientLight;
        set => State.ambientLight = value;
    }

    public static float ambientIntensity
    {
        get => State.ambientIntensity;
        set => State.ambientIntensity = value;
    }

    /// <summary>
    /// Starts false; switching it keeps the fog colour, mode, density and distances.
    /// </summary>
    public static bool fog
    {
        get => State.fog;
        set => State.fog = value;
    }

    public static Color fogColor
    {
        get => State.fogColor;
        set => State.fogColor = value;
    }

    public static FogMode fogMode
    {
        get => State.fogMode;
        set => State.fogMode = value;
    }

    public static float fogDensity
    {
        get => State.fogDensity;
        set => State.fogDensity = value;
    }

    /// <summary>
    /// Starts at 0 with the end at 300; each is stored independently, so they can be set in either
    /// order.
    /// </summary>
    public static float fogStartDistance
    {
        get => State.fogStartDistance;
        set => State.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => State.fogEndDistance;
        set => State.fogEndDistance = value;
    }
}
