namespace FiringLine.Content;

/// <summary>
/// One range as the game loads it and the shop shows it: its number (the catalogue's "range" id),
/// its scene, its name key, and how its picture on the shop's card looks (the hall's walls and floor,
/// and what stands in it).
/// </summary>
internal sealed record RangeLocation(int Id, int Scene, string NameKey, string Walls, string Floor, RangeScenery Scenery);
