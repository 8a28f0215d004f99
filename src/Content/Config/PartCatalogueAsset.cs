using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>The part catalogue as authored in config/parts.json; an entry's index is its part number.</summary>
internal sealed class PartCatalogueAsset
{
    public List<GameMode.Part> partList = new();
}
