using System.Text.Json.Serialization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The table of publisher accounts, and which one is in use. Its default table holds the six
/// accounts the game is published under; an asset that lists no accounts keeps them.
/// </summary>
public class AccountBase
{
    [JsonInclude] public string accountName = DefaultAccounts[0].code;
    [JsonInclude] public string urlAppMarket = "ссылка на аппу";
    [JsonInclude] public string appId = "";
    [JsonInclude] public string bannerId = "";
    [JsonInclude] public string interId = "";
    [JsonInclude] public Accounts[] accounts = DefaultAccounts.Select(a => a.Copy()).ToArray();

    /// <summary>Package pattern, developer name for a store search, hashtag, colour theme, policy address.</summary>
    private static Accounts[] DefaultAccounts { get; } =
    {
        Account("firingline", "FiringLine+Team", "black"),
        Account("rangeworks", "Range+Works", "white"),
        Account("boltstudio", "Bolt+Studio", "black"),
        Account("targetlab", "Target+Lab", "white"),
        Account("ironsight", "Iron+Sight", "black"),
        Account("brassgames", "Brass+Games", "white"),
    };

    /// <summary>The entry whose code is <see cref="accountName"/>; the first entry, logged, when none matches.</summary>
    public Accounts? GetAccounts()
    {
        foreach (var account in accounts)
        {
            if (account.code == accountName)
            {
                return account;
            }
        }

        Debug.LogError("Не заданн аккаунт");
        return accounts.Length > 0 ? accounts[0] : null;
    }

    private static Accounts Account(string word, string developer, string theme) => new()
    {
        code = word,
        value = new[] { "com." + word + ".*", developer, "#" + word, theme, "https://" + word + ".example/privacy/policy.html" },
    };
}
