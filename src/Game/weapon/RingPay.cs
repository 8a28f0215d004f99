using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

/// <summary>The coins a hit in ring 10, 9, 8 and 7 pays on a range with one weapon.</summary>
public sealed record RingPay(
    [property: JsonInclude] int m10,
    [property: JsonInclude] int m9,
    [property: JsonInclude] int m8,
    [property: JsonInclude] int m7);
