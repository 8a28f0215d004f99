/*
 * Checks the weighted draw that picks spawn points and the life of the cans that CansManager puts
 * on them. The draw is tested alone first; the rest build a range with CansFixture, choose a mode
 * with InitMode and let the host's time run. Waits follow the cans' own timing: 0.6 seconds for
 * one to blink in or out, and 3.6 for a shot one to disappear. The host comes first and is seeded
 * where a test depends on a longer run of draws.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Gameplay.Tests.Range;

public class CansRangeTests
{
    [Fact]
    public void The_draw_takes_the_drawn_weight_away_and_shares_it_out()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var draw = new PseudoRandom(4);

        // Each of the four weights starts at 1. Drawing 2 splits its 1 among the other three,
        // giving 4/3 each; drawing 0 then splits 4/3 into shares of 4/9, so 1 and 3 reach 16/9 and
        // 2 comes back from zero with 4/9.
        draw.Rebalance(2);
        Assert.Equal(new[] { 4f / 3f, 4f / 3f, 0f, 4f / 3f }, draw.p, new FloatNear());
        draw.Rebalance(0);
        Assert.Equal(new[] { 0f, 16f / 9f, 4f / 9f, 16f / 9f }, draw.p, new FloatNear());
        Assert.Equal(4f, draw.p.Sum(), 4);
        Assert.Equal(4f, draw.pSum);
    }

    [Fact]
    public void Over_many_draws_no_index_comes_twice_in_a_row_and_every_index_gets_its_share()
    {
        using var host = new HeadlessHost(GameFixture.Options(seed: 3));
        var draw = new PseudoRandom(10);
        var counts = new int[10];
        var last = -1;
        for (var i = 0; i < 20000; i++)
        {
            var n = draw.Next;
            // A drawn index has weight zero for the next draw, so it cannot follow itself.
            Assert.NotEqual(last, n);
            counts[n]++;
            last = n;
        }

        // An even share is 20000 / 10 = 2000, and ten per cent either way is allowed.
        Assert.All(counts, c => Assert.InRange(c, 1800, 2200));
        Assert.Equal(10f, draw.p.Sum(), 2);
        // A single index has no others to pass its weight to and must still be drawn.
        Assert.Equal(0, new PseudoRandom(1).Next);
    }

    [Fact]
    public void Four_cans_stand_on_points_no_two_of_which_touch_and_shot_cans_are_replaced()
    {
        using var host = new HeadlessHost(GameFixture.Options(seed: 5));
        // Ten points always leave room for the fourth can: each standing can blocks its own point
        // and at most two neighbours, so three block nine at most.
        var manager = CansFixture.Build();
        host.Step();
        manager.InitMode(CansManager.MODE_STATIC);
        for (var round = 0; round < 40; round++)
        {
            host.RunSeconds(0.6f);
            Assert.Equal(4, manager.presentCans.Count);
            CansFixture.AssertApart(manager);
            var can = manager.presentCans[round % 4];
            Assert.True(can.myCols.All(c => c.enabled), "a can that has blinked in takes hits");
            // The stands' tops are at height 0, straight below the points.
            RangeFixture.AssertNear(manager.allSpawns![can.prevTarget].position with { Y = 0f }, can.transform.position);

            can.CheckHit(can.myCols[0], can.transform.position);
            // Just past the 3.5 seconds a shot can lasts; the wait at the top of the next round
            // gives its replacement time to blink in.
            host.RunSeconds(3.6f);
            Assert.False(can.Alive());
        }
    }

    [Fact]
    public void A_shot_can_bursts_once_its_pieces_fly_pay_nothing_and_it_is_gone_three_and_a_half_seconds_later()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var manager = CansFixture.Build(points: 1, z: 20f);
        // No mode is chosen here: the manager puts up a can by itself.
        host.RunSeconds(1f);
        var can = Assert.Single(manager.presentCans);
        Assert.All(can.myCols, c => Assert.Equal(CanTarget.TARGET_NAME, c.gameObject.name));
        // Puts the aim on the middle part, at depth 10 and so in front of the can at 20.
        range.AimPoint.parent!.localPosition = can.myCols[1].transform.position with { Z = 10f };

        range.Pad.RayShot();
        Assert.Equal(12, range.Coins);
        Assert.Equal(1, range.BullseyeProgress);
        Assert.All(can.myCols, c => Assert.Equal(CanTarget.FRAGMENT_NAME, c.gameObject.name));
        Assert.All(can.myCols, c => Assert.NotNull(c.GetComponent<Rigidbody>()));

        // The same line of fire again: the can has already burst, so coins and progress must stay
        // as they were.
        range.Pad.RayShot();
        Assert.Equal(12, range.Coins);
        Assert.Equal(1, range.BullseyeProgress);

        host.RunSeconds(1f);
        Assert.NotEqual(Vector3.Zero, can.myCols[1].GetComponent<Rigidbody>()!.velocity);
        // Now 3.2 seconds after the shot: the pieces have been frozen but the can is still there.
        // The next wait brings it to 3.7, past its end.
        host.RunSeconds(2.2f);
        Assert.True(can.Alive());
        Assert.All(can.myCols, c => Assert.True(c.GetComponent<Rigidbody>()!.isKinematic));
        host.RunSeconds(0.5f);
        Assert.False(can.Alive());
    }

    [Fact]
    public void A_row_of_one_point_holds_one_can_and_tries_again_for_the_others_without_hanging()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var manager = CansFixture.Build(points: 1);
        host.Step();

        manager.InitMode(CansManager.MODE_STATIC);
        host.RunSeconds(1f);

        var can = Assert.Single(manager.presentCans);
        Assert.Single(host.LogSink.Entries, e => e.Message.Contains("No free can spawn point"));
        can.CheckHit(can.myCols[0], can.transform.position);
        host.RunSeconds(3.6f);
        var next = Assert.Single(manager.presentCans);
        Assert.NotSame(can, next);
        // The refused cans have kept trying through all this time, yet the shortage is logged
        // once.
        Assert.Single(host.LogSink.Entries, e => e.Message.Contains("No free can spawn point"));
    }

    [Fact]
    public void A_can_sits_on_the_nearest_stand_below_its_point_and_a_point_with_no_stand_is_skipped()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var manager = CansFixture.Build(points: 10, stands: false, eachPoint: (i, point) =>
        {
            // Leaves stands at 0, 3 and 6 only; 9 is left out although it divides by three.
            if (i % 3 != 0 || i == 9)
            {
                return;
            }

            // The points are at height 2, so the low top is at 0.5 and the high one at 1.5. The
            // low stand is made first, so picking the first one made would fail.
            CansFixture.Stand("Low" + i, point.position - new Vector3(0f, 1.5f, 0f));
            CansFixture.Stand("High" + i, point.position - new Vector3(0f, 0.5f, 0f));
        });
        host.Step();

        manager.InitMode(CansManager.MODE_STATIC);
        host.RunSeconds(2f);

        // Only points 0, 3 and 6 have stands; every can stands on the higher one, and the fourth
        // keeps waiting while the draw learns, one log line each, which points have none.
        Assert.Equal(3, manager.presentCans.Count);
        Assert.All(manager.presentCans, c =>
        {
            Assert.Equal(0, c.prevTarget % 3);
            RangeFixture.AssertNear(1.5f, c.transform.position.Y);
        });
        var told = host.LogSink.Entries.Where(e => e.Message.Contains("has no stand below it")).Select(e => e.Message).ToList();
        Assert.NotEmpty(told);
        Assert.Equal(told.Count, told.Distinct().Count());
    }

    [Fact]
    public void In_moving_mode_a_can_slides_and_spins_towards_a_neighbouring_point_and_turns_back_at_the_end_of_the_row()
    {
        using var host = new HeadlessHost(GameFixture.Options(seed: 9));
        var manager = CansFixture.Build(points: 2);
        host.Step();

        manager.InitMode(CansManager.MODE_RANDOM);
        manager.InitMode(CansManager.MODE_MOVING);
        host.RunSeconds(0.6f);

        // Two points leave room for one can only (a can blocks its neighbours).
        var can = Assert.Single(manager.presentCans);
        var x = can.transform.position.X;
        var yaw = can.transform.eulerAngles.Y;
        host.Step();
        var step = can.transform.position.X - x;
        // At 60 frames a second this is 25 units and 100 degrees a second; DeltaAngle keeps the
        // difference right when the yaw wraps past 360.
        RangeFixture.AssertNear(25f / 60f, MathF.Abs(step));
        RangeFixture.AssertNear(100f / 60f, MathF.Abs(Mathf.DeltaAngle(yaw, can.transform.eulerAngles.Y)));
        var seen = new HashSet<int>();
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            // The points are at 0 and 3, with one unit of overshoot allowed at each end. In 600
            // frames the can covers some 250 units, so it must turn back many times.
            Assert.InRange(can.transform.position.X, -1f, CansFixture.Spacing + 1f);
            seen.Add(can.prevTarget);
        }

        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }

    [Fact]
    public void Random_mode_keeps_one_can_and_each_new_application_blinks_it_out_for_another()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var manager = CansFixture.Build();
        host.Step();
        manager.InitMode(CansManager.MODE_STATIC);
        host.RunSeconds(0.6f);

        manager.InitMode(CansManager.MODE_RANDOM);
        host.RunSeconds(0.6f);
        var first = Assert.Single(manager.presentCans);

        manager.InitMode(CansManager.MODE_RANDOM);
        // The old can is still listed while it blinks out beside the new one.
        Assert.Equal(2, manager.presentCans.Count);
        host.RunSeconds(0.6f);
        var second = Assert.Single(manager.presentCans);
        Assert.False(first.Alive());
        Assert.NotEqual(first.prevTarget, second.prevTarget);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Floats that count as equal must share a hash code, and one constant for all is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
