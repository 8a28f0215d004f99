using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>
/// A suppressed shot: the crack is gone, leaving a short low-passed thud and a puff of gas, with
/// the gun's own action clacking right after it (on a real suppressed gun that is most of what one hears).
/// </summary>
public static class SilencedShot
{
    public static double[] Build(GunClass g, Rng rng)
    {
        double len = 0.16 + 0.08 * g.Travel;
        var shot = Signal.Silence(len);

        var puff = Layer.NoiseBurst(rng.Fork(), len, 90, 700 + 250 * g.Pitch, 0.0015, 0.018 * g.Travel);
        Biquad.LowPass(900 + 300 * g.Pitch).Process(puff);
        Signal.MixInto(shot, puff, 1.0);
        Signal.MixInto(shot, Layer.Thump(len, 170 * g.Pitch, 65 * g.Pitch, 0.022 * g.Travel), 0.55 + 0.3 * g.Weight);

        var hiss = Layer.NoiseBurst(rng.Fork(), len, 1200, 3200, 0.002, 0.012);
        Signal.MixInto(shot, hiss, 0.08);

        var action = Layer.Clack(rng.Fork(), 0.09, g.Pitch * 0.9, 0.018, 0.6);
        Biquad.LowPass(5000).Process(action);
        Signal.MixInto(shot, action, 0.22, 0.012 + 0.006 * g.Travel);

        Signal.SoftClip(shot, 1.2);
        Signal.RemoveDc(shot, 30);
        return Signal.FadeEdges(shot, 0.0005, 0.04);
    }
}
