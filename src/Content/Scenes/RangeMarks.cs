using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Points on the active range worth aiming at: a target's bullseye, or a can standing on the table that has not been hit.</summary>
internal static class RangeMarks
{
    /// <summary>The bullseye of target <paramref name="index"/> of the set in force, or else a standing can; null on a range with neither.</summary>
    public static Vector3? Find(int index)
    {
        var targets = TargetsAnimatorOperator.GetTargets;
        if (targets.Count > 0)
        {
            var target = targets[Math.Clamp(index, 0, targets.Count - 1)];
            foreach (var ring in target.GetComponentsInChildren<Collider>())
            {
                if (ring.name == "10")
                {
                    return ring.transform.position;
                }
            }

            return target.transform.position + new Vector3(0f, PopUpTarget.BoardCentre, 0f);
        }

        var can = CansManager.Instance?.presentCans.Find(c => c.Alive() && !c.wasHit);
        return can is null ? null : can.transform.position + new Vector3(0f, CanModel.Height * 0.5f, 0f);
    }
}
