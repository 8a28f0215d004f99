using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>Interface sounds: soft bell notes in short sequences.</summary>
public static class Chime
{
    /// <summary>The notes laid out over <paramref name="seconds"/>, with a gentle low cut so the blips
    /// stay light on small speakers.</summary>
    public static double[] Sequence(double seconds, params Note[] notes)
    {
        var buffer = Signal.Silence(seconds);
        foreach (var note in notes)
            Signal.MixInto(buffer, Oscillator.Bell(seconds - note.At, note.Hz, note.Decay), note.Gain, note.At);
        Biquad.HighPass(250).Process(buffer);
        return Signal.FadeEdges(buffer, 0, Math.Min(0.05, seconds * 0.3));
    }

    /// <summary>The everyday tap: one short, round blip with a faint tick on top for definition.</summary>
    public static double[] Tap(Rng rng)
    {
        var buffer = Sequence(0.09, new Note(1320, 0, 0.018));
        Signal.MixInto(buffer, Layer.NoiseBurst(rng, 0.09, 3000, 8000, 0.0002, 0.0015), 0.12);
        return Signal.FadeEdges(buffer, 0.0005, 0.02);
    }
}
