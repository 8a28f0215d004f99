using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>The paints a set of pop-up targets shares.</summary>
internal sealed record TargetPaints(Material Wood, Material Steel, Material Face);
