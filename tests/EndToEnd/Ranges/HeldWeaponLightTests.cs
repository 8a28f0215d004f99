using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The weapon in the player's hands on a range is lit by the look's own lights, and they light nothing downrange.</summary>
public sealed class HeldWeaponLightTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-held-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_held_weapon_stands_well_inside_the_looks_key_and_fill_and_the_targets_outside_them(int id)
    {
        using var run = new GameRun(data, settings: ("range", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        run.Host.RunSeconds(2f);

        var weapon = EngineObject.FindObjectOfType<TouchPadWeapon>()!.gameMode!.currentWeapon!;
        var meshes = weapon.GetComponentsInChildren<MeshRenderer>().Where(r => r.isActiveAndEnabled && r.sharedMesh is not null).ToList();
        Assert.NotEmpty(meshes);
        var held = GameObject.Find("HeldWeaponLights");
        Assert.NotNull(held);
        Assert.True(held!.activeInHierarchy, "the look's lights are off on the range");
        var lights = held.GetComponentsInChildren<Light>();
        Assert.Equal(2, lights.Length);
        foreach (var light in lights)
        {
            Assert.True(light.isActiveAndEnabled);
            var at = light.transform.position;
            // Every visible piece of the gun within two thirds of the light's reach, where it still gives a good share.
            var farthest = meshes.Max(r => Vector3.Distance(at, r.bounds.ClosestPoint(at)));
            Assert.True(farthest < light.range * 0.67f, $"{light.name} is {farthest:0.0} from a piece of the gun, its range {light.range}");
            var targets = GameObject.FindGameObjectsWithTag(TouchPadWeapon.TARGET_TAG);
            Assert.NotEmpty(targets);
            Assert.All(targets, t => Assert.True(Vector3.Distance(at, t.transform.position) > light.range * 2f, $"{light.name} reaches {t.name}"));
        }
    }
}
