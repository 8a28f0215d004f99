namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>
/// The layers the recipes are assembled from: shaped noise bursts, thumps, metallic clicks,
/// rubbing and scattered grains. Each returns a fresh buffer of the requested length.
/// </summary>
public static class Layer
{
    /// <summary>White noise band-limited to [lowHz, highHz] (either may be 0 for "open"),
    /// shaped by an attack and exponential decay.</summary>
    public static double[] NoiseBurst(Rng rng, double seconds, double lowHz, double highHz,
        double attackSeconds, double decaySeconds)
    {
        var noise = Noise.White(rng, seconds);
        Band(noise, lowHz, highHz);
        return Signal.Multiply(noise, Envelope.AttackDecay(seconds, attackSeconds, decaySeconds));
    }

    /// <summary>The low body of a blast or a hit: a sine falling in pitch, dying away.</summary>
    public static double[] Thump(double seconds, double startHz, double endHz, double decaySeconds)
    {
        var tone = Oscillator.Glide(seconds, startHz, endHz, decaySeconds * 0.7);
        return Signal.Multiply(tone, Envelope.AttackDecay(seconds, 0.0008, decaySeconds));
    }

    /// <summary>
    /// A metal part striking metal: a tick of bright noise plus a few inharmonic ringing modes.
    /// <paramref name="pitch"/> scales every mode; <paramref name="ring"/> is the decay of the lowest.
    /// </summary>
    public static double[] Clack(Rng rng, double seconds, double pitch, double ring, double tickGain = 1.0)
    {
        double[] ratios = { 1.0, 1.58, 2.37, 3.11, 4.43 };
        double[] gains = { 0.55, 0.45, 0.35, 0.22, 0.15 };
        var jittered = ratios.Select(r => r * rng.Range(0.97, 1.03)).ToArray();
        var buffer = Oscillator.Modes(seconds, 1400 * pitch, jittered, gains, ring, rng);
        var tick = NoiseBurst(rng, seconds, 2500 * pitch, 0, 0.0001, 0.0012);
        return Signal.MixInto(buffer, tick, tickGain * 1.2);
    }

    /// <summary>Metal sliding on metal: band-passed noise with a rough, flickering level inside a
    /// flat window, rising slightly in brightness as it moves.</summary>
    public static double[] Scrape(Rng rng, double seconds, double centreHz, double roughness = 0.6)
    {
        var buffer = Noise.White(rng, seconds);
        var low = Biquad.HighPass(centreHz * 0.5, 0.8);
        var high = Biquad.LowPass(centreHz * 2.2, 0.8);
        var flicker = new OnePole();
        for (int i = 0; i < buffer.Length; i++)
        {
            double grit = 1.0 - roughness + roughness * Math.Abs(flicker.LowPass(rng.Bipolar(), 180) * 6);
            buffer[i] = high.Next(low.Next(buffer[i])) * grit;
        }
        return Signal.Multiply(buffer, Envelope.Window(seconds, Math.Min(0.012, seconds / 3)));
    }

    /// <summary>
    /// Scattered grains (debris, shards, crumbs): <paramref name="count"/> short events between
    /// <paramref name="fromSeconds"/> and <paramref name="toSeconds"/>, bunched towards the start and
    /// fading with time; each grain is made by <paramref name="grain"/> from its own generator.
    /// </summary>
    public static double[] Grains(Rng rng, double seconds, int count, double fromSeconds, double toSeconds,
        Func<Rng, double[]> grain)
    {
        var buffer = Signal.Silence(seconds);
        double span = toSeconds - fromSeconds;
        for (int n = 0; n < count; n++)
        {
            double u = rng.Next();
            double at = fromSeconds + span * u * u;
            double gain = (1.0 - 0.85 * (at - fromSeconds) / span) * rng.Range(0.4, 1.0);
            Signal.MixInto(buffer, grain(rng.Fork()), gain, at);
        }
        return buffer;
    }

    /// <summary>Band-limits the buffer in place with second-order sections; 0 leaves that side open.</summary>
    public static double[] Band(double[] buffer, double lowHz, double highHz)
    {
        if (lowHz > 0)
            Biquad.HighPass(lowHz).Process(buffer);
        if (highHz > 0)
            Biquad.LowPass(highHz).Process(buffer);
        return buffer;
    }
}
