using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>A location's grass: the shaded roots, the lit tips of fresh blades, and the straw of dry ones.</summary>
internal readonly record struct GrassColours(Color Root, Color Tip, Color Dry);
