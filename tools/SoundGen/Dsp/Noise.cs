namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>Noise sources of different colour, each filling a fresh buffer from the given generator.</summary>
public static class Noise
{
    /// <summary>Equal energy at every frequency, uniform in [-1, 1).</summary>
    public static double[] White(Rng rng, double seconds)
    {
        var buffer = Signal.Silence(seconds);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = rng.Bipolar();
        return buffer;
    }

    /// <summary>
    /// Roughly -3 dB per octave: a sum of white noise through one-pole low-passes an octave or two
    /// apart, which is close enough for wind and room tone.
    /// </summary>
    public static double[] Pink(Rng rng, double seconds)
    {
        double[] cutoffs = { 40, 160, 640, 2560, 10240 };
        var poles = cutoffs.Select(_ => new OnePole()).ToArray();
        var buffer = Signal.Silence(seconds);
        for (int i = 0; i < buffer.Length; i++)
        {
            double white = rng.Bipolar();
            double sum = 0;
            for (int p = 0; p < poles.Length; p++)
                sum += poles[p].LowPass(white, cutoffs[p]) * Math.Sqrt(cutoffs[p] / cutoffs[0]) * 0.5;
            buffer[i] = sum + 0.1 * white;
        }
        return Signal.NormalizePeak(buffer, 0);
    }

    /// <summary>About -6 dB per octave: leaky integration of white noise; rumble and distant roar.</summary>
    public static double[] Brown(Rng rng, double seconds)
    {
        var buffer = Signal.Silence(seconds);
        double y = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            y = 0.996 * y + 0.06 * rng.Bipolar();
            buffer[i] = y;
        }
        return Signal.NormalizePeak(Signal.RemoveDc(buffer, 15), 0);
    }
}
