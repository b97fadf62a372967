/*
 * Covers the two questions the shop manager answers for the rest of the game: whether to show the
 * badge, and whether to suggest an upgrade of a given kind. Both depend on the money and on the
 * track being below its maximum. A suggestion also waits for the tutorial and is given once per
 * run and kind, so asking changes what the next call answers.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.Shop.ShopHarness;

namespace CoveAngler.Game.Tests.Shop;

public class ShopQuestionTests
{
    // Next steps from the bottom: bag 60, hook 70, rod 80, knife 65.
    public static TheoryData<int, (string, string, int, int)[], bool> Badges => new()
    {
        { 59, [], false },
        { 60, [], true },                                                  // the bag alone is affordable
        { 64, [("data_bag", Home, 2, 4)], false },                         // a maxed bag never shows it
        { 65, [("data_bag", Home, 2, 4)], true },                          // the knife behind it does
        { 5000, [("data_bag", Home, 2, 4), ("data_hook", Home, 2, 4), ("data_rod", Home, 2, 4), ("data_knife", Home, 2, 4)], false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_badge_shows_while_any_track_below_its_maximum_is_affordable(int money, (string, string, int, int)[] tracks, bool shown)
    {
        using var game = InHub(Profile(money, tracks: tracks));
        Assert.Equal(shown, Logic.ActiveNoti());
    }

    /// <summary>
    /// The rod's first step costs 80, so 79 is refused and 80 accepted. At step 9 even 1000 does
    /// not help, while step 10 is already enough.
    /// </summary>
    [Theory]
    [InlineData(9, 1000, false)]
    [InlineData(10, 1000, true)]
    [InlineData(11, 79, false)]
    [InlineData(11, 80, true)]
    public void A_suggestion_waits_for_the_tutorial_and_for_the_money(int tutorial, int money, bool offered)
    {
        using var game = InHub(Profile(money, tutorial));
        Assert.Equal(offered, Logic.CheckActiveSuggestRodUpgrade());
    }

    [Fact]
    public void A_suggestion_is_offered_once_per_run_across_hub_loads_and_again_after_a_restart()
    {
        var store = Profile(1000);
        using (var game = InHub(store))
        {
            // A true answer uses up the offer, so the same question asked again is refused while
            // the bag, still unasked, is granted below.
            Assert.True(Logic.CheckActiveSuggestHookUpgrade());
            Assert.False(Logic.CheckActiveSuggestHookUpgrade());
            HubHarness.ReloadHub(game);
            // The hub load must leave one manager, the same object as before, or the memory of
            // what was offered would be lost.
            Assert.Same(ShopManager.Instance, GameObject.FindObjectsOfType<ShopManager>().Single());
            Assert.False(Logic.CheckActiveSuggestHookUpgrade());
            Assert.True(Logic.CheckActiveSuggestBagUpgrade());
        }
        // The first game is disposed before this one starts on the same store. The offer returns,
        // so what was offered is not carried over in the saved profile.
        using (var game = InHub(store))
        {
            Assert.True(Logic.CheckActiveSuggestHookUpgrade());
        }
    }

    [Fact]
    public void A_maxed_track_is_never_suggested()
    {
        // Money and tutorial step both allow a suggestion here, which leaves the maximum as the
        // reason for the refusal.
        using var game = InHub(Profile(5000, tracks: ("data_knife", Home, 2, 4)));
        Assert.False(Logic.CheckActiveSuggestKnifeUpgrade());
        Assert.True(Logic.Is_active_suggest_knife_upgrade);
    }
}
