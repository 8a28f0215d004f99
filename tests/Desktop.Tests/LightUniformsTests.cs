using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Xunit;

namespace FiringLine.Desktop.Tests;

public class LightUniformsTests
{
    /// <summary>A unit box at (10, 0, 20), a point light of range 5 somewhere, and whether it must light the box.</summary>
    public static TheoryData<Vector3, bool> Places => new()
    {
        { new Vector3(10f, 0f, 20f), true },        // inside
        { new Vector3(10f, 0f, 24f), true },        // 3.5 from the near face, within reach
        { new Vector3(10f, 0f, 25.45f), true },     // just inside the range: kept
        { new Vector3(10f, 0f, 26f), false },       // 5.5 away: adds nothing there
        { new Vector3(10f, 0f, -20f), false },      // the mirrored place (the renderer's z): far off
        { new Vector3(13f, 3f, 23f), true },        // off a corner by 2.6 on each axis: 4.5
        { new Vector3(14f, 4f, 24f), false },       // off a corner by 3.5 on each axis: 6.1
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_mesh_is_lit_by_the_local_lights_whose_range_reaches_its_box_in_the_engines_world(Vector3 lightAt, bool reaches)
    {
        using var host = new HeadlessHost();
        Lamp(new Vector3(0f, 500f, 0f), LightType.Directional, 0f);
        Lamp(new Vector3(10f, 0f, 20f), LightType.Point, 1000f);
        Lamp(lightAt, LightType.Point, 5f);
        var lights = new LightUniforms();
        lights.Gather(RenderRegistry.Of(host.Context).Lights, ~0);
        var box = new Bounds(new Vector3(10f, 0f, 20f), Vector3.One);

        Assert.Equal((1, 2), (lights.DirectionalCount, lights.LocalCount));
        Assert.Equal(0b11u, lights.AllLocal);
        Assert.Equal(reaches ? 0b11u : 0b01u, lights.Reaching(box));
    }

    private static void Lamp(Vector3 at, LightType type, float range)
    {
        var light = new GameObject("Lamp").AddComponent<Light>(l =>
        {
            l.type = type;
            l.range = range;
            l.intensity = 1f;
        });
        light.transform.position = at;
    }
}
