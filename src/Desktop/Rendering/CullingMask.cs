using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>Whether a camera's culling mask takes in an object's layer (one bit a layer, 32 layers).</summary>
public static class CullingMask
{
    public static bool Holds(int mask, GameObject go) => (mask & (1 << (go.layer & 31))) != 0;
}
