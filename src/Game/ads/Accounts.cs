using System.Text.Json.Serialization;

namespace FiringLine.Gameplay;

/// <summary>
/// One publisher account: its code and five values: the package-name pattern, the developer name
/// for a store search, a hashtag, the colour theme ("white" or "black") and the policy address.
/// </summary>
public class Accounts
{
    [JsonInclude] public string code = "";
    [JsonInclude] public string[] value = new string[5];

    internal Accounts Copy() => new() { code = code, value = (string[])value.Clone() };
}
