namespace FiringLine.Tools.SoundGen;

/// <summary>
/// What every written clip must satisfy: present, audible, not clipping, no click at its end, and for a
/// loop a seam no steeper than the sound itself.
/// </summary>
public static class LevelCheck
{
    /// <summary>-1 dBFS in 16-bit steps.</summary>
    public const int MaxPeak = 29204;
    private const int MinPeak = 328;           // -40 dBFS: below this the clip is as good as silent
    private const double MinRms = 33;          // -60 dBFS
    private const int MaxEndStep = 66;         // -54 dBFS: a clip must fade out, not stop on a value
    private const double MaxSeconds = 20;

    public static List<string> Problems(SoundRecipe recipe, short[] pcm)
    {
        var problems = new List<string>();
        if (pcm.Length == 0)
        {
            problems.Add("no samples");
            return problems;
        }
        int peak = pcm.Max(s => Math.Abs((int)s));
        double rms = Math.Sqrt(pcm.Average(s => (double)s * s));
        if (peak > MaxPeak)
            problems.Add($"peak {peak} is above -1 dBFS ({MaxPeak})");
        if (peak < MinPeak || rms < MinRms)
            problems.Add($"silent (peak {peak}, rms {rms:F1})");
        if (pcm.Length > MaxSeconds * Dsp.Signal.SampleRate)
            problems.Add($"longer than {MaxSeconds} s");

        if (recipe.Loops)
        {
            int seam = Math.Abs(pcm[^1] - pcm[0]);
            int steepest = 0;
            for (int i = 1; i < pcm.Length; i++)
                steepest = Math.Max(steepest, Math.Abs(pcm[i] - pcm[i - 1]));
            if (seam > steepest)
                problems.Add($"loop seam jumps {seam}, steeper than anything inside ({steepest})");
        }
        else if (Math.Abs((int)pcm[^1]) > MaxEndStep)
        {
            problems.Add($"ends on {pcm[^1]}, which clicks");
        }
        return problems;
    }
}
