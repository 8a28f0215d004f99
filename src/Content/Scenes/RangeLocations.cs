namespace FiringLine.Content;

/// <summary>The ranges of the game, in the order of their numbers: everything that lists ranges reads this.</summary>
internal static class RangeLocations
{
    public static IReadOnlyList<RangeLocation> All { get; } = new RangeLocation[]
    {
        new(0, SceneIndex.StandardRange, "range_0", "#5b5f55", "#8a8f84", RangeScenery.Targets),
        new(1, SceneIndex.LitRange, "range_1", "#2a2e38", "#1c1f26", RangeScenery.Lamps),
        new(2, SceneIndex.CansRange, "range_2", "#6e5a3e", "#a08a68", RangeScenery.Cans),
    };
}
