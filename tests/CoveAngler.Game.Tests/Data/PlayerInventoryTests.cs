/*
 * Checks the player's bag, which keeps one list of unprocessed and one of processed fish for each
 * map and stores both as JSON. Caught and Processed make the fish, the inventory accepts or
 * refuses them, and the tests compare its lists with the stored text. Tests of a restart run two
 * games one after the other on the same MemoryPrefsStore, so only what was saved reaches the
 * second. The current map, held by DataGameManager, decides which lists a call works on.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Data.DataHarness;

namespace CoveAngler.Game.Tests.Data;

public class PlayerInventoryTests
{
    /// <summary>
    /// Clones the kind so that the bag, and the changes Processed makes, work on a separate fish
    /// and leave the map's authored one alone.
    /// </summary>
    private static FishItem Caught(string map, string name) => Maps.GetFishItem(map, name)!.Clone();

    private static FishItem Processed(string map, string name, float value, bool burnt = false)
    {
        var fish = Caught(map, name);
        (fish.scaled, fish.value, fish.isBurn) = (true, value, burnt);
        return fish;
    }

    [Fact]
    public void A_fresh_bag_gets_empty_lists_for_the_current_map()
    {
        // Before the hub exists: the bag as a fresh install stores it.
        using var game = Loaded();
        // Reading the property creates the inventory when there is none, and that must come first,
        // as the stored record checked next is expected from its start.
        var inventory = Inventory;
        Assert.Equal("""{"dic_unscaledFish":{},"dic_scaledFish":{}}""", game.Stored(PlayerInventory.StoredKey));

        inventory.ChangeDicScale();

        Assert.Equal("""{"dic_unscaledFish":{"Home Island":[]},"dic_scaledFish":{"Home Island":[]}}""", game.Stored(PlayerInventory.StoredKey));
        Assert.Equal(0f, inventory.GetTopFishValue());
    }

    [Fact]
    public void Each_list_holds_the_bag_capacity_and_is_stored_in_order()
    {
        using var game = InHub();
        var inventory = Inventory;
        Assert.Equal(3, DataGameManager.Instance!.GetMaxFishInInventory());

        // ToList runs the adds here and once; left lazy, they would run only when the results are
        // compared.
        var added = new[] { "Sardine", "Squid", "Sardine", "Puffer" }.Select(n => inventory.AddUnScaledFish(Caught(Home, n))).ToList();
        var processed = new[] { 30f, 42.5f, 25f, 60f }.Select(v => inventory.AddScaledFish(Processed(Home, "Angelfish", v))).ToList();

        Assert.Equal([true, true, true, false], added);
        Assert.Equal([true, true, true, false], processed);
        Assert.True(inventory.isUnscaledFishFull() && inventory.isScaledFishFull());
        Assert.Equal(
            """{"dic_unscaledFish":{"Home Island":[{"fish_name":"Sardine"},{"fish_name":"Squid"},{"fish_name":"Sardine"}]},"dic_scaledFish":{"Home Island":[{"fish_name":"Angelfish","value":30},{"fish_name":"Angelfish","value":42.5},{"fish_name":"Angelfish","value":25}]}}""",
            game.Stored(PlayerInventory.StoredKey));
        // Counts the three accepted catches; neither the refused Puffer nor the processed fish
        // raise it.
        Assert.Equal(3, inventory.count_fish_caught);
    }

    [Fact]
    public void The_wrong_kind_of_fish_is_refused_with_an_error()
    {
        using var game = InHub();
        var inventory = Inventory;

        Assert.False(inventory.AddUnScaledFish(Processed(Home, "Sardine", 30)));
        Assert.False(inventory.AddScaledFish(Caught(Home, "Sardine")));

        Assert.Contains("Tried to add a scaled fish to unscaled inventory", game.Log.Errors);
        Assert.Contains("Tried to add a UnScaled fish to Scaled inventory", game.Log.Errors);
        Assert.Empty(inventory.GetUnscaledFishList());
    }

    [Fact]
    public void Feeding_removes_that_very_fish_and_the_rest_survive_a_restart_unburnt()
    {
        var store = new MemoryPrefsStore();
        using (var game = InHub(store))
        {
            var inventory = Inventory;
            // The burnt fish and the next one share name and value, so only a removal by identity
            // can take out the second and leave the first.
            var a = Processed(Home, "Sardine", 30, burnt: true);
            var b = Processed(Home, "Sardine", 30);
            var c = Processed(Home, "Squid", 50);
            foreach (var fish in new[] { a, b, c }) inventory.AddScaledFish(fish);

            inventory.RemoveFishItemScaled(b);
            // An equal Squid that was never added: removing it must leave the one in the bag.
            inventory.RemoveFishItemScaled(Processed(Home, "Squid", 50));

            Assert.Equal([a, c], inventory.GetScaledFishList());
        }

        using (InHub(store))
        {
            var list = Inventory.GetScaledFishList();
            Assert.Equal([("Sardine", 30f), ("Squid", 50f)], list.Select(f => (f.displayName, f.value)));
            // Only name and value are stored, so the burnt Sardine comes back unburnt, and stars
            // and picture are missing as on any clone.
            Assert.All(list, f => Assert.True(f.scaled && !f.isBurn && f.star == 0 && f.sprite == null));
            // The top fish is the first in the list, not the dearest: 30 is returned although the
            // Squid is worth 50.
            Assert.Equal(30f, Inventory.GetTopFishValue());
        }
    }

    [Fact]
    public void Each_map_keeps_its_own_lists()
    {
        using var game = InHub();
        var inventory = Inventory;
        inventory.AddUnScaledFish(Caught(Home, "Sardine"));

        DataGameManager.Instance!.SetCurrentMap(Frost);
        // Makes the empty lists for the map just chosen, before a fish is added to it.
        inventory.ChangeDicScale();
        inventory.AddUnScaledFish(Caught(Frost, "Ice Cod"));

        Assert.Equal(["Ice Cod"], inventory.GetUnscaledFishList().Select(f => f.displayName));
        DataGameManager.Instance.SetCurrentMap(Home);
        Assert.Equal(["Sardine"], inventory.GetUnscaledFishList().Select(f => f.displayName));
        Assert.Equal("Sardine", inventory.getNextUnScaledFish()!.displayName);
    }

    [Fact]
    public void A_stored_fish_of_a_kind_the_map_no_longer_lists_stays_in_storage_out_of_play()
    {
        var store = GameTestHost.StoreWith((PlayerInventory.StoredKey,
            """{"dic_unscaledFish":{"Home Island":[{"fish_name":"Old Boot"},{"fish_name":"Sardine"},{"fish_name":"Squid"}]},"dic_scaledFish":{}}"""));
        using var game = InHub(store);
        var inventory = Inventory;

        Assert.Equal(["Sardine", "Squid"], inventory.GetUnscaledFishList().Select(f => f.displayName));
        // Takes out the first fish in play, here the Sardine, and passes over the Old Boot stored
        // before it.
        inventory.RemoveFishItemUnScaledFish();
        inventory.AddUnScaledFish(Caught(Home, "Puffer"));

        Assert.Equal(["Squid", "Puffer"], inventory.GetUnscaledFishList().Select(f => f.displayName));
        // Saving writes the fish in play first and the unknown kind after them, so the Old Boot
        // moves from the front to the end but is not lost.
        Assert.Contains("""{"Home Island":[{"fish_name":"Squid"},{"fish_name":"Puffer"},{"fish_name":"Old Boot"}]}""", game.Stored(PlayerInventory.StoredKey));
    }

    [Fact]
    public void A_stored_bag_that_does_not_parse_is_kept_aside_and_the_bag_starts_empty()
    {
        using var game = InHub(GameTestHost.StoreWith((PlayerInventory.StoredKey, "[[[")));

        Assert.Empty(Inventory.GetUnscaledFishList());
        // The unreadable text is copied to a second key, so starting with an empty bag does not
        // destroy it.
        Assert.Equal("[[[", game.Stored(PlayerInventory.StoredKey + ".corrupt"));
        Assert.Contains(game.Log.Errors, e => e.Contains(PlayerInventory.StoredKey));
    }

    [Fact]
    public void Cleaning_the_bag_empties_the_stored_lists_so_a_restart_brings_nothing_back()
    {
        var store = new MemoryPrefsStore();
        using (InHub(store))
        {
            Inventory.AddUnScaledFish(Caught(Home, "Sardine"));
            Inventory.AddScaledFish(Processed(Home, "Squid", 40));
            Inventory.CleanData();
        }

        // The second game reads only the store, so empty lists here show that CleanData saved its
        // result and did not just clear memory.
        using (InHub(store))
        {
            Assert.Empty(Inventory.GetUnscaledFishList());
            Assert.Empty(Inventory.GetScaledFishList());
        }
    }
}
