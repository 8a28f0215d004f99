using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>
/// The background bed: a low room tone under soft wind that rises and falls in slow gusts. Every
/// slow modulation completes a whole number of cycles over the loop, and the seam is crossfaded, so
/// the sound repeats without a click or a jump in level.
/// </summary>
public static class Ambience
{
    public static double[] Wind(Rng rng, double loopSeconds, double crossfadeSeconds)
    {
        double len = loopSeconds + crossfadeSeconds;
        var room = Noise.Brown(rng.Fork(), len);
        Biquad.LowPass(180).Process(room);
        Signal.NormalizePeak(room, 0);

        var wind = Noise.Pink(rng.Fork(), len);
        Layer.Band(wind, 120, 650);
        Signal.NormalizePeak(wind, 0);

        var whistle = Noise.White(rng.Fork(), len);
        Biquad.BandPass(820, 9).Process(whistle);
        Signal.NormalizePeak(whistle, 0);

        var gust = Gusts(rng.Fork(), len, loopSeconds);
        var bed = Signal.Silence(len);
        for (int i = 0; i < bed.Length; i++)
            bed[i] = 0.55 * room[i] + wind[i] * (0.25 + 0.5 * gust[i]) + whistle[i] * 0.12 * gust[i] * gust[i];

        Signal.RemoveDc(bed, 20);
        return Signal.LoopCrossfade(bed, crossfadeSeconds);
    }

    /// <summary>A smooth level curve in [0, 1] from three slow sines with whole cycle counts over the loop.</summary>
    private static double[] Gusts(Rng rng, double seconds, double loopSeconds)
    {
        int[] cycles = { 1, 2, 3 };
        double[] weights = { 0.5, 0.3, 0.2 };
        double[] phases = cycles.Select(_ => rng.Range(0, 2 * Math.PI)).ToArray();
        var curve = Signal.Silence(seconds);
        for (int i = 0; i < curve.Length; i++)
        {
            double t = Signal.Time(i) / loopSeconds;
            double v = 0;
            for (int k = 0; k < cycles.Length; k++)
                v += weights[k] * Math.Sin(2 * Math.PI * cycles[k] * t + phases[k]);
            curve[i] = 0.5 + 0.5 * v;
        }
        return curve;
    }
}
