namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// For a windowed test still started through xvfb-run (which picks a free display, but not safely
/// when two start at once): the tests of this collection run one after another. A test started with
/// <see cref="Support.WindowedGame"/> has a screen of its own and needs no collection.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
