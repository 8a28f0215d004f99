using System.Globalization;
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The scenery of each range stays out of the way: from the shooter's eye every target face and every can is in sight, and no grass rises into a sight line.</summary>
public sealed class RangeSightTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-sight-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void From_the_eye_every_face_and_can_is_met_before_any_scenery_and_the_grass_keeps_below_the_sight_lines(int id)
    {
        using var run = new GameRun(data, settings: ("range", id.ToString(CultureInfo.InvariantCulture)));
        run.Host.RunSeconds(2f);
        var location = SceneManager.GetActiveScene()!;
        var eye = RangeRig.EyePosition;

        // The middle and the rim of every face on its four axes, and the middle of every can spot.
        var marks = new List<(string what, Vector3 at, Transform owner)>();
        foreach (var face in EngineObject.FindObjectsOfType<TargetFace>().Where(f => f.gameObject.scene == location))
        {
            var centre = face.centre!;
            foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
            {
                var offset = new Vector3(x, y, 0f) * (PopUpTarget.FaceRadius * 0.9f);
                marks.Add(($"{face.name} at ({x}, {y})", centre.TransformPoint(offset), face.transform));
            }
        }

        foreach (var can in CansManager.Instance?.presentCans ?? new List<CanTarget>())
        {
            marks.Add((can.name, can.GetComponentInChildren<Collider>()!.bounds.center, can.transform));
        }

        Assert.True(marks.Count >= (id == 2 ? CansManager.MAX_CANS : 20), $"{marks.Count} marks");
        foreach (var (what, at, owner) in marks)
        {
            var toMark = at - eye;
            Assert.True(Physics.Raycast(eye, Vector3.Normalize(toMark), out var hit, toMark.Length() + 2f), $"nothing meets the sight line to {what}");
            Assert.True(hit.collider!.transform.IsChildOf(owner), $"the sight line to {what} meets {hit.collider.name} first");
        }

        // Every blade of grass lies below the lowest sight line at its distance.
        var lowest = marks.Min(m => (m.at.Y - eye.Y) / MathF.Max(m.at.Z - eye.Z, 1f));
        var grass = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.scene == location && r.name == "Grass").ToList();
        Assert.Equal(id == 1 ? 0 : 1, grass.Count);
        foreach (var renderer in grass)
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.sharedMesh!;
            var highest = mesh.vertices.Select(v => renderer.transform.TransformPoint(v)).Max(v => v.Y - (eye.Y + lowest * (v.Z - eye.Z)));
            Assert.True(highest < -1f, $"a blade of grass rises {highest:0.0} above the lowest sight line");
        }
    }
}
