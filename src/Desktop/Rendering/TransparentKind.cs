/*
 * Tells apart the sorts of drawable a TransparentItem can stand for.
 */
namespace FiringLine.Desktop;

public enum TransparentKind : byte
{
    Mesh,
    Sprite,
    Particles,
    Line,
    Glow,
}
