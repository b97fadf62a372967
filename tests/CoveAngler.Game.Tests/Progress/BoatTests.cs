/*
 * Checks which boat is stored and placed on a fresh install, after an unlock and after a restart
 * with stored data. Each test starts the hub on a store and compares the raw stored text with the
 * boat that the manager hands out, so the two cannot drift apart.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Progress;

public class BoatTests
{
    private static DataShipManager Ships => DataShipManager.Instance!;

    [Fact]
    public void A_fresh_install_stores_boat_zero_and_the_hub_places_it()
    {
        using var game = HubHarness.InHub();

        Assert.Equal("""{"Index_ship":0}""", game.Stored(DataShipManager.StoredKey));
        Assert.Equal("Boat_0", Ships.GetItemShip()!.Name);
        Assert.StartsWith("Boat 0", HubHarness.Manager.item_ship!.GameObject.Name);
    }

    /// <summary>
    /// Numbers without a boat, such as 7 and -3, both end at boat 1, and that number is stored
    /// instead of the one asked for.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(7, 1)]
    [InlineData(-3, 1)]
    public void Unlocking_a_boat_stores_the_number_of_the_boat_it_found(int asked, int stored)
    {
        using var game = HubHarness.InHub();

        Ships.UnlockShip(asked);

        Assert.Equal($$"""{"Index_ship":{{stored}}}""", game.Stored(DataShipManager.StoredKey));
        Assert.Equal($"Boat_{stored}", Ships.GetItemShip()!.Name);
    }

    /// <summary>
    /// An unknown number falls back to Boat_1. The text "null" parses but holds no record, so boat
    /// 0 is used and nothing is set aside; only text that fails to parse is copied to the
    /// ".corrupt" key.
    /// </summary>
    [Theory]
    [InlineData("""{"Index_ship":1}""", "Boat_1", null)]
    [InlineData("""{"Index_ship":9}""", "Boat_1", null)]
    [InlineData("null", "Boat_0", null)]
    [InlineData("{\"Index_ship\":", "Boat_0", "{\"Index_ship\":")]
    public void The_stored_boat_is_placed_on_the_next_start(string stored, string template, string? corrupt)
    {
        using var game = HubHarness.InHub(GameTestHost.StoreWith((DataShipManager.StoredKey, stored)));

        Assert.Equal(template, Ships.GetItemShip()!.Name);
        Assert.Equal(corrupt, game.Stored(DataShipManager.StoredKey + ".corrupt"));
    }
}
