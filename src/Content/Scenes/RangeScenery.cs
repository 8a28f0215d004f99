namespace FiringLine.Content;

/// <summary>What the picture of a range shows down its hall.</summary>
internal enum RangeScenery
{
    /// <summary>Round targets.</summary>
    Targets,

    /// <summary>A dark hall under lamps, one target lit.</summary>
    Lamps,

    /// <summary>Cans on a rail.</summary>
    Cans,
}
