namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>
/// One-pole low-pass whose cutoff may change every sample: the cheap way to let a tail darken
/// as it dies away. The high-pass output is the input minus the low-pass.
/// </summary>
public sealed class OnePole
{
    private double _state;

    public double LowPass(double x, double cutoffHz)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Signal.SampleRate);
        _state += a * (x - _state);
        return _state;
    }

    public double HighPass(double x, double cutoffHz) => x - LowPass(x, cutoffHz);
}
