using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FiringLine.Engine.Dynamics;

/// <summary>
/// Moves a static or kinematic body to where code put it. The library's own move would also put the
/// body's island on the active list, and with it every following step would run, so a target moving
/// on its rail would keep the whole simulation going. When nothing touches the body, only its pose
/// and its place in the broad phase change (the next ray cast finds it there, with no step in
/// between), and the sleeping bodies it may now touch are woken, as the library's move would have
/// woken them through its next step. A body that has contacts or constraints takes the library's
/// move, which refreshes those contacts and wakes what rests on it.
/// </summary>
internal sealed class QuietMoves
{
    private readonly List<Rigidbody> bodies;
    private readonly List<JitterBody> sleepers = new(16);
    private int sleepersSync = -1;

    public QuietMoves(List<Rigidbody> bodies) => this.bodies = bodies;

    /// <summary>Which sync this is: the list of sleeping bodies is gathered at most once per sync.</summary>
    public int SyncNumber { get; set; }

    public void Move(World world, JitterBody body, Vector3 position, Quaternion rotation)
    {
        if (body.Contacts.Count > 0 || body.Constraints.Count > 0)
        {
            // The turn goes in first, so both take one move of the library's.
            body.Data.Orientation = JitterConvert.ToJitter(rotation);
            body.Position = JitterConvert.ToJitter(position);
            return;
        }

        ref var data = ref body.Data;
        data.Position = JitterConvert.ToJitter(position);
        data.Orientation = JitterConvert.ToJitter(rotation);
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            world.DynamicTree.Update(shapes[i]);
            WakeAround(shapes[i].WorldBoundingBox);
        }
    }

    private void WakeAround(JBoundingBox box)
    {
        if (sleepersSync != SyncNumber)
        {
            GatherSleepers();
        }

        for (var i = sleepers.Count - 1; i >= 0; i--)
        {
            var sleeper = sleepers[i];
            var shapes = sleeper.Shapes;
            for (var k = 0; k < shapes.Count; k++)
            {
                var other = shapes[k].WorldBoundingBox;
                if (!JBoundingBox.Disjoint(box, other))
                {
                    sleeper.SetActivationState(true);
                    sleepers.RemoveAt(i);
                    break;
                }
            }
        }
    }

    private void GatherSleepers()
    {
        sleepersSync = SyncNumber;
        sleepers.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].isKinematic && bodies[i].body is { IsActive: false } body)
            {
                sleepers.Add(body);
            }
        }
    }
}
