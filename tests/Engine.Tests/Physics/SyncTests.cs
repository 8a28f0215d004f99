/*
 * Moves, re-parents, resizes, disables and destroys objects by code and then looks for them with
 * ray casts, mostly without a physics step in between. Box builds the objects and NameHit turns a
 * cast into the name of what it met, so a stale position shows up as a wrong name or as null.
 * Where the cost matters, counters on PhysicsWorld.Current are compared: steps counted, steps
 * solved, changes still pending and the size of the pair table. Many tests first let the scene
 * settle, because sleeping bodies and still colliders are the cases of interest.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Physics;

using Physics = FiringLine.Engine.Dynamics.Physics;

/// <summary>
/// The physics world follows only what moved since its last sync: what moved, turned, changed
/// parent, came or went is where the next ray cast looks, with no physics step in between; what
/// stayed costs nothing, and steps with every body asleep do not run the solver.
/// </summary>
public class SyncTests
{
    /// <summary>
    /// The position is assigned after the parent, so it is a world position with or without one.
    /// The collider is added once the object is in place.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// A miss gives null, so one assertion covers both hitting nothing and hitting the wrong
    /// object.
    /// </summary>
    private static string? NameHit(Vector3 origin, Vector3 direction) =>
        Physics.Raycast(origin, direction, out var hit) ? hit.collider!.name : null;

    /// <summary>
    /// The strings steer the set-up: everything but "no body" puts a kinematic body on the frame,
    /// and the words "sleeping" and "resting" add further objects.
    /// </summary>
    public static TheoryData<string> Carriers => new() { "no body", "kinematic body", "kinematic body, a sleeping body near", "kinematic body, a body resting on it" };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void A_collider_moved_by_code_is_hit_at_its_new_place_by_the_next_cast_without_a_step(string carrier)
    {
        using var host = new HeadlessHost();
        var floor = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var frame = new GameObject("frame");
        frame.transform.position = new Vector3(0f, 1f, 10f);
        var plate = Box("plate", new Vector3(0f, 1f, 10f), new Vector3(1f, 1f, 0.1f), frame.transform);
        if (carrier != "no body")
        {
            frame.AddComponent<Rigidbody>(b =>
            {
                b.isKinematic = true;
                b.useGravity = false;
            });
        }

        if (carrier.Contains("sleeping"))
        {
            // The crate stands where the frame's path ends, at x = 6, but its top is at 0.5, below
            // the rays at height 1.
            var crate = Box("crate", new Vector3(6f, 0.25f, 10f), new Vector3(0.5f, 0.5f, 0.5f));
            crate.AddComponent<Rigidbody>();
        }

        if (carrier.Contains("resting"))
        {
            // The shelf belongs to the frame and moves with it, whereas the cup is a body of its
            // own that drops 0.05 onto the shelf and lies there.
            Box("shelf", new Vector3(0f, 0.4f, 10.3f), new Vector3(1f, 0.1f, 0.5f), frame.transform);
            Box("cup", new Vector3(0f, 0.6f, 10.3f), new Vector3(0.2f, 0.2f, 0.2f)).AddComponent<Rigidbody>();
        }

        host.RunSeconds(3f); // everything has settled and fallen asleep
        var world = PhysicsWorld.Current;
        Assert.Equal("plate", NameHit(new Vector3(0f, 1f, 0f), Axis.Forward));

        var steps = world.StepCount;
        for (var i = 1; i <= 30; i++)
        {
            frame.transform.position = new Vector3(i * 0.2f, 1f, 10f);
            Assert.Equal("plate", NameHit(new Vector3(i * 0.2f, 1f, 0f), Axis.Forward));
            // This ray passes 0.2 beside the plate, whose half width is 0.5. A collider lagging
            // two moves, or 0.4, behind would still cover the spot and be hit.
            Assert.NotEqual("plate", NameHit(new Vector3(i * 0.2f - 0.7f, 1f, 0f), Axis.Forward));
        }

        frame.transform.rotation = Rotation.Euler(0f, 90f, 0f); // edge-on: the ray along z meets its 0.1 edge
        Assert.True(Physics.Raycast(new Vector3(6f, 1f, 0f), Axis.Forward, out var edge));
        Assert.Equal("plate", edge.collider!.name);
        // Turned by 90 degrees, the plate's width of 1 lies along the ray, so its near edge is at
        // 10 - 0.5 = 9.5. Before the turn, its face was at 9.95.
        Assert.Equal(9.5f, edge.distance, 2);
        // The casts alone must have brought the world up to date, since no step was counted during
        // the moves.
        Assert.Equal(steps, world.StepCount);
        GC.KeepAlive(floor);
        GC.KeepAlive(plate);
    }

    public static TheoryData<string> Changes => new()
    {
        "re-parented under a body", "re-parented out of a body", "body disabled", "body enabled again", "collider disabled", "collider re-enabled", "resized",
    };

    /// <summary>
    /// The scene has one collider on a kinematic body at x = 0 and a loose one at x = 3, both 10
    /// away along z. After the first step, each case makes its change and casts at once, so no
    /// later step can repair a stale collider.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_changing_hands_or_shape_is_where_the_next_cast_looks(string change)
    {
        using var host = new HeadlessHost();
        var carrier = new GameObject("carrier");
        carrier.transform.position = new Vector3(0f, 0f, 10f);
        var body = carrier.AddComponent<Rigidbody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        var onBody = Box("onBody", new Vector3(0f, 0f, 10f), Vector3.One, carrier.transform);
        var loose = Box("loose", new Vector3(3f, 0f, 10f), Vector3.One);
        host.Step();
        Assert.Same(body, onBody.GetComponent<BoxCollider>()!.attachedRigidbody);

        switch (change)
        {
            case "re-parented under a body":
                // The world pose is kept, so the box stays at x = 3 and then rises by 5 with the
                // carrier. Its old place must be empty.
                loose.transform.SetParent(carrier.transform, true);
                carrier.transform.position += new Vector3(0f, 5f, 0f);
                Assert.Equal("loose", NameHit(new Vector3(3f, 5f, 0f), Axis.Forward));
                Assert.Null(NameHit(new Vector3(3f, 0f, 0f), Axis.Forward));
                break;
            case "re-parented out of a body":
                // Here the box stays where it was while the carrier leaves, and it no longer
                // belongs to a body.
                onBody.transform.SetParent(null, true);
                carrier.transform.position += new Vector3(0f, 5f, 0f);
                Assert.Equal("onBody", NameHit(Vector3.Zero, Axis.Forward));
                Assert.Null(onBody.GetComponent<BoxCollider>()!.attachedRigidbody);
                break;
            case "body disabled":
            case "body enabled again":
                body.enabled = false;
                carrier.transform.position += new Vector3(0f, 5f, 0f);
                Assert.Equal("onBody", NameHit(new Vector3(0f, 5f, 0f), Axis.Forward)); // a static collider of its own now
                if (change == "body enabled again")
                {
                    // The body is enabled before the carrier moves back, so the collider must have
                    // been handed over again to be found at the origin's height.
                    body.enabled = true;
                    carrier.transform.position -= new Vector3(0f, 5f, 0f);
                    Assert.Equal("onBody", NameHit(Vector3.Zero, Axis.Forward));
                    Assert.Same(body, onBody.GetComponent<BoxCollider>()!.attachedRigidbody);
                }

                break;
            case "collider disabled":
            case "collider re-enabled":
                var collider = loose.GetComponent<BoxCollider>()!;
                collider.enabled = false;
                Assert.Null(NameHit(new Vector3(3f, 0f, 0f), Axis.Forward));
                if (change == "collider re-enabled")
                {
                    // The move happens while the collider is disabled, so enabling it has to pick
                    // up the current pose and not the one it had when it was switched off.
                    loose.transform.position = new Vector3(3f, 2f, 10f);
                    collider.enabled = true;
                    Assert.Equal("loose", NameHit(new Vector3(3f, 2f, 0f), Axis.Forward));
                }

                break;
            case "resized":
                // Both kinds are resized, one static and one on a body. Near faces are at 10 - 4 /
                // 2 = 8 and 10 - 6 / 2 = 7.
                loose.GetComponent<BoxCollider>()!.size = new Vector3(1f, 1f, 4f);
                onBody.GetComponent<BoxCollider>()!.size = new Vector3(1f, 1f, 6f);
                Assert.True(Physics.Raycast(new Vector3(3f, 0f, 0f), Axis.Forward, out var longer));
                Assert.Equal(8f, longer.distance, 2);
                Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out var longest));
                Assert.Equal(7f, longest.distance, 2);
                break;
        }
    }

    [Fact]
    public void A_mesh_edited_in_place_reshapes_its_collider_for_the_next_cast()
    {
        using var host = new HeadlessHost();
        var mesh = MeshBuilder.Box(Vector3.One);
        var go = new GameObject("block");
        go.transform.position = new Vector3(0f, 0f, 10f);
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out var before));
        Assert.Equal(9.5f, before.distance, 2);

        // The collider keeps the same mesh object and its transform does not move; only the
        // vertices are assigned anew. Doubling them moves the near face from 9.5 to 9.
        mesh.vertices = mesh.vertices.Select(v => v * 2f).ToArray();
        Assert.True(Physics.Raycast(Vector3.Zero, Axis.Forward, out var after));
        Assert.Equal(9f, after.distance, 2);
    }

    [Fact]
    public void Still_colliders_cost_no_sync_and_a_world_asleep_runs_no_solver_until_something_wakes()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (var i = 0; i < 50; i++)
        {
            Box("post" + i, new Vector3(i - 25f, 1f, 5f), new Vector3(0.2f, 2f, 0.2f));
        }

        var crate = Box("crate", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = crate.AddComponent<Rigidbody>();
        var world = PhysicsWorld.Current;
        host.RunSeconds(4f);
        Assert.True(body.IsSleeping());
        // The cast is made for the sync it brings, not for its result; after it nothing may be
        // left pending.
        Physics.Raycast(Vector3.Zero, Axis.Forward, out _);
        Assert.Equal(0, world.PendingCount);

        var solved = world.SolvedStepCount;
        var steps = world.StepCount;
        // A second still counts as 60 steps, but with the crate asleep none of them may reach the
        // solver.
        host.RunSeconds(1f);
        Assert.Equal(solved, world.SolvedStepCount);
        Assert.Equal(steps + 60, world.StepCount);
        Assert.Equal(0.25f, crate.transform.position.Y, 1);

        // The force has to wake the crate and act in the same step. On a mass of 1, 600 over 1/60
        // s gives a speed of about 10 and a rise of some 0.16, well past the 0.26 asked for.
        body.AddForce(Vector3.UnitY * 600f);
        host.Step();
        Assert.Equal(solved + 1, world.SolvedStepCount);
        Assert.True(crate.transform.position.Y > 0.26f, $"{crate.transform.position}");
    }

    [Fact]
    public void A_falling_body_moved_by_the_step_leaves_nothing_to_sync_but_a_body_carried_in_it_still_follows()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crate = Box("crate", new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // The lid has no body of its own, so its collider belongs to the crate's body.
        Box("lid", new Vector3(0f, 5.3f, 0f), new Vector3(0.5f, 0.1f, 0.5f), crate.transform);
        var body = crate.AddComponent<Rigidbody>();
        var world = PhysicsWorld.Current;
        host.Step();
        host.Step();
        var y = crate.transform.position.Y;
        host.Step();
        Assert.True(crate.transform.position.Y < y, "the crate falls");
        // The step itself wrote the crate's new pose, and that write must not be queued as a move
        // made by code.
        Assert.Equal(0, world.PendingCount);

        // A kinematic body inside it is its own: the step moves it with the crate, so it syncs.
        var tag = Box("tag", new Vector3(0.6f, 5f, 0f), new Vector3(0.1f, 0.1f, 0.1f), crate.transform);
        tag.AddComponent<Rigidbody>().isKinematic = true;
        host.Step();
        host.Step();
        // The one pending entry is the tag: the crate carried its transform along, but its own
        // kinematic body has yet to follow.
        Assert.Equal(1, world.PendingCount);
        host.Step();

        // Moved by code after the steps moved it: its own collider and the crate are where the next cast looks.
        var lid = crate.transform.Find("lid")!;
        // The lid slides 2 aside in z, clear of the crate, so the ray from above can only meet the
        // lid if its collider moved too. It also leaves the crate's top open for the cast further
        // down.
        lid.localPosition = new Vector3(0f, 0.3f, 2f);
        var at = lid.position;
        Assert.Equal("lid", NameHit(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        host.Step();
        crate.transform.position = new Vector3(-8f, 3f, 0f);
        Assert.Equal("crate", NameHit(new Vector3(-8f, 8f, 0f), -Vector3.UnitY));
        host.Step();
        // The tag was carried along when code moved the crate, so it must be found beside the
        // crate's new place.
        Assert.Equal("tag", NameHit(tag.transform.position + new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        Assert.True(body.velocity.Y < 0f);
    }

    /// <summary>
    /// Both cases start from a crate asleep on the floor and change only a static collider. The
    /// crate has to wake although nothing touched it directly through its own body.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_moved_into_a_sleeping_body_wakes_it_and_a_moved_floor_lets_its_load_fall(bool floorMoves)
    {
        using var host = new HeadlessHost();
        var floor = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var paddle = Box("paddle", new Vector3(5f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f));
        var crate = Box("crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = crate.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        Assert.True(body.IsSleeping());

        if (floorMoves)
        {
            floor.transform.position += new Vector3(0f, -1f, 0f);
            host.RunSeconds(1.5f);
            // The floor went down by 1, so the crate's resting height goes from 0.25 to -0.75.
            Assert.Equal(-0.75f, crate.transform.position.Y, 1);
        }
        else
        {
            // The paddle now begins at x = 0.2 while the crate's side is at 0.25, an overlap of
            // 0.05. Pushing the crate out of it moves the crate towards negative x.
            paddle.transform.position = new Vector3(0.3f, 0.5f, 0f); // into the crate's side
            host.Step();
            Assert.False(body.IsSleeping());
            host.RunSeconds(1f);
            Assert.True(crate.transform.position.X < -0.03f, $"pushed out to {crate.transform.position}");
        }
    }

    [Fact]
    public void The_pair_table_starts_small_grows_with_many_bodies_and_shrinks_once_they_are_gone()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var world = PhysicsWorld.Current;
        Assert.Equal(PairTable.SmallSize, world.Pairs.Length);

        var crates = new List<GameObject>();
        for (var i = 0; i < 400; i++)
        {
            // This makes a wall of 20 by 20 crates. At a spacing of 0.3 and a size of 0.28 the
            // neighbours are only 0.02 apart, which brings many pairs close together.
            var crate = Box("crate" + i, new Vector3((i % 20) * 0.3f - 3f, 0.3f + (i / 20) * 0.3f, 0f), new Vector3(0.28f, 0.28f, 0.28f));
            crate.AddComponent<Rigidbody>();
            crates.Add(crate);
        }

        host.RunSeconds(1f);
        Assert.True(world.Pairs.Count > PairTable.SmallSize / 2, $"{world.Pairs.Count} pairs");
        Assert.True(world.Pairs.Length > PairTable.SmallSize);

        foreach (var crate in crates)
        {
            EngineObject.Destroy(crate);
        }

        // The library forgets the pairs of removed bodies a slice of its table per step, so steps
        // must run (a body kept moving) for one pass over the large table.
        var mover = Box("mover", new Vector3(0f, 2f, 0f), Vector3.One).AddComponent<Rigidbody>(b => b.useGravity = false);
        // The loop ends as soon as the table is small again; the limit of 200 steps keeps a table
        // that never shrinks from hanging the test.
        for (var i = 0; i < 200 && world.Pairs.Length > PairTable.SmallSize; i++)
        {
            // Changing direction on every step keeps the body awake without letting it travel
            // away.
            mover.velocity = new Vector3(0f, 0f, i % 2 == 0 ? 1f : -1f);
            host.Step();
        }

        Assert.Equal(PairTable.SmallSize, world.Pairs.Length);
    }
}
