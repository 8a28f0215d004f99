/*
 * Chooses the axes for Transform.Translate and Transform.Rotate, which default to Self.
 */
namespace FiringLine.Engine;

public enum Space
{
    World,
    Self,
}
