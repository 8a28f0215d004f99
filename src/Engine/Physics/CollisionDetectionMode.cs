namespace FiringLine.Engine.Dynamics;

/// <summary>How carefully a rigid body's contacts are looked for.</summary>
public enum CollisionDetectionMode
{
    /// <summary>At the body's place after each step: cheap, and a small fast body may pass through a thin wall.</summary>
    Discrete,

    /// <summary>Also along its path within the step, so a small fast body (an ejected case) stops at what it meets.</summary>
    Continuous,
}
