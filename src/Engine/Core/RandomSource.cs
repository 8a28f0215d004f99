namespace FiringLine.Engine;

/// <summary>The engine's one source of randomness; tests seed it so every draw repeats.</summary>
public static class RandomSource
{
    private static System.Random Generator => EngineContext.Require().Random;

    /// <summary>A float in [min, max] (both ends included, as the game's draws expect).</summary>
    public static float Range(float min, float max) => min + (float)Generator.NextDouble() * (max - min);

    /// <summary>An integer in [min, maxExclusive); min itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Generator.Next(min, maxExclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)Generator.NextDouble();

    public static void InitState(int seed) => EngineContext.Require().Reseed(seed);
}
