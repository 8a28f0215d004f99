using FiringLine.Engine;

namespace FiringLine.Bench;

/// <summary>Starts the running tweens of the frame benchmark.</summary>
internal static class BenchTweens
{
    public static int Start(GameObject root, int count) => 0;
}
