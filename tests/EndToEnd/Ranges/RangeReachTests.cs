using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The range rig of the real weapon scene against the real locations: the look brings the aim onto everything a range offers.</summary>
public sealed class RangeReachTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void The_look_turned_all_the_way_brings_the_aim_past_every_bullseye_and_can_spot_of_every_range()
    {
        using var run = new GameRun(data);
        var mode = new PlayerHands(run).EnterWeaponScene(0);
        var look = EngineObject.FindObjectOfType<LookScript>(includeInactive: true)!;
        var eye = look.positionNormal;
        var marks = EngineObject.FindObjectsOfType<Collider>(includeInactive: true).Where(c => c.name == "10" && c.GetComponentInParent<CanTarget>() is null).Select(c => c.transform.position)
            .Concat(EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Where(t => t.name.StartsWith("Spot", StringComparison.Ordinal)).Select(t => t.position))
            .ToList();
        Assert.True(marks.Count >= 8 + CansRange.Spots, $"{marks.Count} bullseyes and can spots");
        var widest = marks.Max(m => MathF.Abs(Bearing(m - eye)));

        foreach (var side in new[] { -1f, 1f })
        {
            look.targetLook = new Vector2(side, 0f);
            look.UpdateTransform(true);
            // On a range the weapon camera stands at the look rig's place (its hip pose).
            var aim = mode.touchPadWeapon!.rayCasterTrans!.parent!.position - look.transform.position;
            Assert.True(side * Bearing(aim) > widest, $"the look turns the aim to {Bearing(aim):0.0}°, the widest mark lies at {widest:0.0}°");
        }
    }

    // Degrees to the right of straight ahead (+z), seen from above.
    private static float Bearing(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
}
