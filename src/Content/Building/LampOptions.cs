using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>A light of a scene: its kind, colour and strength, and where it hangs under its parent.</summary>
internal sealed record LampOptions
{
    public required string Name { get; init; }

    public required LightType Type { get; init; }

    public required Color Color { get; init; }

    public required float Intensity { get; init; }

    /// <summary>How far a point or spot lamp reaches; a directional one has no reach.</summary>
    public float Range { get; init; }

    public required Vector3 Position { get; init; }

    public required Transform Parent { get; init; }

    /// <summary>Which way the lamp points, in degrees; none keeps the parent's direction.</summary>
    public Vector3? Euler { get; init; }

    /// <summary>The full cone of a spot lamp, in degrees.</summary>
    public float SpotAngle { get; init; } = 45f;
}
