using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>What a label says and how it looks; where it sits is the rectangle it is put on.</summary>
internal sealed record LabelOptions
{
    /// <summary>What the label shows; empty for a label the scene writes later.</summary>
    public Caption Text { get; init; } = "";

    public required int FontSize { get; init; }

    public required Color Color { get; init; }

    public TextAnchor Alignment { get; init; } = TextAnchor.MiddleCenter;

    public FontStyle Style { get; init; } = FontStyle.Normal;
}
