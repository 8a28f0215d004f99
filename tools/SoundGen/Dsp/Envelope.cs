namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>Amplitude shapes as buffers of gains, to be multiplied onto a source.</summary>
public static class Envelope
{
    /// <summary>A linear rise over <paramref name="attackSeconds"/>, then exponential decay with time
    /// constant <paramref name="decaySeconds"/> (the level falls to 1/e each time constant).</summary>
    public static double[] AttackDecay(double seconds, double attackSeconds, double decaySeconds)
    {
        var env = Signal.Silence(seconds);
        for (int i = 0; i < env.Length; i++)
        {
            double t = Signal.Time(i);
            env[i] = t < attackSeconds
                ? t / attackSeconds
                : Math.Exp(-(t - attackSeconds) / decaySeconds);
        }
        return env;
    }

    /// <summary>Exponential decay from the first sample.</summary>
    public static double[] Decay(double seconds, double decaySeconds) => AttackDecay(seconds, 1e-9, decaySeconds);

    /// <summary>A swell that rises as a power of its progress to a peak, then decays exponentially:
    /// the shape of a reverberant tail that builds after the direct sound.</summary>
    public static double[] Swell(double seconds, double peakAtSeconds, double decaySeconds)
    {
        var env = Signal.Silence(seconds);
        for (int i = 0; i < env.Length; i++)
        {
            double t = Signal.Time(i);
            env[i] = t < peakAtSeconds
                ? Math.Pow(t / peakAtSeconds, 1.5)
                : Math.Exp(-(t - peakAtSeconds) / decaySeconds);
        }
        return env;
    }

    /// <summary>A flat-topped window for a sliding or rubbing noise: raised-cosine ends of
    /// <paramref name="edgeSeconds"/> around a level plateau.</summary>
    public static double[] Window(double seconds, double edgeSeconds)
    {
        var env = Signal.Silence(seconds);
        int edge = Math.Max(1, Math.Min(Signal.Samples(edgeSeconds), env.Length / 2));
        for (int i = 0; i < env.Length; i++)
        {
            int fromEnd = env.Length - 1 - i;
            int d = Math.Min(i, fromEnd);
            env[i] = d >= edge ? 1.0 : 0.5 - 0.5 * Math.Cos(Math.PI * d / edge);
        }
        return env;
    }
}
