/*
 * Builds the scene that the cans tests run in and checks the spacing of the cans in it. Build lays
 * out the points and their stands, then attaches a manager whose only template comes from Can; the
 * manager acts once the caller steps the host.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Range;

/// <summary>A cans range: spawn points 3 units apart along x, 2 units above a stand each, and one can template of three parts.</summary>
internal static class CansFixture
{
    public const float Spacing = 3f;

    /// <summary>
    /// The callback runs after the point is placed and its stand made, so it can add stands
    /// measured from the point's position.
    /// </summary>
    public static CansManager Build(int points = 10, bool stands = true, float z = 20f, Action<int, Transform>? eachPoint = null)
    {
        var range = new GameObject("CansRange");
        var spawns = new GameObject("Spawns").transform;
        spawns.SetParent(range.transform, false);
        for (var i = 0; i < points; i++)
        {
            var point = new GameObject("Spawn" + i).transform;
            point.SetParent(spawns, false);
            point.position = new Vector3(i * Spacing, 2f, z);
            if (stands)
            {
                Stand("Stand" + i, new Vector3(i * Spacing, 0f, z));
            }

            eachPoint?.Invoke(i, point);
        }

        return range.AddComponent<CansManager>(m =>
        {
            m.canSpawns = spawns;
            m.canTemplates = new List<GameObject> { Can() };
        });
    }

    /// <summary>
    /// Takes the centre of the upper face: a top at 0 gives a box from -0.5 to 0.
    /// </summary>
    public static BoxCollider Stand(string name, Vector3 top)
    {
        var stand = new GameObject(name) { tag = CanTarget.STAND_TAG };
        stand.transform.position = top - new Vector3(0f, 0.25f, 0f);
        var box = stand.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 0.5f, 2f);
        return box;
    }

    /// <summary>A can of three stacked parts, each a target collider with its own look.</summary>
    public static GameObject Can()
    {
        var can = GameObject.CreateTemplate("Can");
        for (var i = 0; i < 3; i++)
        {
            var part = new GameObject("Part" + i);
            part.tag = "target";
            part.transform.SetParent(can.transform, false);
            // Centres at 0.25, 0.75 and 1.25 stack the parts without gaps from the can's origin up
            // to 1.5, so a can placed at a stand's top rests on it.
            part.transform.localPosition = new Vector3(0f, 0.25f + i * 0.5f, 0f);
            part.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.5f, 0.6f);
            part.AddComponent<MeshRenderer>();
            part.AddComponent<ImpactSoundBody>().bodyType = ImpactSoundBody.BodyType.Metal;
        }

        can.AddComponent<CanTarget>();
        return can;
    }

    public static void AssertApart(CansManager manager)
    {
        var cans = manager.presentCans.Where(c => c.Alive()).ToList();
        foreach (var a in cans)
        {
            foreach (var b in cans)
            {
                // Compares by reference, so two cans on one point are still checked and fail;
                // points 3 and 5 pass, 3 and 4 do not.
                if (!ReferenceEquals(a, b))
                {
                    Assert.True(Math.Abs(a.prevTarget - b.prevTarget) > 1, $"cans at {a.prevTarget} and {b.prevTarget}");
                }
            }
        }
    }
}
