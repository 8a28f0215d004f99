using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>A bullet arriving at a surface, one recipe per material of the hittable bodies.</summary>
public static class Impact
{
    /// <summary>
    /// Earth, sandbags, plaster: a dull thud with a puff of dirt and a spray of crumbs settling.
    /// </summary>
    public static double[] Soft(Rng rng, double thumpHz, double dustHz, int crumbs)
    {
        double len = 0.45;
        var buffer = Signal.Silence(len);
        Signal.MixInto(buffer, Layer.Thump(len, thumpHz * 1.8, thumpHz, 0.035), 0.9);
        Signal.MixInto(buffer, Layer.NoiseBurst(rng.Fork(), len, 150, dustHz, 0.001, 0.03), 0.8);
        Signal.MixInto(buffer, Layer.NoiseBurst(rng.Fork(), len, 2000, 0, 0.0001, 0.002), 0.35);
        var debris = Layer.Grains(rng.Fork(), len, crumbs, 0.02, 0.33,
            r => Layer.NoiseBurst(r, 0.02, r.Range(900, 2200), r.Range(3000, 6000), 0.0002, r.Range(0.002, 0.005)));
        Signal.MixInto(buffer, debris, 0.3);
        return Finish(buffer);
    }

    /// <summary>
    /// A pane breaking: a hard, bright crack followed by falling shards, each a short high ping,
    /// thinning out as they land.
    /// </summary>
    public static double[] Glass(Rng rng, int shards, double brightness)
    {
        double len = 0.9;
        var buffer = Signal.Silence(len);
        Signal.MixInto(buffer, Layer.NoiseBurst(rng.Fork(), len, 3000, 0, 0.0001, 0.004), 1.0);
        Signal.MixInto(buffer, Layer.NoiseBurst(rng.Fork(), len, 1500, 9000, 0.001, 0.04), 0.3);
        var pings = Layer.Grains(rng.Fork(), len, shards, 0.01, 0.7,
            r => Oscillator.Modes(0.12, r.Range(2400, 4200) * brightness, new[] { 1.0, 2.32, 3.9 },
                new[] { 1.0, 0.5, 0.25 }, r.Range(0.012, 0.035), r, 0.0004));
        Signal.MixInto(buffer, pings, 0.45);
        return Finish(buffer);
    }

    /// <summary>
    /// Steel plate or can: a hard tick and a long ringing ping of inharmonic modes, pairs of them
    /// slightly detuned so the ring shimmers.
    /// </summary>
    public static double[] Metal(Rng rng, double fundamentalHz, double ringSeconds)
    {
        double len = Math.Min(1.4, ringSeconds * 2.6);
        var buffer = Signal.Silence(len);
        double[] ratios = { 1.0, 1.003, 2.76, 2.77, 5.40, 8.93 };
        double[] gains = { 0.6, 0.45, 0.5, 0.3, 0.3, 0.15 };
        Signal.MixInto(buffer, Oscillator.Modes(len, fundamentalHz, ratios, gains, ringSeconds, rng.Fork()), 0.7);
        Signal.MixInto(buffer, Layer.NoiseBurst(rng.Fork(), len, 2500, 0, 0.00005, 0.003), 1.0);
        Signal.MixInto(buffer, Layer.Thump(len, 260, 140, 0.012), 0.35);
        return Finish(buffer);
    }

    /// <summary>
    /// Board or post: a hollow knock, the low modes of the wood dying within tens of milliseconds,
    /// with a splintery noise edge.
    /// </summary>
    public static double[] Wood(Rng rng, double bodyHz, double knockSeconds)
    {
        double len = 0.3;
        var buffer = Signal.Silence(len);
        Signal.MixInto(buffer, Oscillator.Modes(len, bodyHz, new[] { 1.0, 1.9, 3.1, 4.6 },
            new[] { 1.0, 0.6, 0.35, 0.2 }, knockSeconds, rng.Fork()), 0.8);
        Signal.MixInto(buffer, Layer.NoiseBurst(rng.Fork(), len, bodyHz * 2, bodyHz * 8, 0.0002, 0.008), 0.7);
        Signal.MixInto(buffer, Layer.NoiseBurst(rng.Fork(), len, 3500, 0, 0.0001, 0.0025), 0.3);
        var splinters = Layer.Grains(rng.Fork(), len, 6, 0.005, 0.08,
            r => Layer.NoiseBurst(r, 0.01, 1500, 5000, 0.0001, 0.0015));
        Signal.MixInto(buffer, splinters, 0.2);
        return Finish(buffer);
    }

    private static double[] Finish(double[] buffer)
    {
        Signal.RemoveDc(buffer, 30);
        return Signal.FadeEdges(buffer, 0.0001, 0.05);
    }
}
