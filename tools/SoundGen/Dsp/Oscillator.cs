namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>Tonal sources: pitch-swept sines for thumps and damped partials for rings and bells.</summary>
public static class Oscillator
{
    /// <summary>A sine gliding exponentially from <paramref name="startHz"/> towards
    /// <paramref name="endHz"/> with time constant <paramref name="glideSeconds"/>; unit amplitude.</summary>
    public static double[] Glide(double seconds, double startHz, double endHz, double glideSeconds)
    {
        var buffer = Signal.Silence(seconds);
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = Signal.Time(i);
            double hz = endHz + (startHz - endHz) * Math.Exp(-t / glideSeconds);
            buffer[i] = Math.Sin(phase);
            phase += 2 * Math.PI * hz / Signal.SampleRate;
        }
        return buffer;
    }

    /// <summary>One exponentially damped sine: a single mode of a struck body.</summary>
    public static double[] Mode(double seconds, double hz, double decaySeconds, double phase = 0)
    {
        var buffer = Signal.Silence(seconds);
        double w = 2 * Math.PI * hz / Signal.SampleRate;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = Math.Sin(phase + w * i) * Math.Exp(-Signal.Time(i) / decaySeconds);
        return buffer;
    }

    /// <summary>
    /// A struck body: modes at <paramref name="fundamentalHz"/> times each ratio, the n-th with
    /// amplitude gains[n] and a decay that shortens as the mode rises (higher modes die sooner).
    /// A non-zero <paramref name="attackSeconds"/> fades the modes in, for a touch instead of a strike.
    /// </summary>
    public static double[] Modes(double seconds, double fundamentalHz, double[] ratios, double[] gains,
        double decaySeconds, Rng rng, double attackSeconds = 0)
    {
        var buffer = Signal.Silence(seconds);
        for (int n = 0; n < ratios.Length; n++)
        {
            double hz = fundamentalHz * ratios[n];
            if (hz >= Signal.SampleRate * 0.45)
                continue;
            double decay = decaySeconds / Math.Sqrt(ratios[n] / ratios[0]);
            Signal.MixInto(buffer, Mode(seconds, hz, decay, rng.Range(0, 2 * Math.PI)), gains[n]);
        }
        int attack = Math.Min(Signal.Samples(attackSeconds), buffer.Length);
        for (int i = 0; i < attack; i++)
            buffer[i] *= (double)i / attack;
        return buffer;
    }

    /// <summary>A soft bell-like note: a sine with a few quieter, faster-decaying harmonics and a
    /// short attack so it does not click on.</summary>
    public static double[] Bell(double seconds, double hz, double decaySeconds, double attackSeconds = 0.003)
    {
        double[] harmonics = { 1, 2, 3, 4.2 };
        double[] gains = { 1, 0.35, 0.12, 0.05 };
        var buffer = Signal.Silence(seconds);
        for (int n = 0; n < harmonics.Length; n++)
        {
            if (hz * harmonics[n] >= Signal.SampleRate * 0.45)
                continue;
            Signal.MixInto(buffer, Mode(seconds, hz * harmonics[n], decaySeconds / harmonics[n]), gains[n]);
        }
        int attack = Signal.Samples(attackSeconds);
        for (int i = 0; i < attack && i < buffer.Length; i++)
            buffer[i] *= (double)i / attack;
        return buffer;
    }
}
