namespace FiringLine.Desktop;

/// <summary>The words a <see cref="RenderQuality"/> is written as.</summary>
public static class RenderQualityNames
{
    public const string Key = "quality";
    public const RenderQuality Default = RenderQuality.High;

    /// <summary>"low" or "high" (any case); null for anything else.</summary>
    public static RenderQuality? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "low" => RenderQuality.Low,
        "high" => RenderQuality.High,
        _ => null,
    };

    public static string Name(RenderQuality quality) => quality == RenderQuality.Low ? "low" : "high";
}
