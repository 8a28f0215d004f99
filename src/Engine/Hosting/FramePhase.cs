using FiringLine.Engine.Dynamics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine;

/// <summary>The places in a frame where an engine system (interface events, tweens, animation, physics) runs.</summary>
public enum FramePhase
{
    /// <summary>After this frame's input is applied: the interface event system dispatches pointer events.</summary>
    Input,

    /// <summary>After Update, the frame streams, timers and routines.</summary>
    Tweens,

    /// <summary>After the tweens: animators sample clips and raise clip events.</summary>
    Animation,

    /// <summary>After LateUpdate: the physics step.</summary>
    Physics,

    /// <summary>After the frame's destroys, just before the host draws.</summary>
    BeforeRender,
}
