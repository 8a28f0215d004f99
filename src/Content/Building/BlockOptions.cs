using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>A box of a range that takes hits: its size, paint, place under its parent and the sound a hit on it makes.</summary>
internal sealed record BlockOptions
{
    public required string Name { get; init; }

    public required Vector3 Size { get; init; }

    public required Material Material { get; init; }

    public required Vector3 Position { get; init; }

    public required Transform Parent { get; init; }

    public required ImpactSoundBody.BodyType Body { get; init; }

    /// <summary>The box's turn, in degrees; none leaves it square to its parent.</summary>
    public Vector3? Euler { get; init; }
}
