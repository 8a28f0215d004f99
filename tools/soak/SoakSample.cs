/*
 * Carries one minute's measurements from SoakRun and lays them out as an aligned text row or a CSV
 * row; Thrown and Videos are running totals, while Frames and WorstFrameMilliseconds start over
 * each minute.
 */
namespace FiringLine.Soak;

/// <summary>One minute's figures.</summary>
public readonly record struct SoakSample(
    int Minute,
    double RssMegabytes,
    double HeapMegabytes,
    double LiveMegabytes,
    int Objects,
    int Components,
    int Exceptions,
    int Thrown,
    int Frames,
    double WorstFrameMilliseconds,
    int Videos)
{
    /// <summary>
    /// Each title ends where its column in ToString ends, so change titles and widths together.
    /// </summary>
    public const string Header = "minute   RSS MB  heap MB  live MB  objects  components  exceptions  thrown  frames  worst ms  videos";

    public override string ToString() =>
        $"{Minute,6} {RssMegabytes,8:0.0} {HeapMegabytes,8:0.0} {LiveMegabytes,8:0.0} {Objects,8} {Components,11} {Exceptions,11} {Thrown,7} {Frames,7} {WorstFrameMilliseconds,9:0.0} {Videos,7}";

    /// <summary>
    /// Invariant culture keeps the decimal point; a culture that writes 12,5 would split one figure
    /// into two fields.
    /// </summary>
    public string ToCsv() =>
        string.Join(',', Minute, RssMegabytes.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            HeapMegabytes.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), LiveMegabytes.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            Objects, Components, Exceptions, Thrown, Frames, WorstFrameMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), Videos);
}
