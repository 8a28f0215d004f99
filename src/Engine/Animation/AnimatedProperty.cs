namespace FiringLine.Engine.Animation;

/// <summary>The values a clip can animate on an object below the animator.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Quaternion components; interpolated one by one and normalised when applied.</summary>
    RotationX,
    RotationY,
    RotationZ,
    RotationW,

    /// <summary>Local Euler angles in degrees (Z, then X, then Y), interpolated one by one.</summary>
    EulerX,
    EulerY,
    EulerZ,

    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>The object's own active flag: on above 0.5, off otherwise.</summary>
    Active,
}
