using System.Numerics;

namespace FiringLine.Content;

/// <summary>A rectangle of ground (x across, z away from the shooter) and how many tufts of grass grow on it.</summary>
internal readonly record struct GrassPatch(Vector2 From, Vector2 To, int Tufts);
