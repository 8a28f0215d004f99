using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

/// <summary>
/// The item catalogue, authored as a JSON config. Fields carry [JsonInclude] so the loader needs no
/// special options; a value missing from the file keeps the initialiser below.
/// </summary>
public class DataBase
{
    [JsonInclude] public int coinForAds = 50;
    [JsonInclude] public List<ItemLock> lockList = new();

    /// <summary>One purchasable item: its kind, its number within the kind and its price in coins.</summary>
    public class ItemLock
    {
        [JsonInclude] public string nameObj = "";
        [JsonInclude] public int id;
        [JsonInclude] public int cost;
    }
}
