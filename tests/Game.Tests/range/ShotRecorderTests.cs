/*
 * Checks that the recorder turns the pad's shots into strings of a visit. One long test shows a
 * location, fires at a can, a target face and empty space, changes the weapon and goes back to the
 * weapon view, reading the recorder after each stage. Shoot aims through a point in the world, and
 * Face builds the target from colliders. The stages depend on each other: shots count only once a
 * location is shown, and the finished strings reach the visit and the history.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using R3;

namespace FiringLine.Gameplay.Tests.Range;

public class ShotRecorderTests
{
    private const float CmPerUnit = 10f;

    [Fact]
    public void A_visit_records_rings_board_hits_cans_their_pieces_and_misses_and_a_weapon_change_starts_the_next_string()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var range = new RangeFixture(host, setup: RangeFixture.Still);
        var cans = CansFixture.Build(points: 1, z: 20f);
        Face(new Vector3(20f, 0f, 30f));
        var scenes = new GameObject("GameScenesController").AddComponent<GameScenesController>();
        var recorder = new GameObject("Recorder").AddComponent<ShotRecorder>(r =>
        {
            r.gameMode = range.GameMode;
            r.pad = range.Pad;
            r.centimetresPerUnit = CmPerUnit;
            // The location number is the index into this list: location 2 lies 70 units away,
            // which at 10 cm a unit gives the 700 cm expected below.
            r.rangeDistances = new[] { 110f, 110f, 70f };
        });
        range.Pad.shotRecorder = recorder;
        var ended = 0;
        using var heard = recorder.VisitEnded.Subscribe(_ => ended++);
        host.RunSeconds(1f);

        // Shots before a location is shown are no visit's.
        range.Pad.RayShot();
        Assert.Equal(0, recorder.Shooting.Count);

        scenes.OnActivateLocation!.Invoke(2);
        var can = Assert.Single(cans.presentCans).myCols[1].transform.position;
        Shoot(range, can);
        // The first shot has broken the can, so the second, through the same point, meets its
        // pieces: a hit with no face that is not a can.
        Shoot(range, can);
        Shoot(range, new Vector3(20.5f, 0.5f, 30f));
        // Two units right and 1.5 low is outside the ring, which reaches 1 unit from the centre,
        // but on the board, which reaches 3.
        Shoot(range, new Vector3(22f, -1.5f, 30f));
        // Four units low strikes the post. It belongs to the target's frame but lies beyond
        // halfSize, so the shot is recorded as a miss.
        Shoot(range, new Vector3(20f, -4f, 30f));
        Shoot(range, new Vector3(0f, 80f, 30f));

        var s = recorder.Shooting;
        Assert.Equal(6, s.Count);
        Assert.Equal(ReviewShot.Can(s[0].time, 12), s[0]);
        Assert.Equal((ReviewShot.OTHER_HIT, ReviewShot.NO_FACE, false), (s[1].ring, s[1].face, s[1].isCan));
        // Half a unit is 5 cm in the plane of the face's centre, z = 30. On the ring's front, at
        // 29.85, the same line is only 20.5 × 29.85 / 30 − 20 = 0.3975 units across, or 3.98 cm,
        // so the place is taken in the plane and not where the collider was struck.
        AssertOnFace(s[2], 9, 11, 5f, 5f);
        AssertOnFace(s[3], ReviewShot.OTHER_HIT, 0, 20f, -15f);
        Assert.False(s[4].IsHit);
        Assert.False(s[5].IsHit);
        Assert.Equal(700f, s.distanceCm);

        // Another weapon: the string so far is finished and the next begins.
        range.Store.gb!.choose = 3;
        host.Step();
        Assert.Equal(0, recorder.Shooting.Count);
        Assert.Equal(3, recorder.Shooting.weapon);
        Shoot(range, new Vector3(20f, 0f, 30f));

        // Back to the weapon view: the visit ends with its two strings, in the history too, and says so once.
        range.GameMode.isEditMode.Value = true;
        Assert.Equal(new[] { (RangeFixture.Slot, 6), (3, 1) }, recorder.Visit.Select(v => (v.weapon, v.Count)));
        Assert.Equal(1, ended);
        Assert.Single(ShotHistory.Current.Of(RangeFixture.Slot, 2));
        Assert.Single(ShotHistory.Current.Of(3, 2));
        Assert.All(recorder.Visit, v => Assert.False(string.IsNullOrEmpty(v.date)));
    }

    private static void AssertOnFace(ReviewShot shot, int ring, int coins, float x, float y)
    {
        Assert.Equal((ring, coins, 0), (shot.ring, shot.coins, shot.face));
        RangeFixture.AssertNear(x, shot.xCm, 0.05f);
        RangeFixture.AssertNear(y, shot.yCm, 0.05f);
    }

    // The aim's centre put on the line from the camera (at the origin) through the point.
    private static void Shoot(RangeFixture range, Vector3 point)
    {
        range.AimPoint.localPosition = Vector3.Zero;
        // Scaling puts the aim 10 units ahead on the same line: (20, 0, 30) becomes (6.67, 0, 10).
        // The point must lie in front of the camera, since its z is divided by.
        range.AimPoint.parent!.localPosition = point * (10f / point.Z);
        range.Host.Step();
        range.Pad.RayShot();
        range.Host.Step();
    }

    // A face 6 units square facing the shooter: a ring 9 of 2 units in front, the board behind, a post below.
    private static void Face(Vector3 centre)
    {
        var frame = new GameObject("Target0");
        frame.transform.position = centre;
        frame.AddComponent<TargetFace>(f =>
        {
            f.index = 0;
            f.centre = frame.transform;
            f.halfSize = 3f;
        });
        // The board's front is at the centre's depth and the ring's is 0.15 nearer, so a ray meets
        // the ring first. The post spans 3 to 6 units below the centre, just under the face.
        Part(frame, "Board", new Vector3(0f, 0f, 0.1f), new Vector3(6f, 6f, 0.2f), "Untagged");
        Part(frame, "Post", new Vector3(0f, -4.5f, 0.1f), new Vector3(1f, 3f, 0.2f), "Untagged");
        Part(frame, "9", new Vector3(0f, 0f, -0.1f), new Vector3(2f, 2f, 0.1f), "target");
    }

    private static void Part(GameObject frame, string name, Vector3 at, Vector3 size, string tag)
    {
        var part = new GameObject(name) { tag = tag };
        part.transform.SetParent(frame.transform, false);
        part.transform.localPosition = at;
        part.AddComponent<BoxCollider>().size = size;
    }
}
