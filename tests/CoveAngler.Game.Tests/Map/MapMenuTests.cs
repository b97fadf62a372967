/*
 * Drives the map menu through taps in a running hub and checks how an island is unlocked, by money
 * or by five advertisements, and how the menu treats locked, coming and current islands. Most
 * tests build a hub with a chosen number of stars and coins, open the unlock popup for the second
 * island, then compare the popup's widgets with the money, the current map and the stored save
 * data. Game time moves only when a test steps or runs it, so an assertion placed right after a
 * tap sees the state before any animation or sailing has advanced.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.HubScreen;
using CoveAngler.Game.Tests.Shop;

namespace CoveAngler.Game.Tests.Map;

public class MapMenuTests
{
    private const string Second = HubHarness.Second;
    private const string MapButton = "Canvas/InGameButton/Btn Map";
    private const string Menu = $"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.MenuName}";
    private const string Unlock = $"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.UnlockName}/Body";
    private const string MoneyButton = Unlock + "/Main/Btn Unlock Money";
    private const string AdsButton = Unlock + "/Main/Btn Unlock Ads";

    /// <summary>
    /// Read through the singleton at each use, so it needs a hub already running.
    /// </summary>
    private static MapMenu Map => UIManager.Instance!.map_menu!;

    /// <summary>The hub past the tutorial with the stars and the money asked for.</summary>
    private static GameTestHost Hub(int stars, int money)
    {
        // The hub comes first, because the steps below work on the manager instances. With the
        // notice flag off, the new island notice does not come up over the taps that follow.
        var game = HubHarness.InHub();
        HubScreenHarness.TutorialStep = TutorialMenu.FinishedStep;
        DataMapManager.Instance!.Can_open_noti_popup = false;
        GiveStars(stars);
        var data = DataGameManager.Instance!;
        // Adds the difference, which may be negative, so the balance ends at the requested sum
        // whatever the profile started with.
        data.AddMoney(money - data.GetMoney());
        return game;
    }

    /// <summary>
    /// Collects home fish greedily, highest star value first, skipping each one worth more than
    /// what is left; with 3 left, a 4-star fish is passed over and a 3-star one taken. Greedy
    /// choice need not reach every total, so the closing assertion stops a test whose setup missed
    /// the number.
    /// </summary>
    private static void GiveStars(int stars)
    {
        var maps = DataMapManager.Instance!;
        var left = stars;
        foreach (var fish in maps.GetListFishItem(HubHarness.Home).OrderByDescending(f => f.star))
        {
            if (fish.star > left) continue;
            maps.AddFishInCollection(HubHarness.Home, fish.displayName);
            left -= fish.star;
        }
        Assert.Equal(stars, maps.GetTotalStarFishCollected());
    }

    /// <summary>
    /// Expects the map menu closed. The waits let the menu, then the popup, open before the next
    /// tap or check.
    /// </summary>
    private static void OpenUnlock(GameTestHost game, string island)
    {
        game.Host.Tap(MapButton);
        game.RunFor(0.4f);
        game.Host.Tap($"{Menu}/Body/Islands/Island {island}");
        game.RunFor(0.8f);
    }

    /// <summary>
    /// Matches raw JSON text, so it holds only while Is_unlock is the island's first property and
    /// the data is written without spaces.
    /// </summary>
    private static bool Stored(GameTestHost game, string island) =>
        game.Stored("data_map")!.Contains($"\"{island}\":{{\"Is_unlock\":true");

    [Fact]
    public void Paying_for_an_island_stores_it_unlocked_before_the_boat_sails_then_the_hub_switches_to_it()
    {
        using var game = Hub(stars: 8, money: 1500);
        OpenUnlock(game, Second);
        Assert.Equal("1500", Map.txt_money_btn_unlock!.Value);
        Assert.Equal(Map.color_txt[1], Map.txt_count_star!.Color);

        game.Host.Tap(MoneyButton);
        // No time has run since the tap: the price is taken and the unlock saved while the current
        // map is still home.
        Assert.Equal(0, DataGameManager.Instance!.GetMoney());
        Assert.True(Stored(game, Second));
        Assert.Equal(HubHarness.Home, DataGameManager.Instance.GetCurrentMap());

        // A second press during the voyage must leave the balance as it is.
        game.Host.Tap(MoneyButton);
        Assert.Equal(0, DataGameManager.Instance.GetMoney());
        game.RunFor(2f);
        Assert.Equal(Second, DataGameManager.Instance.GetCurrentMap());
        Assert.False(GameObject.Find(Menu) != null);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Five_watched_advertisements_unlock_the_island_and_a_closed_popup_starts_the_count_again()
    {
        using var game = Hub(stars: 8, money: 0);
        var ads = ScriptedAds.Install();
        OpenUnlock(game, Second);
        Assert.False(Map.btn_unlock_money!.Interactable);
        Assert.Equal("0/5", Map.txt_ads_btn_unlock!.Value);

        // Each round taps twice and grants twice but may count once: four taps and four grants
        // give two requests and 2/5.
        for (var i = 0; i < 2; i++)
        {
            game.Host.Tap(AdsButton);
            game.Host.Tap(AdsButton);
            ads.Grant(2);
            ads.Close();
            game.Step(3);
        }
        Assert.Equal(2, ads.RewardsAsked);
        Assert.Equal("2/5", Map.txt_ads_btn_unlock.Value);

        // Only the popup closes; the menu beneath stays open, so the island is tapped again
        // without the map button.
        game.Host.Tap(Unlock + "/Btn Close");
        game.RunFor(0.5f);
        game.Host.Tap($"{Menu}/Body/Islands/Island {Second}");
        game.RunFor(0.8f);
        Assert.Equal("0/5", Map.txt_ads_btn_unlock.Value);

        for (var i = 0; i < 5; i++)
        {
            game.Host.Tap(AdsButton);
            ads.Grant();
            ads.Close();
            game.Step(3);
        }
        Assert.True(Stored(game, Second));
        game.RunFor(2f);
        Assert.Equal(Second, DataGameManager.Instance!.GetCurrentMap());
    }

    /// <summary>
    /// Columns are stars, money, money button usable, advertisement button usable and the index
    /// into color_txt. The rows sit on both limits: 7 stars block both buttons despite 5000 coins,
    /// while at 8 stars 1499 coins leave only the advertisement and 1500 allow both.
    /// </summary>
    public static TheoryData<int, int, bool, bool, int> Availability => new()
    {
        { 7, 5000, false, false, 0 },
        { 8, 1499, false, true, 1 },
        { 8, 1500, true, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void The_unlock_buttons_need_the_stars_and_the_money_or_a_ready_advertisement(int stars, int money, bool moneyUsable, bool adsUsable, int colour)
    {
        using var game = Hub(stars, money);
        ScriptedAds.Install();
        OpenUnlock(game, Second);
        Assert.Equal((moneyUsable, adsUsable), (Map.btn_unlock_money!.Interactable, Map.btn_unlock_ads!.Interactable));
        Assert.Equal(Map.color_txt[colour], Map.txt_count_star!.Color);
        Assert.Equal(stars.ToString(), Map.txt_count_star.Value);
        Assert.Equal("8", Map.txt_necessary!.Value);
        // Tapped even when disabled, to prove that such a press neither spends money nor unlocks.
        game.Host.Tap(MoneyButton);
        Assert.Equal(moneyUsable ? 0 : money, DataGameManager.Instance!.GetMoney());
        Assert.Equal(moneyUsable, Stored(game, Second));
    }

    [Fact]
    public void An_island_still_to_come_is_locked_without_a_notice_and_shows_coming_soon()
    {
        using var game = Hub(stars: 0, money: 0);
        game.Host.Tap(MapButton);
        game.RunFor(0.4f);
        var atoll = Map.item_ui_maps.Single(i => i.map_name == "Coral Atoll");
        Assert.True(atoll.obj_lock!.ActiveSelf);
        Assert.False(atoll.obj_noti!.ActiveSelf);
        var reef = Map.item_ui_maps.Single(i => i.map_name == Second);
        Assert.True(reef.obj_lock!.ActiveSelf && reef.obj_noti!.ActiveSelf);
        Assert.False(Map.item_ui_maps.Single(i => i.map_name == HubHarness.Home).obj_lock!.ActiveSelf);

        game.Host.Tap($"{Menu}/Body/Islands/Island Coral Atoll");
        Assert.True(Map.obj_comingsoon!.ActiveSelf);
        game.Host.Tap($"{Menu}/Body/Coming Soon/Btn Ok");
        Assert.False(Map.obj_comingsoon.ActiveSelf);

        // Choosing the island the player is already on starts no voyage.
        game.Host.Tap($"{Menu}/Body/Islands/Island {HubHarness.Home}");
        game.RunFor(1f);
        Assert.False(Map.obj_bg_change_map!.ActiveSelf);
        game.Host.Tap($"{Menu}/Body/Btn Close");
        game.RunFor(0.5f);
        Assert.Null(GameObject.Find(Menu));
        Assert.Equal(HubHarness.Home, DataGameManager.Instance!.GetCurrentMap());
    }

    [Fact]
    public void The_new_island_notice_shows_once_after_play_and_leads_to_the_unlock_popup()
    {
        // Play is held back so that the notice flag is set before play begins.
        using var game = HubHarness.InHub(play: false);
        HubScreenHarness.TutorialStep = TutorialMenu.FinishedStep;
        DataMapManager.Instance!.Can_open_noti_popup = true;
        HubHarness.Play(game);
        game.Step(2);
        var notice = $"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.NoticeName}/Body/Btn Play Now";
        game.RunFor(0.5f);
        game.Host.Tap(notice);
        game.RunFor(1f);
        Assert.True(Map.obj_main!.ActiveSelf);
        Assert.True(Map.obj_popup_unlock_map!.ActiveSelf);
        Assert.Equal(Second, Map.current_map_unlock);
        // The cleared flag is what the test takes as proof that the notice will not show again.
        Assert.False(DataMapManager.Instance!.Can_open_noti_popup);
    }
}
