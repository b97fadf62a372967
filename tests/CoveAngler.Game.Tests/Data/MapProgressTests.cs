/*
 * Checks the saved progress of the islands: which are unlocked, which fish were caught and which
 * star tiers were claimed. The tests start the game on an empty or prepared store, act through the
 * map manager, and compare its answers or the JSON stored under data_map. A caught kind is first
 * stored as false, meaning not yet counted in the book, and UnlockFishInCollection turns it to
 * true.
 */
using static CoveAngler.Game.Tests.Data.DataHarness;

namespace CoveAngler.Game.Tests.Data;

public class MapProgressTests
{
    /// <summary>
    /// Compared as exact text, so the order of the members matters as well as their values.
    /// </summary>
    private const string FreshHome = """{"Is_unlock":true,"Dic_collect_fish":{},"List_star_collected":[false,false,false],"Is_noti_intro":false,"Is_noti_unlock":false}""";
    private const string FreshFrost = """{"Is_unlock":false,"Dic_collect_fish":{},"List_star_collected":[false,false,false],"Is_noti_intro":false,"Is_noti_unlock":false}""";

    [Fact]
    public void A_new_profile_stores_the_first_island_unlocked_and_the_rest_locked()
    {
        using var game = Loaded();

        Assert.Equal($"{{\"Home Island\":{FreshHome},\"Frost Reef\":{FreshFrost}}}", game.Stored("data_map"));
        Assert.Equal(Frost, Maps.GetMapLock());
        Assert.Equal((0, 1, -1), (Maps.GetIndexMap(Home), Maps.GetIndexMap(Frost), Maps.GetIndexMap("Atlantis")));
    }

    [Fact]
    public void An_island_and_star_tiers_added_after_the_progress_was_stored_get_their_records()
    {
        var stored = """{"Home Island":{"Is_unlock":true,"Dic_collect_fish":{"Squid":true},"List_star_collected":[true],"Is_noti_intro":true,"Is_noti_unlock":false}}""";
        using var game = Loaded(GameTestHost.StoreWith(("data_map", stored)));

        Assert.Equal(
            """{"Home Island":{"Is_unlock":true,"Dic_collect_fish":{"Squid":true},"List_star_collected":[true,false,false],"Is_noti_intro":true,"Is_noti_unlock":false},"Frost Reef":""" + FreshFrost + "}",
            game.Stored("data_map"));
        // Tier 2 can be claimed only because loading filled up the stored list, which held a
        // single entry, to the three tiers of the island.
        Maps.CollectedStar(Home, 2);
        Assert.True(Maps.CheckCollectionStar(Home, 2));
        Maps.UnlockMap(Frost);
        Assert.Equal("", Maps.GetMapLock());
    }

    [Fact]
    public void A_first_catch_enters_the_collection_uncounted_and_a_later_one_changes_nothing()
    {
        using var game = Loaded();

        Maps.AddFishInCollection(Home, "Squid");
        var afterFirst = game.Stored("data_map");
        // The marker would be overwritten if the second catch saved anything, so finding it again
        // proves that nothing was written.
        game.Store.Set("data_map", Engine.PrefValue.Of("sentinel"));
        Maps.AddFishInCollection(Home, "Squid");

        Assert.Contains("\"Dic_collect_fish\":{\"Squid\":false}", afterFirst);
        Assert.Equal("sentinel", game.Stored("data_map"));
        Assert.True(Maps.CheckNotiCollectFish());
    }

    [Fact]
    public void Stars_of_uncounted_kinds_count_toward_unlocking_but_not_toward_the_book()
    {
        using var game = Loaded();
        Maps.AddFishInCollection(Home, "Squid");        // 3 stars
        Maps.AddFishInCollection(Home, "Sardine");      // 1 star
        Maps.AddFishInCollection(Frost, "Wolf Eel");    // 4 stars

        // Home has 3 + 1 = 4 stars and Frost adds 4, which makes 8; the book shows 0 because no
        // kind is counted yet.
        Assert.Equal((4, 0, 8), (Maps.GetTotalStarFishCollectedByMap(Home), Maps.GetTotalStarFishCollectedInCollectionByMap(Home), Maps.GetTotalStarFishCollected()));

        Maps.UnlockFishInCollection(Home);

        Assert.Equal(4, Maps.GetTotalStarFishCollectedInCollectionByMap(Home));
        Assert.False(Maps.GetDicFishCollected(Home).ContainsValue(false));
        // Only Home was counted, so Frost's Wolf Eel still keeps the notice on.
        Assert.True(Maps.CheckNotiCollectFish());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void A_star_tier_can_be_claimed_only_when_the_record_has_it(int tier, bool claimed)
    {
        using var game = Loaded();

        Maps.CollectedStar(Home, tier);

        // Tiers are indexes from 0 to 2; 3, 5 and -1 change nothing and do not lengthen the list.
        Assert.Equal(claimed, Maps.CheckCollectionStar(Home, tier));
        Assert.Equal(3, Maps.GetDataStarCollected(Home).Count);
        Assert.Equal(GameContent.Maps[0].map_item!.base_data_rw_collection[^1].count_star, Maps.GetTotalStarCollectedByMap(Home));
    }
}
