using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>
/// Reload and fitting noises: magazines leaving and seating, slides and charging handles, the dry
/// click of an empty gun and the snap of a part going on or coming off.
/// </summary>
public static class Mechanism
{
    /// <summary>Release catch clicks, the magazine slides out and leaves with a light rattle.</summary>
    public static double[] MagazineOut(GunClass g, Rng rng)
    {
        double slide = 0.07 * g.Travel;
        double len = 0.12 + slide + 0.12;
        var buffer = Signal.Silence(len);
        Signal.MixInto(buffer, Knock(g, rng, 0.08, 0.9, 0.012), 0.7, 0.0);
        Signal.MixInto(buffer, Layer.Scrape(rng.Fork(), slide, 2600 * g.Pitch, 0.7), 0.22, 0.02);
        Signal.MixInto(buffer, Knock(g, rng, 0.1, 1.25, 0.02), 0.35, 0.02 + slide);
        return Finish(buffer);
    }

    /// <summary>The magazine is pushed in along its well and seats with a firm, lower latch clack.</summary>
    public static double[] MagazineIn(GunClass g, Rng rng)
    {
        double slide = 0.06 * g.Travel;
        double len = slide + 0.2;
        var buffer = Signal.Silence(len);
        Signal.MixInto(buffer, Layer.Scrape(rng.Fork(), slide, 1900 * g.Pitch, 0.5), 0.25, 0.0);
        Signal.MixInto(buffer, Knock(g, rng, 0.16, 0.75, 0.03), 1.0, slide);
        Signal.MixInto(buffer, Knock(g, rng, 0.08, 1.4, 0.012), 0.3, slide + 0.018);
        return Finish(buffer);
    }

    /// <summary>The slide or charging handle is pulled back against its spring, stops with a click, and is
    /// let go to slam forward with a ringing snap.</summary>
    public static double[] Slider(GunClass g, Rng rng)
    {
        double back = 0.09 * g.Travel;
        double hold = 0.07 * g.Travel;
        double len = 0.02 + back + hold + 0.03 + 0.22;
        var buffer = Signal.Silence(len);
        Signal.MixInto(buffer, Knock(g, rng, 0.06, 1.3, 0.01), 0.35, 0.0);
        Signal.MixInto(buffer, Layer.Scrape(rng.Fork(), back, 2200 * g.Pitch, 0.8), 0.3, 0.01);
        Signal.MixInto(buffer, Knock(g, rng, 0.07, 1.1, 0.012), 0.45, 0.01 + back);
        double release = 0.01 + back + hold;
        Signal.MixInto(buffer, Layer.Scrape(rng.Fork(), 0.03, 2800 * g.Pitch, 0.4), 0.25, release);
        Signal.MixInto(buffer, Knock(g, rng, 0.2, 0.85, 0.045), 1.0, release + 0.028);
        return Finish(buffer);
    }

    /// <summary>A hammer falling on nothing: two tiny, dry, high clicks a few milliseconds apart.</summary>
    public static double[] EmptyClick(Rng rng)
    {
        var buffer = Signal.Silence(0.12);
        var first = Layer.Clack(rng.Fork(), 0.05, 2.1, 0.006, 1.4);
        var second = Layer.Clack(rng.Fork(), 0.05, 1.6, 0.009, 0.8);
        Signal.MixInto(buffer, first, 0.6, 0.002);
        Signal.MixInto(buffer, second, 1.0, 0.013);
        Biquad.HighPass(700).Process(buffer);
        return Finish(buffer);
    }

    /// <summary>A part slides onto its rail and locks with a bright, confident double snap.</summary>
    public static double[] MountOn(Rng rng)
    {
        var buffer = Signal.Silence(0.3);
        Signal.MixInto(buffer, Layer.Scrape(rng.Fork(), 0.05, 3200, 0.6), 0.25, 0.0);
        Signal.MixInto(buffer, Layer.Clack(rng.Fork(), 0.2, 1.25, 0.03), 0.8, 0.05);
        Signal.MixInto(buffer, Layer.Clack(rng.Fork(), 0.2, 1.6, 0.04), 1.0, 0.085);
        return Finish(buffer);
    }

    /// <summary>A catch is released and the part slides off with a single duller, lower clunk.</summary>
    public static double[] MountOff(Rng rng)
    {
        var buffer = Signal.Silence(0.3);
        Signal.MixInto(buffer, Layer.Clack(rng.Fork(), 0.08, 1.5, 0.008), 0.5, 0.0);
        Signal.MixInto(buffer, Layer.Scrape(rng.Fork(), 0.07, 1800, 0.6), 0.3, 0.015);
        var clunk = Layer.Clack(rng.Fork(), 0.2, 0.8, 0.025, 0.5);
        Biquad.LowPass(3500).Process(clunk);
        Signal.MixInto(clunk, Layer.Thump(0.2, 320, 180, 0.02), 0.5);
        Signal.MixInto(buffer, clunk, 1.0, 0.09);
        return Finish(buffer);
    }

    /// <summary>One metal-on-metal impact of the class: its ringing clack over a low knock whose level
    /// is the class's weight.</summary>
    private static double[] Knock(GunClass g, Rng rng, double seconds, double pitch, double ring)
    {
        var clack = Layer.Clack(rng.Fork(), seconds, g.Pitch * pitch, ring);
        var knock = Layer.Thump(seconds, 420 * g.Pitch * pitch, 220 * g.Pitch * pitch, 0.012 + 0.01 * g.Weight);
        return Signal.MixInto(clack, knock, 0.3 + 0.7 * g.Weight);
    }

    private static double[] Finish(double[] buffer)
    {
        Signal.RemoveDc(buffer, 40);
        return Signal.FadeEdges(buffer, 0.0003, 0.03);
    }
}
