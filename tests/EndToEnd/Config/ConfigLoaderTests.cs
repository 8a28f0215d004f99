/*
 * Checks how ConfigAssets reads catalogue.json and the other shipped configuration, through a
 * HeadlessHost rooted at a temporary folder or at the game's own assets. Each test starts its host
 * before calling ConfigAssets, since the host sets the folder to read and collects the log entries
 * searched afterwards. The Host helper writes the file before starting the host, then empties the
 * weapon roster.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>A configuration file with a null where a list or an entry belongs is refused as a whole.</summary>
public sealed class ConfigLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's catalogue.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("firingline-config-").FullName;

    /// <summary>
    /// Runs after the test's own using has disposed the host.
    /// </summary>
    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData("""{ "coinForAds": 70, "lockList": null }""", "lockList")]
    [InlineData("""{ "coinForAds": 70, "lockList": [ null ] }""", "lockList[0]")]
    [InlineData("""{ "coinForAds": 70, "lockList": [ { "nameObj": "part", "id": 1, "cost": 150 }, null ] }""", "lockList[1]")]
    public void A_catalogue_with_a_null_list_or_entry_is_logged_once_and_the_built_in_defaults_are_used(string json, string where)
    {
        using var host = Host(json);

        var catalogue = ConfigAssets.Catalogue();

        // The file's valid 70 is dropped too: 50 is the built-in value.
        Assert.Equal(50, catalogue.coinForAds);
        Assert.NotNull(catalogue.lockList);
        Assert.Empty(catalogue.lockList);
        // Single fails on no error as well as on two.
        var error = Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Error);
        Assert.Contains("catalogue.json", error.Message);
        Assert.Contains($"null at {where}", error.Message);
    }

    [Fact]
    public void A_catalogue_without_nulls_loads_as_written()
    {
        using var host = Host("""{ "coinForAds": 70, "lockList": [ { "nameObj": "part", "id": 1, "cost": 150 } ] }""");

        var catalogue = ConfigAssets.Catalogue();

        Assert.Equal(70, catalogue.coinForAds);
        // Single holds only because Host emptied the roster, leaving the file's one item.
        Assert.Equal(150, Assert.Single(catalogue.lockList).cost);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Type == LogType.Error);
    }

    [Fact]
    public void The_shipped_configuration_has_no_nulls()
    {
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = GameStartup.AssetsRoot });

        // Order counts here: the "choose" items must follow the roster, with slot as id.
        Assert.Equal(WeaponRoster.All.Select(weapon => ("choose", weapon.Slot, weapon.Cost)),
            ConfigAssets.Catalogue().lockList.Where(item => item.nameObj == "choose").Select(item => (item.nameObj, item.id, item.cost)));
        Assert.Contains(ConfigAssets.Catalogue().lockList, item => item.nameObj == "range");
        Assert.NotEmpty(ConfigAssets.Parts());
        Assert.NotEmpty(ConfigAssets.Quests().typeSettings);
        Assert.NotEmpty(ConfigAssets.Accounts().accounts);
        // Loaded only so that an error would reach the log check below.
        ConfigAssets.Game();
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Type == LogType.Error);
    }

    private HeadlessHost Host(string catalogue)
    {
        Directory.CreateDirectory(Path.Combine(root, "config"));
        File.WriteAllText(Path.Combine(root, "config", "catalogue.json"), catalogue);
        var host = new HeadlessHost(new EngineOptions { ResourcesRoot = root });

        // No weapons: the catalogue holds only the file's own items.
        WeaponRoster.Use(Array.Empty<WeaponFacts>());
        return host;
    }
}
