namespace FiringLine.Tools.SoundGen.Dsp;

/// <summary>Mono sample buffers in doubles (full scale ±1) and the operations that mix them.</summary>
public static class Signal
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int index) => (double)index / SampleRate;

    public static double[] Silence(double seconds) => new double[Samples(seconds)];

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/>
    /// starting at <paramref name="atSeconds"/>; whatever falls past the end is dropped. Returns the target.</summary>
    public static double[] MixInto(double[] target, double[] source, double gain = 1.0, double atSeconds = 0.0)
    {
        int offset = Samples(atSeconds);
        int n = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < n; i++)
            target[offset + i] += gain * source[i];
        return target;
    }

    public static double[] Scale(double[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
        return buffer;
    }

    public static double[] Multiply(double[] buffer, double[] envelope)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= envelope[i];
        return buffer;
    }

    public static double Peak(double[] buffer)
    {
        double peak = 0;
        foreach (double x in buffer)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Rms(double[] buffer)
    {
        double sum = 0;
        foreach (double x in buffer)
            sum += x * x;
        return buffer.Length == 0 ? 0 : Math.Sqrt(sum / buffer.Length);
    }

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(gain);

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDb"/> dBFS.</summary>
    public static double[] NormalizePeak(double[] buffer, double peakDb)
    {
        double peak = Peak(buffer);
        return peak == 0 ? buffer : Scale(buffer, DbToGain(peakDb) / peak);
    }

    /// <summary>tanh saturation that keeps unit gain for small signals' shape but rounds off the peaks,
    /// which lets a shot sit louder without its crack poking far above the body.</summary>
    public static double[] SoftClip(double[] buffer, double drive)
    {
        double norm = Math.Tanh(drive);
        double peak = Peak(buffer);
        if (peak == 0)
            return buffer;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = Math.Tanh(drive * buffer[i] / peak) / norm * peak;
        return buffer;
    }

    /// <summary>Removes DC and sub-audio drift that thumps and integrated noise leave behind.</summary>
    public static double[] RemoveDc(double[] buffer, double cutoffHz = 20.0)
    {
        var hp = Biquad.HighPass(cutoffHz, 0.7071);
        hp.Process(buffer);
        return buffer;
    }

    /// <summary>Short raised-cosine ramps at the ends so a sound neither starts nor stops on a jump.</summary>
    public static double[] FadeEdges(double[] buffer, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(Samples(inSeconds), buffer.Length);
        for (int i = 0; i < fadeIn; i++)
            buffer[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
        int fadeOut = Math.Min(Samples(outSeconds), buffer.Length);
        for (int i = 0; i < fadeOut; i++)
            buffer[buffer.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
        return buffer;
    }

    /// <summary>
    /// Folds the last <paramref name="crossfadeSeconds"/> of the buffer over its start with an
    /// equal-power crossfade and returns the shortened buffer. The sample after the new end is the old
    /// sample at the crossfade's end, so playing the result in a loop runs straight through the seam.
    /// </summary>
    public static double[] LoopCrossfade(double[] buffer, double crossfadeSeconds)
    {
        int fade = Samples(crossfadeSeconds);
        int length = buffer.Length - fade;
        if (fade <= 0 || length < fade)
            throw new ArgumentException("buffer too short for the crossfade", nameof(buffer));
        var loop = new double[length];
        Array.Copy(buffer, loop, length);
        for (int i = 0; i < fade; i++)
        {
            double phase = 0.5 * Math.PI * i / fade;
            loop[i] = buffer[i] * Math.Sin(phase) + buffer[length + i] * Math.Cos(phase);
        }
        return loop;
    }
}
