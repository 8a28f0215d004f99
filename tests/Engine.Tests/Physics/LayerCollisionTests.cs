using System.Numerics;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Engine.Tests.Physics;

/// <summary>Layers that ignore each other: their colliders pass through one another, ray casts still hit them.</summary>
public class LayerCollisionTests
{
    private const int Loose = 8;

    // A crate dropped on a lower crate that lies on the floor; returns where the upper one ends up.
    private static (GameObject upper, Rigidbody lower) Stack(int upperLayer, int lowerLayer)
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var lower = Crate("lower", 0.25f, lowerLayer);
        var upper = Crate("upper", 2f, upperLayer);
        return (upper, lower.GetComponent<Rigidbody>()!);
    }

    private static GameObject Crate(string name, float y, int layer)
    {
        var crate = new GameObject(name) { layer = layer };
        crate.transform.position = new Vector3(0f, y, 0f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        crate.AddComponent<Rigidbody>();
        return crate;
    }

    [Theory]
    [InlineData(Loose, Loose, true, 0.25f)] // passes through its kind and lies on the floor
    [InlineData(Loose, 0, true, 0.75f)] // another layer still holds it up
    [InlineData(Loose, Loose, false, 0.75f)] // the rule taken back
    public void A_body_falls_through_the_layers_its_layer_ignores_and_lands_on_the_rest(int upperLayer, int lowerLayer, bool ignore, float restsAt)
    {
        using var host = new HeadlessHost();
        Engine.Dynamics.Physics.IgnoreLayerCollision(Loose, Loose);
        var (upper, _) = Stack(upperLayer, lowerLayer);
        host.Step();
        Engine.Dynamics.Physics.IgnoreLayerCollision(Loose, Loose, ignore);

        host.RunSeconds(3f);

        Assert.InRange(upper.transform.position.Y, restsAt - 0.05f, restsAt + 0.05f);
        Assert.Equal(ignore, Engine.Dynamics.Physics.GetIgnoreLayerCollision(Loose, Loose));
    }

    [Fact]
    public void A_ray_still_hits_colliders_whose_layers_ignore_each_other()
    {
        using var host = new HeadlessHost();
        Engine.Dynamics.Physics.IgnoreLayerCollision(Loose, Loose);
        var (upper, _) = Stack(Loose, Loose);
        host.RunSeconds(3f);

        var hits = Engine.Dynamics.Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY).Select(h => h.collider!.name).ToList();

        Assert.Equal(0.25f, upper.transform.position.Y, 1); // the two lie in one place
        Assert.Equal(new[] { "floor", "lower", "upper" }, hits.Order());
    }
}
