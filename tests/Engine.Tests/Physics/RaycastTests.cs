/*
 * Casts rays at colliders built in code and checks which are hit, in what order, how far away and
 * without garbage. Box and StackedTargets fill the scene of the HeadlessHost that each test makes
 * first, since new objects need a current engine. No test here steps the host, so a cast must
 * itself take account of colliders added, moved, switched off or destroyed just before it. Most
 * rays run along +z, so a distance is the z of the near face less that of the start.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Physics;

using Physics = FiringLine.Engine.Dynamics.Physics;

/// <summary>
/// The alias stands inside the namespace on purpose: there it wins over the enclosing namespace,
/// whose last part is also Physics. Above the namespace line it would lose to it.
/// </summary>
public class RaycastTests
{
    private static GameObject Box(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        // The size is the full edge length, so a face lies half of it from the position.
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Three thin rings one behind the other on the line of fire, front first, in shuffled creation order.</summary>
    private static GameObject[] StackedTargets(string shape)
    {
        // The nearest, "10", is made neither first nor last, so a query that goes by creation
        // order fails.
        var order = new[] { ("8", 5.2f), ("10", 5.0f), ("9", 5.1f) };
        var made = new List<GameObject>();
        foreach (var (name, z) in order)
        {
            var go = new GameObject(name) { tag = "target" };
            go.transform.position = new Vector3(0f, 1f, z);
            // Box, sphere and disc all end up 0.02 thick along z, so the front one's near face is
            // at 5.0 - 0.01 = 4.99. The targets stand 0.1 apart and do not touch.
            switch (shape)
            {
                case "box":
                    go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.02f);
                    break;
                case "sphere-flattened":
                    // Only z is flattened, so the sphere's half depth is 0.5 * 0.02 = 0.01. A
                    // collider that took the largest scale for its radius would be hit at 4.5.
                    go.transform.localScale = new Vector3(1f, 1f, 0.02f);
                    go.AddComponent<SphereCollider>().radius = 0.5f;
                    break;
                case "mesh-disc":
                    go.transform.rotation = Rotation.Euler(90f, 0f, 0f); // the cylinder's axis (y) onto the line of fire (z)
                    go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cylinder(0.5f, 0.02f, 24);
                    go.AddComponent<MeshCollider>();
                    break;
                case "capsule-along-ray":
                    go.AddComponent<CapsuleCollider>();
                    var capsule = go.GetComponent<CapsuleCollider>()!;
                    capsule.radius = 0.3f;
                    // The height includes both round caps: 0.02 + 2 * 0.3 = 0.62, half of which is
                    // 0.31, so the near tip lies at 5.0 - 0.31 = 4.69. These capsules overlap, but
                    // their tips still follow one another 0.1 apart.
                    capsule.height = 0.02f + 0.6f;
                    capsule.direction = 2;
                    break;
            }

            made.Add(go);
        }

        return made.ToArray();
    }

    [Theory]
    [InlineData("box", 4.99f)]
    [InlineData("sphere-flattened", 4.99f)]
    [InlineData("mesh-disc", 4.99f)]
    [InlineData("capsule-along-ray", 4.69f)]
    public void A_ray_through_stacked_targets_hits_the_front_one(string shape, float expectedDistance)
    {
        using var host = new HeadlessHost();
        StackedTargets(shape);

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Axis.Forward, out var hit));
        Assert.Equal("10", hit.collider!.gameObject.name);
        Assert.Equal("target", hit.transform!.tag);
        Assert.Equal(expectedDistance, hit.distance, 2);
        Assert.Equal(new Vector3(0f, 1f, expectedDistance).Z, hit.point.Z, 2);
        // A dot product above 0.99 allows about 8 degrees of tilt, so a normal pointing away from
        // the shooter or sideways fails.
        Assert.True(Vector3.Dot(hit.normal, Axis.Back) > 0.99f, $"normal {hit.normal} should face the shooter");
    }

    [Fact]
    public void RaycastAll_reports_every_collider_on_the_line_nearest_first_and_stops_at_the_distance()
    {
        using var host = new HeadlessHost();
        StackedTargets("box");
        Box("wall", new Vector3(0f, 1f, 20f), new Vector3(10f, 10f, 1f));
        // Reaches from x = 2.5 to 3.5, so it stands level with the targets but off the line and
        // must not be listed.
        Box("aside", new Vector3(3f, 1f, 5f), Vector3.One);

        var all = Physics.RaycastAll(new Vector3(0f, 1f, 0f), Axis.Forward);
        Assert.Equal(new[] { "10", "9", "8", "wall" }, all.Select(h => h.collider!.name));
        Assert.Equal(19.5f, all[3].distance, 2);

        // The direction has length 3, but the limit of 10 is meant in world units. Measured in
        // lengths of the direction it would reach 30 and take in the wall at 19.5.
        var near = Physics.RaycastAll(new Ray(new Vector3(0f, 1f, 0f), Axis.Forward * 3f), 10f);
        Assert.Equal(new[] { "10", "9", "8" }, near.Select(h => h.collider!.name));
        Assert.Empty(Physics.RaycastAll(new Vector3(0f, 1f, 0f), Axis.Back));
    }

    /// <summary>
    /// Four colliders lie on the line, so a buffer of 8 has room to spare, while 2 and 1 are too
    /// small and must cut the list short.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(2)]
    [InlineData(1)]
    public void RaycastNonAlloc_fills_the_nearest_hits_in_order_into_the_buffer_without_garbage(int room)
    {
        using var host = new HeadlessHost();
        StackedTargets("box");
        Box("wall", new Vector3(0f, 1f, 20f), new Vector3(10f, 10f, 1f));
        Box("aside", new Vector3(3f, 1f, 5f), Vector3.One);
        var all = Physics.RaycastAll(new Vector3(0f, 1f, 0f), Axis.Forward);
        var buffer = new RaycastHit[room];
        // Run once before measuring, so that work done only on a first cast is not counted.
        Physics.RaycastNonAlloc(new Vector3(0f, 1f, 0f), Axis.Forward, buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var n = Physics.RaycastNonAlloc(new Vector3(0f, 1f, 0f), Axis.Forward, buffer);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(Math.Min(room, all.Length), n);
        // A short buffer must hold the nearest hits, not the first ones met: with room for one,
        // that is "10".
        Assert.Equal(all.Take(n).Select(h => h.collider!.name), buffer.Take(n).Select(h => h.collider!.name));
        Assert.Equal(0, Physics.RaycastNonAlloc(new Vector3(0f, 1f, 0f), Axis.Back, buffer));
        Assert.Equal(3, Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 1f, 0f), Axis.Forward), new RaycastHit[3], 10f));
    }

    public static TheoryData<string> Removals => new() { "collider disabled", "object inactive", "parent inactive", "collider destroyed", "object destroyed" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_that_is_disabled_inactive_or_gone_is_not_hit_and_comes_back_when_restored(string removal)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("stand");
        var front = Box("front", new Vector3(0f, 0f, 5f), Vector3.One);
        // Passing true keeps the box where it is in the world while it becomes a child.
        front.transform.SetParent(parent.transform, true);
        Box("back", new Vector3(0f, 0f, 10f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out var first));
        Assert.Equal("front", first.collider!.name);

        // Toggle carries out the removal while this switch is evaluated, so the collider is
        // already gone at the cast below; restore only holds the way back. The last arm stands for
        // "object destroyed".
        Action restore = removal switch
        {
            "collider disabled" => Toggle(() => front.GetComponent<BoxCollider>()!.enabled = false, () => front.GetComponent<BoxCollider>()!.enabled = true),
            "object inactive" => Toggle(() => front.SetActive(false), () => front.SetActive(true)),
            "parent inactive" => Toggle(() => parent.SetActive(false), () => parent.SetActive(true)),
            "collider destroyed" => Toggle(() => EngineObject.DestroyImmediate(front.GetComponent<BoxCollider>()), null),
            _ => Toggle(() => EngineObject.DestroyImmediate(front), null),
        };

        Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out var hit));
        Assert.Equal("back", hit.collider!.name);
        Assert.Equal(new[] { "back" }, Physics.RaycastAll(Vector3.Zero, Axis.Forward).Select(h => h.collider!.name));

        restore();
        // A destroyed collider or object cannot be brought back, so for those two cases restore
        // does nothing and there is no second hit to check.
        if (!removal.Contains("destroyed"))
        {
            Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out var again));
            Assert.Equal("front", again.collider!.name);
        }
    }

    /// <summary>
    /// Runs off at once and returns the action that undoes it. When on is null it returns an empty
    /// action, so the caller can invoke the result without a check.
    /// </summary>
    private static Action Toggle(Action off, Action? on)
    {
        off();
        return on ?? (() => { });
    }

    [Fact]
    public void A_collider_moved_turned_or_scaled_by_code_is_hit_where_it_now_is()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        var plate = Box("plate", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.1f));
        plate.transform.SetParent(holder.transform, true);
        Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out _));

        // The plate now covers x from 3.5 to 4.5, which leaves the old line empty. It is 0.1
        // thick, so its near face is at 5 - 0.05 = 4.95.
        plate.transform.position = new Vector3(4f, 0f, 5f);
        Assert.False(Physics.Raycast(Vector3.Zero, Axis.Forward, out _));
        Assert.True(Physics.Raycast(new Vector3(4f, 0f, 0f), Axis.Forward, out var moved));
        Assert.Equal(4.95f, moved.distance, 2);

        holder.transform.position = new Vector3(0f, 0f, 10f); // the parent carries it 10 further
        Assert.True(Physics.Raycast(new Vector3(4f, 0f, 0f), Axis.Forward, out var carried));
        Assert.Equal(14.95f, carried.distance, 2);

        // Scaling 0.1 by 10 gives a thickness of 1 around z = 15, so the near face moves from
        // 14.95 to 14.5.
        plate.transform.localScale = new Vector3(1f, 1f, 10f); // 1 unit thick now
        Assert.True(Physics.Raycast(new Vector3(4f, 0f, 0f), Axis.Forward, out var thick));
        Assert.Equal(14.5f, thick.distance, 2);

        plate.transform.rotation = Rotation.Euler(0f, 90f, 0f); // turned edge-on: its long side lies along x
        Assert.True(Physics.Raycast(new Vector3(4f, 0f, 0f), Axis.Forward, out var turned));
        Assert.Equal(14.5f, turned.distance, 2);
        // The plate ends at x = 4.5, so a ray at 4.8 passes it by.
        Assert.False(Physics.Raycast(new Vector3(4.8f, 0f, 0f), Axis.Forward, out _));
        Assert.True(Physics.Raycast(new Vector3(8f, 0f, 15f), Axis.Left, out var side));
        Assert.Equal(3.5f, side.distance, 2); // turned, its 1-unit thickness lies along x: x from 3.5 to 4.5
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_and_ignores_a_collider_it_starts_inside()
    {
        using var host = new HeadlessHost();
        // The ray starts at the centre of this box, and not even the far wall at z = 1 may count
        // as a hit.
        Box("room", Vector3.Zero, new Vector3(2f, 2f, 2f));
        Box("far", new Vector3(0f, 0f, 10f), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out var hit));
        Assert.Equal("far", hit.collider!.name);
        // The near face of "far" is at 10 - 0.5 = 9.5, so a length of 9 falls short and 9.6
        // reaches it.
        Assert.False(Physics.Raycast(Vector3.Zero, Axis.Forward, out _, 9f));
        Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, 9.6f));
        // A direction of zero length hits nothing and does not throw.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Equal(new[] { "far" }, Physics.RaycastAll(Vector3.Zero, Axis.Forward).Select(h => h.collider!.name));
    }

    [Fact]
    public void An_all_hits_cast_down_from_a_spawn_point_finds_the_stand_below()
    {
        using var host = new HeadlessHost();
        Box("Stand", new Vector3(2f, 0f, 0f), new Vector3(1f, 0.2f, 1f), tag: "Stand");
        Box("shelf", new Vector3(2f, 1f, 0f), new Vector3(1f, 0.2f, 1f));

        var hits = Physics.RaycastAll(new Vector3(2f, 3f, 0f), Axis.Down);
        // The shelf, with its top at 1.1, lies between the start and the stand, so a cast for the
        // first hit alone would stop there. Taking all hits and choosing by tag finds the stand's
        // top at 0 + 0.1 = 0.1.
        var stand = hits.First(h => h.collider!.CompareTag("Stand"));
        Assert.Equal(new Vector3(2f, 0.1f, 0f).Y, stand.point.Y, 3);
        Assert.Equal(2, hits.Length);
    }
}
