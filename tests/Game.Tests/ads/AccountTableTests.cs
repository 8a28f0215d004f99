/*
 * Pins down the built-in account table and how GetAccounts picks an entry: by matching accountName
 * against each code, with the first entry as the fallback. The checks look at the shape of the
 * values, not their exact content.
 */
using System.Text.Json;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests;

public class AccountTableTests
{
    [Fact]
    public void The_default_table_holds_six_accounts_three_white_and_three_black_and_uses_the_first()
    {
        var table = new AccountBase();

        Assert.Equal(6, table.accounts.Length);
        Assert.Equal(table.accounts[0].code, table.accountName);
        Assert.Equal(6, table.accounts.Select(a => a.code).Distinct().Count());
        Assert.Equal(3, table.accounts.Count(a => a.value[3] == "white"));
        Assert.Equal(3, table.accounts.Count(a => a.value[3] == "black"));
        Assert.All(table.accounts, a =>
        {
            Assert.Equal(5, a.value.Length);
            // Accepts one lower-case segment between "com." and a literal ".*"; the dots and the
            // star are escaped.
            Assert.Matches("^com\\.[a-z]+\\.\\*$", a.value[0]);
            Assert.DoesNotContain(" ", a.value[1]);
            Assert.Matches("^#[a-z]+$", a.value[2]);
            Assert.StartsWith("https://", a.value[4]);
        });

        // Each table has its own entries: changing one never reaches another asset.
        table.accounts[0].value[3] = "changed";
        Assert.NotEqual("changed", new AccountBase().accounts[0].value[3]);
    }

    [Fact]
    public void An_asset_naming_its_account_but_no_table_keeps_the_default_table()
    {
        // The JSON sets only the name, so the table built with the object must survive
        // deserialising.
        var table = JsonSerializer.Deserialize<AccountBase>("{\"accountName\":\"targetlab\"}")!;

        Assert.Equal(6, table.accounts.Length);
        Assert.Equal("targetlab", table.GetAccounts()!.code);
    }

    [Fact]
    public void An_account_name_that_matches_no_entry_is_logged_and_gives_the_first_entry()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var table = new AccountBase { accountName = "nobody" };

        Assert.Same(table.accounts[0], table.GetAccounts());
        // Assert.Single also requires that the failed lookup logs exactly one entry, an error.
        Assert.Equal(LogType.Error, Assert.Single(host.LogSink.Entries).Type);
        Assert.True(host.LogSink.Contains("Не заданн аккаунт"));
    }
}
