namespace FiringLine.EndToEnd.Desktop;

/// <summary>The tests that open a virtual screen run one after another (xvfb-run picks a free display, not safely at once).</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
