namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>
/// Two-pole, two-zero filter (direct form I) with the usual bilinear-transform designs:
/// low-pass, high-pass and band-pass. Stateful: one instance filters one stream.
/// </summary>
public sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    public static Biquad LowPass(double cutoffHz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(cutoffHz, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double cutoffHz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(cutoffHz, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre; a high q makes it ring like a resonant body.</summary>
    public static Biquad BandPass(double centreHz, double q)
    {
        var (cos, alpha) = Prewarp(centreHz, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double Cos, double Alpha) Prewarp(double hz, double q)
    {
        double nyquistSafe = Math.Min(hz, Signal.SampleRate * 0.45);
        double w = 2 * Math.PI * nyquistSafe / Signal.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public double Next(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Filters the buffer in place and returns it, so calls chain.</summary>
    public double[] Process(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = Next(buffer[i]);
        return buffer;
    }
}
