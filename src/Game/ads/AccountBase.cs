using System.Text.Json.Serialization;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>The table of publisher accounts, and which one is in use.</summary>
public class AccountBase
{
    [JsonInclude] public string accountName = "";
    [JsonInclude] public string urlAppMarket = "ссылка на аппу";
    [JsonInclude] public string appId = "";
    [JsonInclude] public string bannerId = "";
    [JsonInclude] public string interId = "";
    [JsonInclude] public Accounts[] accounts = Array.Empty<Accounts>();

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
}
