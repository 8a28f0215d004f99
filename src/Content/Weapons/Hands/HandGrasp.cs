using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Keeps the gloves closed on the weapon the hands hold: when a weapon is hung on another slot's
/// grip point, the hands fitted to that slot (made once per slot and engine, then shared) go on the
/// glove pieces, the right wrist and sleeve move to the fitted wrist, and the trigger finger's
/// knuckle to its place.
/// </summary>
internal sealed class HandGrasp : Behaviour
{
    private static readonly EngineLocal<Dictionary<int, FittedHands>> fitted = new(() => new Dictionary<int, FittedHands>());

    public HandsManager? manager;
    public Transform? rig;
    public Transform? rightArm;
    public Transform? rightSleeve;
    public Transform? rightGlove;
    public MeshFilter? rightMesh;
    public Transform? indexBase;
    public MeshFilter? indexMesh;
    public MeshFilter? leftMesh;

    /// <summary>The slot whose fit is on the gloves, or −1.</summary>
    public int Slot { get; private set; } = -1;

    public FittedHands? Current { get; private set; }

    /// <summary>The hands fitted to a slot's weapon as it hangs in the rig now (made on first use).</summary>
    public FittedHands FitFor(Weapon weapon, int slot)
    {
        var cache = fitted.Value;
        if (!cache.TryGetValue(slot, out var hands))
        {
            hands = HandFit.Fit(weapon, rig!, HandPose.For(WeaponRoster.For(slot).Grip));
            cache[slot] = hands;
        }

        return hands;
    }

    /// <summary>Puts the slot's fitted hands on the gloves.</summary>
    public void Grasp(Weapon weapon, int slot)
    {
        var hands = FitFor(weapon, slot);
        Slot = slot;
        Current = hands;
        rightMesh!.sharedMesh = hands.RightGlove;
        indexMesh!.sharedMesh = hands.RightIndex;
        leftMesh!.sharedMesh = hands.LeftGlove;
        rightArm!.localPosition = hands.RightWrist;
        rightGlove!.localPosition = -hands.RightWrist;
        rightSleeve!.localEulerAngles = HandMeshes.SleeveTurn(hands.RightWrist, HandPose.RightElbow);
        indexBase!.localPosition = hands.IndexKnuckle;
        indexBase.localRotation = hands.IndexTurn;
    }

    protected override void LateUpdate()
    {
        if (manager is null)
        {
            return;
        }

        var grips = manager.weaponPositions;
        for (var slot = 0; slot < grips.Count; slot++)
        {
            var grip = grips[slot];
            if (grip.childCount == 0 || !grip.gameObject.activeInHierarchy)
            {
                continue;
            }

            var weapon = grip.GetChild(0).GetComponent<Weapon>();
            if (weapon is not null && weapon.gameObject.activeInHierarchy)
            {
                if (slot != Slot)
                {
                    Grasp(weapon, slot);
                }

                return;
            }
        }
    }
}
