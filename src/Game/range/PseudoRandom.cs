using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// A draw of indexes that balances itself: the index just drawn gets weight 0 and shares its weight
/// out among the others, so it cannot come again at once and indexes left alone grow likelier. The
/// weights always add up to the number of indexes.
/// </summary>
public sealed class PseudoRandom
{
    public float[] p;
    public float pSum;

    public PseudoRandom(int arrayLength)
    {
        var n = Math.Max(arrayLength, 1);
        if (arrayLength < 1)
        {
            Debug.LogError($"A pseudo-random draw needs at least one index, not {arrayLength}; it draws from one.");
        }

        p = new float[n];
        Array.Fill(p, 1f);
        pSum = n;
    }

    /// <summary>Draws an index by the weights and rebalances after it.</summary>
    public int Next
    {
        get
        {
            var r = RandomSource.Range(0f, pSum);
            var result = p.Length - 1;
            var s = 0f;
            for (var i = 0; i < p.Length; i++)
            {
                s += p[i];
                if (r < s)
                {
                    result = i;
                    break;
                }
            }

            Rebalance(result);
            return result;
        }
    }

    public void Rebalance(int lastResult)
    {
        var n = p.Length;
        if (n < 2)
        {
            return;
        }

        var w = p[lastResult] / (n - 1);
        p[lastResult] = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i != lastResult)
            {
                p[i] += w;
            }
        }
    }
}
