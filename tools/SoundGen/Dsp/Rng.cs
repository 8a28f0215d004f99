namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>
/// SplitMix64: a tiny generator whose sequence is fixed by its seed on every runtime,
/// so a rebuild writes the same bytes (System.Random gives no such promise).
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    /// <summary>A seed taken from a name (FNV-1a), stable across processes unlike string.GetHashCode.</summary>
    public static Rng ForName(string name, ulong salt = 0)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new Rng(h ^ salt);
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => 2.0 * Next() - 1.0;

    /// <summary>A child generator, so adding a layer to a recipe does not shift the others' noise.</summary>
    public Rng Fork() => new(NextULong());
}
