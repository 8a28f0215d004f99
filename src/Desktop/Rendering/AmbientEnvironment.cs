using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Desktop;

/// <summary>
/// The small environment the surface shader mirrors and is lit by where no lamp reaches, made
/// from the location's ambient colours (linear): what lies straight above, at the horizon and
/// below, and the light a surface gathers from it facing up, sideways and down (the diffuse part,
/// each the cosine-weighted mean of the half of the environment the surface faces). A flat
/// ambient is given a gentle sky-to-ground slope about its colour, so that polished metal has
/// something to mirror; its mean over all directions stays the colour.
/// </summary>
public readonly record struct AmbientEnvironment(Vector3 Sky, Vector3 Horizon, Vector3 Ground, Vector3 FacingUp, Vector3 FacingSide, Vector3 FacingDown)
{
    /// <summary>A flat ambient's sky and ground, as shares of its colour (the horizon is the colour itself).</summary>
    public const float FlatSky = 1.4f;
    public const float FlatGround = 0.45f;

    // How much of the environment a surface facing up sees of the sky, the horizon band and the
    // ground (and mirrored for one facing down); one facing sideways sees half of each half.
    private const float UpSky = 0.7f;
    private const float UpHorizon = 0.3f;

    public static AmbientEnvironment From(RenderSettingsState settings)
    {
        var scale = settings.ambientIntensity;
        Vector3 sky, horizon, ground;
        if (settings.ambientMode == AmbientMode.Trilight)
        {
            sky = LinearColor.From(settings.ambientSkyColor, scale);
            horizon = LinearColor.From(settings.ambientEquatorColor, scale);
            ground = LinearColor.From(settings.ambientGroundColor, scale);
        }
        else
        {
            var flat = LinearColor.From(settings.ambientLight, scale);
            // Scaled so that the mean over every direction (sky and ground a quarter each, the horizon band a half) is the flat colour.
            var mean = (FlatSky + FlatGround + 2f) / 4f;
            sky = flat * (FlatSky / mean);
            horizon = flat / mean;
            ground = flat * (FlatGround / mean);
        }

        var up = sky * UpSky + horizon * UpHorizon;
        var down = ground * UpSky + horizon * UpHorizon;
        var side = (up + down) * 0.5f;
        return new AmbientEnvironment(sky, horizon, ground, up, side, down);
    }
}
