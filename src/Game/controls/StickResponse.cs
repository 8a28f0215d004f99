using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// How a gamepad stick turns a view: nothing inside the dead zone, then a curve that keeps small
/// pushes fine, and a speed that grows while the stick is held far over, so a long turn is quick.
/// </summary>
public sealed class StickResponse
{
    public const float DeadZone = 0.15f;

    /// <summary>How far a trigger is pulled before it counts as pressed.</summary>
    public const float TriggerPressed = 0.5f;

    /// <summary>How much faster a stick held past <see cref="FarOver"/> turns once fully sped up.</summary>
    public const float MaxBoost = 1.8f;

    private const float FarOver = 0.9f;
    private const float BoostSeconds = 0.6f;

    private float heldFar;

    /// <summary>The stick's push this frame, each axis in [-1, 1], boosted while held far over.</summary>
    public Vector2 Read(float x, float y, float deltaTime)
    {
        var push = new Vector2(Curve(x), Curve(y));
        heldFar = push.Length() >= FarOver ? heldFar + deltaTime : 0f;
        var boost = 1f + (MaxBoost - 1f) * Mathf.Clamp01(heldFar / BoostSeconds);
        return push * boost;
    }

    public static float Curve(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude <= DeadZone)
        {
            return 0f;
        }

        var t = Mathf.Clamp01((magnitude - DeadZone) / (1f - DeadZone));
        return MathF.Sign(value) * t * t;
    }
}
