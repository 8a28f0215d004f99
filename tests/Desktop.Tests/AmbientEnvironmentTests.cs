/*
 * Checks how AmbientEnvironment.From turns render settings into sky, horizon and ground light, and
 * into the light on surfaces facing up, sideways and down. One test covers a single flat colour,
 * the other three separate colours; both compare in linear colour, scaled by the ambient
 * intensity.
 */
using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Xunit;

namespace FiringLine.Desktop.Tests;

public class AmbientEnvironmentTests
{
    [Fact]
    public void A_flat_ambient_keeps_its_colour_as_the_mean_and_slopes_from_a_brighter_sky_to_a_darker_ground()
    {
        var settings = new RenderSettingsState { ambientLight = new Color(0.5f, 0.4f, 0.3f), ambientIntensity = 0.8f };
        // The 0.8 must match ambientIntensity above, or the mean check fails.
        var flat = LinearColor.From(settings.ambientLight, 0.8f);

        var e = AmbientEnvironment.From(settings);

        // The horizon counts twice, so the weights 1, 1 and 2 add up to 4.
        AssertNear(flat, (e.Sky + e.Ground + 2f * e.Horizon) / 4f);
        Assert.True(e.Sky.X > e.Horizon.X && e.Horizon.X > e.Ground.X);
        Assert.True(e.FacingUp.Y > e.FacingSide.Y && e.FacingSide.Y > e.FacingDown.Y);
        // A side-facing surface gets the midpoint of the up and down light.
        AssertNear((e.FacingUp + e.FacingDown) * 0.5f, e.FacingSide);
    }

    [Fact]
    public void Three_ambient_colours_are_the_sky_horizon_and_ground_at_the_ambient_intensity()
    {
        var settings = new RenderSettingsState
        {
            ambientMode = AmbientMode.Trilight,
            ambientLight = Color.red, // not read in this mode
            ambientSkyColor = new Color(0.4f, 0.6f, 0.9f),
            ambientEquatorColor = new Color(0.7f, 0.7f, 0.7f),
            ambientGroundColor = new Color(0.3f, 0.25f, 0.1f),
            ambientIntensity = 0.5f,
        };

        var e = AmbientEnvironment.From(settings);

        AssertNear(LinearColor.From(settings.ambientSkyColor, 0.5f), e.Sky);
        AssertNear(LinearColor.From(settings.ambientEquatorColor, 0.5f), e.Horizon);
        AssertNear(LinearColor.From(settings.ambientGroundColor, 0.5f), e.Ground);
        Assert.True(e.FacingUp.Z > e.FacingDown.Z); // the blue sky lights what faces it
        // Red differs far less than blue here: 0.4 in the sky against 0.3 in the ground.
        Assert.True(e.FacingDown.X < e.FacingUp.X);
    }

    /// <summary>
    /// Compares by distance across the three channels together, leaving room for float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
