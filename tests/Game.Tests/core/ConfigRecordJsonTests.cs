/*
 * Checks that the catalogue and the chosen-weapon record are read by JsonSerializer without
 * options, and that a missing coinForAds stays 50 and a missing lockList stays an empty list.
 */
using System.Text.Json;
using FiringLine.Gameplay;

namespace FiringLine.Gameplay.Tests;

public class ConfigRecordJsonTests
{
    [Theory]
    [InlineData("{\"lockList\":[{\"nameObj\":\"part\",\"id\":3,\"cost\":100},{\"nameObj\":\"camo\",\"id\":1,\"cost\":-1}]}", 50)]
    [InlineData("{\"coinForAds\":70,\"lockList\":[{\"nameObj\":\"part\",\"id\":3,\"cost\":100},{\"nameObj\":\"camo\",\"id\":1,\"cost\":-1}]}", 70)]
    public void Catalogue_reads_from_plain_json(string json, int coinForAds)
    {
        var catalogue = JsonSerializer.Deserialize<DataBase>(json)!;

        Assert.Equal(coinForAds, catalogue.coinForAds);
        // Each item is flattened to one text, such as camo 1 -1, so order, name, id and the
        // negative cost are compared together.
        Assert.Equal(
            ["part 3 100", "camo 1 -1"],
            catalogue.lockList.Select(item => $"{item.nameObj} {item.id} {item.cost}"));
    }

    [Fact]
    public void An_empty_catalogue_keeps_its_defaults()
    {
        var catalogue = JsonSerializer.Deserialize<DataBase>("{}")!;

        Assert.Equal(50, catalogue.coinForAds);
        Assert.Empty(catalogue.lockList);
    }

    [Fact]
    public void Chosen_weapon_reads_from_plain_json()
    {
        Assert.Equal(5, JsonSerializer.Deserialize<GameBase>("{\"choose\":5}")!.choose);
    }
}
