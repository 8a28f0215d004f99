using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>
/// An unsilenced report: a sharp crack, a blast body with a falling low thump, the gun's own action,
/// a few slap-back echoes and a reverberant tail that darkens as it dies.
/// </summary>
public static class Gunshot
{
    public static double[] Build(GunshotParams p, Rng rng)
    {
        double len = p.Length;
        var shot = Signal.Silence(len);

        var crack = Layer.NoiseBurst(rng.Fork(), len, p.CrackHighPass, 0, 0.00005, p.CrackDecay);
        Signal.MixInto(shot, crack, 1.0);
        if (p.Supersonic)
            Signal.MixInto(shot, NWave(len, 0.0009), 0.9);

        var blast = Layer.NoiseBurst(rng.Fork(), len, 120, p.BodyLowPass, 0.0003, p.BodyDecay);
        Signal.MixInto(shot, blast, 0.8);
        Signal.MixInto(shot, Layer.Thump(len, p.ThumpFrom, p.ThumpTo, p.ThumpDecay), p.ThumpGain);

        if (p.ActionGain > 0)
            Signal.MixInto(shot, Layer.Clack(rng.Fork(), 0.08, p.ActionPitch, 0.015), p.ActionGain, 0.035);

        var direct = (double[])shot.Clone();
        Biquad.LowPass(p.BodyLowPass * 0.5).Process(direct);
        double echoGain = 0.32;
        foreach (double delay in p.Echoes)
        {
            Signal.MixInto(shot, direct, echoGain, delay);
            echoGain *= 0.55;
        }

        Signal.MixInto(shot, Tail(rng.Fork(), p), p.TailGain);

        Signal.SoftClip(shot, p.Drive);
        Signal.RemoveDc(shot, 25);
        return Signal.FadeEdges(shot, 0.0001, Math.Min(0.08, len * 0.25));
    }

    /// <summary>The bullet's shock wave as heard beside the gun: a jump up, a straight fall through
    /// zero to the same depth, and a jump back, over <paramref name="width"/> seconds.</summary>
    private static double[] NWave(double seconds, double width)
    {
        var buffer = Signal.Silence(seconds);
        int n = Signal.Samples(width);
        for (int i = 0; i < n && i < buffer.Length; i++)
            buffer[i] = 1.0 - 2.0 * i / n;
        return buffer;
    }

    /// <summary>Room and range reflections: pink noise that swells briefly after the blast, then decays
    /// while a low-pass closes from the given brightness down to a quarter of it.</summary>
    private static double[] Tail(Rng rng, GunshotParams p)
    {
        var tail = Noise.Pink(rng, p.Length);
        var darken = new OnePole();
        var darken2 = new OnePole();
        for (int i = 0; i < tail.Length; i++)
        {
            double t = Signal.Time(i);
            double cutoff = p.TailLowPass * (0.25 + 0.75 * Math.Exp(-t / (p.TailDecay * 0.6)));
            tail[i] = darken2.LowPass(darken.LowPass(tail[i], cutoff), cutoff);
        }
        Signal.NormalizePeak(tail, 0);
        return Signal.Multiply(tail, Envelope.Swell(p.Length, 0.012, p.TailDecay));
    }
}
