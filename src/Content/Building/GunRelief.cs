namespace FiringLine.Content;

/// <summary>
/// The fine relief of a gun surface as a repeating height field: a tile of <see cref="Size"/> texels
/// whose height (0 low, 1 high) at texel (x, y) is <see cref="Height"/>, <see cref="Depth"/> texels deep
/// for its full rise, laid <see cref="TilesPerMetre"/> times a metre of surface.
/// </summary>
internal sealed record GunRelief(string Name, int Size, float Depth, float TilesPerMetre, Func<int, int, float> Height);
