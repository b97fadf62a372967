/*
 * Opens the hub's money offer, more-bait offer, quit and login reward with taps on the HUD or the
 * settings panel, and checks what each pays and whether play resumes. Object paths identify the
 * buttons and panels, and Shown and Paused read the state after each action. Popups move and money
 * flies before it is credited, so every tap is followed by a wait before the next check. Rewards
 * are tapped or granted twice on purpose to prove that they pay once.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Ads;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Shop;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.HubScreen;

/// <summary>The offers, the quit and the login reward, each reached from the HUD or the settings panel by taps.</summary>
public class HubOpenersTests
{
    private const string Hud = "Canvas/InGameButton";
    private const string MoreMoney = Hud + "/Btn More Money";
    private const string DailyReward = Hud + "/Btn Daily Reward";
    private const string Settings = $"{HubPopupsBuilder.CanvasName}/Setting/Body";
    private const string MoreBait = $"{HubPopupsBuilder.CanvasName}/{OffersBuilder.MoreBaitName}";
    private const string Reward = $"{HubPopupsBuilder.CanvasName}/{DailyPanelsBuilder.RewardName}";

    /// <summary>
    /// A path that Find cannot resolve counts as hidden, so a misspelt path would pass every check
    /// that something is not shown.
    /// </summary>
    private static bool Shown(string path) => GameObject.Find(path) != null;
    private static bool Paused => GameManager.Instance!.Is_pause;

    private static void OpenSettings(GameTestHost game)
    {
        game.Host.Tap($"{Hud}/Btn Setting");
        game.RunFor(0.4f);
    }

    // Money offer -------------------------------------------------------------------------

    [Fact]
    public void The_money_button_opens_the_offer_which_pays_200_once_per_watched_advertisement_and_closes_with_play_resumed()
    {
        using var game = ShopHarness.InHub(ShopHarness.Profile(30));
        var ads = ScriptedAds.Install();

        game.Host.Tap(MoreMoney);
        ShopScreen.Settle(game);
        Assert.True(Shown(ShopScreen.Offer));
        Assert.True(Paused);

        game.Host.Tap(ShopScreen.OfferGet);
        game.Host.Tap(ShopScreen.OfferGet);
        // The second tap on the button must not ask for another advertisement while the first is
        // still open.
        Assert.Equal(1, ads.RewardsAsked);
        // The grant is reported twice for a single advertisement, yet the balance must be 30 + 200
        // = 230 and not 430.
        ads.Grant(times: 2);
        ads.Close();
        // The money is credited by way of a flight to the counter, so the wait covers the flight
        // time and a small margin.
        game.RunFor(UIPoolMoneyManager.FlightTime + 0.2f);
        Assert.Equal(230, ShopHarness.Money);
        Assert.True(Shown(ShopScreen.Offer));

        game.Host.Tap(ShopScreen.OfferClose);
        ShopScreen.Settle(game);
        Assert.False(Shown(ShopScreen.Offer));
        Assert.False(Paused);
        Assert.Equal(230, ShopHarness.Money);
    }

    [Fact]
    public void The_money_button_does_nothing_while_the_hook_is_out()
    {
        using var game = ShopHarness.InHub(ShopHarness.Profile(30));
        ScriptedAds.Install();
        // Disabling the fishing button puts the HUD in its hook-out state without a real cast.
        UIManager.Instance!.DisableFishingButton();
        game.Step();

        game.Host.Tap(MoreMoney);
        ShopScreen.Settle(game);
        Assert.False(Shown(ShopScreen.Offer));

        // Enabling it again and repeating the same tap shows that the state held the offer back,
        // not a wrong path.
        UIManager.Instance.EnableFishingButton();
        game.Host.Tap(MoreMoney);
        ShopScreen.Settle(game);
        Assert.True(Shown(ShopScreen.Offer));
    }

    [Fact]
    public void The_money_button_shows_once_the_tutorial_reaches_the_shop()
    {
        // One step short of the shop step is the last value at which the button must still be
        // hidden.
        using var game = ShopHarness.InHub(ShopHarness.Profile(30, tutorial: InGameButton.ShopTutorialStep - 1));
        game.Step();
        Assert.False(Shown(MoreMoney));

        TutorialManager.instance!.index_tut = InGameButton.ShopTutorialStep;
        game.Step();
        Assert.True(Shown(MoreMoney));
    }

    // More-bait offer and its native advertisement ------------------------------------------

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.0, false)]
    public void The_settings_open_the_more_bait_offer_with_a_native_advertisement_when_one_fills(double fill, bool native)
    {
        var services = AdsHarness.ScriptedServices();
        // A fill rate of 1 always supplies an advertisement and 0 never does, so neither case
        // depends on chance.
        services.Ads.AdNetwork.Units["native-1"] = new AdUnitSettings { FillRate = fill };
        var document = """{"IsEnable":true,"TimeDestroy":0,"ListId":["native-1"]}""";
        // The document is serialized a second time because the remote value is a string that
        // itself holds JSON; its quotes have to be escaped. The leading comma joins the entry to
        // those before it.
        var extra = ",\"ads_config_native\": " + System.Text.Json.JsonSerializer.Serialize(document);
        using var game = HubHarness.InHub(remoteConfigJson: AdsHarness.Remote("{}", extra: extra), services: services);
        game.Step(5);

        OpenSettings(game);
        game.Host.Tap($"{Settings}/Btn More Bait");
        game.RunFor(1f);
        Assert.True(Shown($"{MoreBait}/Body/Popup"));
        // The settings panel closes when the offer opens, but the game must stay paused in the
        // handover.
        Assert.False(Shown($"{HubPopupsBuilder.CanvasName}/Setting"));
        Assert.True(Paused);
        Assert.Equal(native, Shown($"{MoreBait}/Body/Popup/Native"));
        var panel = GameObject.FindObjectsOfType<NativeUI>().SingleOrDefault();
        // Comparing with true turns a missing panel into false, so the unfilled case passes
        // whether the panel is absent or only inactive.
        Assert.Equal(native, panel?.panel?.ActiveInHierarchy == true);
        if (native) Assert.NotEqual("", panel!.txtTitle!.Value);

        game.Host.Tap($"{MoreBait}/Body/Btn Close");
        game.RunFor(0.4f);
        Assert.False(Shown(MoreBait));
        Assert.False(Paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    // Quit -------------------------------------------------------------------------------------

    [Fact]
    public void The_quit_button_ends_the_run_through_the_normal_quit_which_saves_and_logs_it()
    {
        using var game = HubHarness.InHub();
        OpenSettings(game);
        game.Host.Tap($"{Settings}/Btn Quit");
        // The button only raises the request; the saving and logging checked below happen in
        // Host.Quit.
        Assert.True(Application.QuitRequested);

        // What the desktop loop does once the game asks to quit: money earned in this very frame is kept too.
        var money = PlayerStats.Instance!.Money + 75;
        PlayerStats.Instance.AddFunds(75);
        game.Host.Quit();
        Assert.True(game.Log.Contains("Quitting"));
        Assert.True(game.Log.Contains("Progress saved"));
        Assert.Contains($"\"Money\":{money}", game.Stored(DataGameManager.StoredKey));
    }

    // Login reward ------------------------------------------------------------------------------

    [Fact]
    public void A_login_reward_closed_unclaimed_is_opened_again_from_the_HUD_and_pays_once()
    {
        var store = new MemoryPrefsStore();
        // The tutorial is stored as done before the hub starts, because the login reward does not
        // open during it.
        store.Set(TutorialMenu.StoredKey, PrefValue.Of(TutorialManager.DoneStep));
        using var game = HubHarness.InHub(store, loginReward: true);
        game.RunFor(0.5f);
        // The amount is read from the reward data, so the test holds whatever the configured
        // reward is.
        var money = DataDailyRewardManager.Instance!.GetBaseReward()!.count_reward;
        var before = PlayerStats.Instance!.Money;
        Assert.True(Shown($"{Reward}/Body/Popup"));

        game.Host.Tap($"{Reward}/Body/Btn Close");
        game.RunFor(0.5f);
        Assert.False(Shown(Reward));
        Assert.False(Paused);
        // Closing without claiming keeps the reward open to the player, so its HUD button must
        // remain.
        Assert.True(Shown(DailyReward));

        game.Host.Tap(DailyReward);
        game.RunFor(0.5f);
        Assert.True(Paused);
        game.Host.Tap($"{Reward}/Body/Popup/Btn Claim");
        // The second tap comes straight after the first, before the money has landed, and must not
        // pay again.
        game.Host.Tap($"{Reward}/Body/Popup/Btn Claim");
        game.RunFor(UIPoolMoneyManager.FlightTime + 0.2f);
        Assert.Equal(before + money, PlayerStats.Instance.Money);
        Assert.True(DataDailyRewardManager.Instance.IsClaimed());
        Assert.False(Shown(DailyReward));

        game.Host.Tap($"{Reward}/Body/Btn Close");
        game.RunFor(0.5f);
        // Calling the opener directly bypasses the hidden button: a claimed reward must still
        // refuse to open, and must not leave the game paused.
        UIManager.Instance!.ActiveUIDailyReward();
        game.RunFor(0.5f);
        Assert.False(Shown(Reward));
        Assert.False(Paused);
        Assert.Equal(before + money, PlayerStats.Instance.Money);
    }

    [Fact]
    public void The_login_reward_button_waits_for_the_end_of_the_tutorial()
    {
        var store = new MemoryPrefsStore();
        store.Set(TutorialMenu.StoredKey, PrefValue.Of(3));
        using var game = HubHarness.InHub(store, loginReward: true);
        game.RunFor(0.5f);
        // The reward is still unclaimed, so the tutorial alone explains why the panel and its
        // button are hidden.
        Assert.False(DataDailyRewardManager.Instance!.IsClaimed());
        Assert.False(Shown(Reward));
        Assert.False(Shown(DailyReward));

        TutorialManager.instance!.index_tut = TutorialManager.DoneStep;
        game.Step();
        Assert.True(Shown(DailyReward));
    }
}
