using System.Numerics;
using R3;

namespace FiringLine.Gameplay;

/// <summary>What the handlers of one enabling of the aiming pad share; each enabling makes a new one.</summary>
internal sealed class AimScope
{
    /// <summary>Time of the latest drag step.</summary>
    public float tDown;

    /// <summary>The aim point's drift step per frame, redrawn every half second.</summary>
    public Vector3 V3Rand;

    /// <summary>The timers of the current target mode; a mode change clears them.</summary>
    public readonly CompositeDisposable cd = new();
}
