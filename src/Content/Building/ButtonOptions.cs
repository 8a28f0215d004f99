using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>What a rounded button says and its colour; where it sits is the rectangle it is made on.</summary>
internal sealed record ButtonOptions
{
    /// <summary>The button's words; empty for a button whose label the scene writes later or that shows only an icon.</summary>
    public Caption Label { get; init; } = "";

    public required Color Color { get; init; }

    public int FontSize { get; init; } = 30;
}
