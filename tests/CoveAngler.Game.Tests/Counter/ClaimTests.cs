/*
 * Checks the claim popup that pays the player: the amount it shows, the moment the money arrives,
 * and that a claim is paid once. The tests start the hub through the harness, open a claim with
 * OpenClaim and tap its buttons. A press starts a coin flight of about two seconds and the balance
 * changes at its end, so several tests look just before and just after that moment. Money, Claim
 * and Popups read the running game's singletons, so a hub must be up whenever they are used.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Ads.AdsHarness;
using static CoveAngler.Game.Tests.Counter.CounterHarness;

namespace CoveAngler.Game.Tests.Counter;

public class ClaimTests
{
    private static void GoldBonus(float percent) =>
        DataBagManager.Instance!.GetCurrentSubUpgrade(DataGameManager.Instance!.GetCurrentMap()).goldBonus = percent;

    private static void OpenClaim(GameTestHost game, int money, ClaimBy by)
    {
        // The 0.3 seconds after the request let the popup's opening play before a test reads its
        // text or taps its buttons.
        Popups.EnableClaimMenu(money, by);
        game.Host.RunFor(0.3f);
    }

    /// <summary>
    /// With the 5 percent bonus, 130 gives 136.5 and 150 gives 157.5; both are halves and go to the
    /// even neighbour, 136 and 158. 110 gives 115.5 and so 116. Chest and mission claims keep their
    /// amount, because the bonus belongs to customer payments.
    /// </summary>
    public static TheoryData<int, ClaimBy, int> Amounts => new()
    {
        { 130, ClaimBy.customer, 136 },
        { 150, ClaimBy.customer, 158 },
        { 110, ClaimBy.customer, 116 },
        { 130, ClaimBy.chest, 130 },
        { 130, ClaimBy.mission, 130 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void A_customer_payment_is_raised_by_the_bag_bonus_rounding_half_to_even(int money, ClaimBy by, int shown)
    {
        using var game = InHub();
        GoldBonus(5f);
        var before = Money;
        OpenClaim(game, money, by);
        Assert.Equal(shown.ToString(), Claim.txt_money!.Value);

        game.Host.Tap(ClaimPath);
        // The balance must be unchanged 1.9 seconds after the tap and raised by 2.1 seconds, which
        // pins the credit to the end of the coin flight.
        game.Host.RunFor(1.9f);
        Assert.Equal(before, Money);
        game.Host.RunFor(0.2f);
        Assert.Equal(before + shown, Money);
    }

    [Fact]
    public void The_claim_pauses_play_and_a_second_press_credits_nothing_more()
    {
        using var game = InHub();
        var before = Money;
        OpenClaim(game, 50, ClaimBy.chest);
        Assert.True(GameManager.Instance!.Is_pause);
        game.Host.Tap(ClaimPath);
        // These direct calls go past the screen and reach the handlers, so it is the claim's own
        // state that has to refuse a second press.
        Claim.ClaimBtn();
        Claim.ClaimAdsBtn();
        game.Host.RunFor(2.5f);
        Assert.Equal(before + 50, Money);
        Assert.False(GameManager.Instance.Is_pause);
        Assert.False(ClaimShown);
    }

    [Fact]
    public void The_counter_counts_up_a_fifth_per_coin_before_the_money_is_credited()
    {
        using var game = InHub();
        DataGameManager.Instance!.AddMoney(5 - Money);
        OpenClaim(game, 10, ClaimBy.chest);
        var pool = Popups.ui_pool_money_manager!;
        var readings = new List<string>();
        game.Host.Tap(ClaimPath);
        for (var t = 0f; t < 1.9f; t += 1f / 60f)
        {
            var text = pool.money_text_top!.Value;
            // Keeps a reading only when it differs from the last, which turns about 114 frames
            // into a short list of steps.
            if (readings.Count == 0 || readings[^1] != text) readings.Add(text);
            game.Host.Step();
        }
        // A claim of 10 moves the counter by 10 / 5 = 2 per coin, from 5 to 15. The real balance
        // is still 5 here, since the counter runs ahead of the credit.
        Assert.Equal(["5", "07", "09", "11", "13", "15"], readings);
        Assert.Equal(5, Money);
        game.Host.RunFor(0.2f);
        Assert.Equal(15, Money);
    }

    [Fact]
    public void A_watched_doubling_credits_twice_the_amount_while_the_popup_keeps_the_single_one()
    {
        using var game = InHub(remoteConfigJson: Remote("{}"), services: ScriptedServices());
        Assert.True(RunUntil(game, () => Facade.CheckReward(), 15f));
        GoldBonus(5f);
        var before = Money;
        OpenClaim(game, 130, ClaimBy.customer);

        game.Host.Tap(ClaimAdsPath);
        Claim.ClaimAdsBtn();
        // 5.2 seconds is long enough to earn the reward; closing after 1 second, as
        // ClaimPlainlyAfterADoublingClosedEarly does, is not.
        game.Host.RunFor(5.2f);
        game.Host.Tap(ClosePath);
        game.Step(3);
        // The bonus is rounded first and doubled second: 130 becomes 136, then 272. Doubling 136.5
        // before rounding would give 273. The counter step follows the doubled sum, 272 / 5 =
        // 54.4.
        Assert.Equal(272, Claim.money_amount);
        Assert.Equal("136", Claim.txt_money!.Value);
        Assert.Equal(54.4f, Popups.ui_pool_money_manager!.money_step, 3);
        game.Host.RunFor(2.2f);
        Assert.Equal(before + 272, Money);
        Assert.Equal(1, CoveAngler.Services.AnalyticsService.Current.Events.Count(e => e.Name == "Reward_Ads_status"));
    }

    [Fact]
    public void A_plain_claim_behind_a_forced_advertisement_credits_once_after_the_advertisement_closes()
    {
        using var game = InHub(remoteConfigJson: Remote("""{"ingame_claim_money":{"IsShow":true}}"""), services: ScriptedServices());
        Assert.True(RunUntil(game, () => AdsControl.Instance!.CheckFA(), 15f), "no interstitial got ready");
        var before = Money;
        OpenClaim(game, 90, ClaimBy.chest);
        game.Host.Tap(ClaimPath);
        // The tap closes the claim to further presses before the advertisement ends, so the direct
        // ClaimBtn call below must not lead to a second payment.
        Assert.False(Claim.can_claim);
        Claim.ClaimBtn();
        Assert.True(Facade.Active_ads_break);

        CloseAd(game);
        Assert.Equal(before, Money);
        game.Host.RunFor(2.2f);
        Assert.Equal(before + 90, Money);
        Assert.False(ClaimShown);
    }

    /// <summary>Opens a claim, starts its doubling and closes the advertisement before its reward, then takes the claim plainly.
    /// The doubling's reward is still owed by the ad services and may come back at any later moment.</summary>
    private static void ClaimPlainlyAfterADoublingClosedEarly(GameTestHost game, int money)
    {
        OpenClaim(game, money, ClaimBy.chest);
        game.Host.Tap(ClaimAdsPath);
        game.Host.RunFor(1f);
        game.Host.Tap(ClosePath);
        game.Step(3);
        Assert.True(Claim.can_claim, "an ad closed early leaves the claim open");
        game.Host.Tap(ClaimPath);
    }

    [Fact]
    public void A_reward_that_comes_after_the_plain_claim_credits_nothing_more()
    {
        // The reward arrives 1.5 seconds after the advertisement closes, which leaves a gap in
        // which the claim is still open and can be taken plainly.
        var services = ScriptedServices(a => a.Mediation.Units[Rewarded].RewardAfterCloseSeconds = 1.5);
        using var game = InHub(remoteConfigJson: Remote("{}"), services: services);
        Assert.True(RunUntil(game, () => Facade.CheckReward(), 15f));
        var before = Money;
        OpenClaim(game, 100, ClaimBy.chest);
        game.Host.Tap(ClaimAdsPath);
        game.Host.RunFor(5.2f);
        game.Host.Tap(ClosePath);
        game.Step(3);
        Assert.True(Claim.can_claim, "the reward has not come yet, so the claim is still open");

        game.Host.Tap(ClaimPath);
        game.Host.RunFor(4f);
        Assert.Equal(before + 100, Money);
    }

    [Fact]
    public void A_late_reward_from_an_earlier_doubling_leaves_the_next_claim_single()
    {
        using var game = InHub(remoteConfigJson: Remote("{}"), services: ScriptedServices());
        Assert.True(RunUntil(game, () => Facade.CheckReward(), 15f));
        var before = Money;
        ClaimPlainlyAfterADoublingClosedEarly(game, 100);
        game.Host.RunFor(2.5f);
        Assert.Equal(before + 100, Money);

        OpenClaim(game, 40, ClaimBy.mission);
        // Raises the reward flag by hand, as the first claim's late reward would, while the second
        // claim is open. The total must be 100 + 40 = 140; a doubled second claim would make it
        // 180.
        AdsControl.Instance!.isGetReward = true;
        game.Step(2);
        Assert.True(Claim.can_claim, "the late reward took the second claim");
        Assert.Equal(40, Claim.money_amount);
        game.Host.Tap(ClaimPath);
        game.Host.RunFor(2.5f);
        Assert.Equal(before + 140, Money);
    }

    [Fact]
    public void A_refused_doubling_leaves_both_buttons_working()
    {
        using var game = InHub(remoteConfigJson: Remote("{}"), services: ScriptedServices(units: Inter));
        game.RunFor(1f);
        var before = Money;
        OpenClaim(game, 40, ClaimBy.chest);
        game.Host.Tap(ClaimAdsPath);
        game.Host.RunFor(1f);
        Assert.True(Claim.can_claim);
        Assert.True(ClaimShown);
        game.Host.Tap(ClaimPath);
        game.Host.RunFor(2.2f);
        Assert.Equal(before + 40, Money);
    }

    [Fact]
    public void Claims_asked_while_one_is_open_wait_their_turn_each_with_its_own_amount()
    {
        using var game = InHub();
        GoldBonus(5f);
        var before = Money;
        // Equal amounts from different sources show whether a waiting claim keeps its own data:
        // the chest claim reads 130, the customer claim with its bonus 136.
        Popups.EnableClaimMenu(130, ClaimBy.chest);
        Popups.EnableClaimMenu(130, ClaimBy.customer);
        game.Host.RunFor(0.3f);
        Assert.Equal("130", Claim.txt_money!.Value);
        game.Host.Tap(ClaimPath);
        Popups.EnableClaimMenu(20, ClaimBy.mission);
        game.Host.RunFor(2.4f);
        Assert.Equal(before + 130, Money);
        Assert.True(GameManager.Instance!.Is_pause, "the waiting claim keeps play paused");
        Assert.Equal("136", Claim.txt_money.Value);

        game.Host.Tap(ClaimPath);
        game.Host.RunFor(2.4f);
        Assert.Equal("20", Claim.txt_money.Value);
        game.Host.Tap(ClaimPath);
        game.Host.RunFor(2.4f);
        Assert.Equal(before + 130 + 136 + 20, Money);
        Assert.False(GameManager.Instance.Is_pause);
        Assert.False(ClaimShown);
    }

    [Fact]
    public void Waiting_claims_are_paid_when_the_hub_goes_even_without_the_player_stats()
    {
        using var game = InHub();
        var before = Money;
        OpenClaim(game, 30, ClaimBy.chest);
        Popups.EnableClaimMenu(45, ClaimBy.mission);
        // The step after Destroy lets the removal take effect before the teardown starts. One
        // claim is open and one is waiting, and both must be paid without the player stats.
        GameObject.Destroy(PlayerStats.Instance!.GameObject);
        game.Step(1);
        Assert.Null(PlayerStats.Instance);

        // The hub's teardown runs on another thread here only so that a teardown that never ends fails the test.
        var reload = new Thread(() => Hub.HubHarness.ReloadHub(game)) { IsBackground = true };
        reload.Start();
        Assert.True(reload.Join(TimeSpan.FromSeconds(20)), "the hub's teardown never ended");
        Assert.Equal(before + 30 + 45, Money);
        Assert.False(Prefs.HasKey(PendingCredit.StoredKey));
    }

    [Fact]
    public void A_claim_asked_while_the_last_one_closes_opens_at_once_and_pauses_again()
    {
        using var game = InHub();
        var before = Money;
        OpenClaim(game, 30, ClaimBy.chest);
        game.Host.Tap(ClaimPath);
        // At 2.05 seconds the money is credited and play has resumed, but the popup is still
        // closing, so the next request lands in that short gap.
        game.Host.RunFor(2.05f);
        Assert.False(GameManager.Instance!.Is_pause);
        Assert.True(ClaimShown, "still closing");

        Popups.EnableClaimMenu(45, ClaimBy.chest);
        game.Host.RunFor(0.5f);
        Assert.True(ClaimShown);
        Assert.True(GameManager.Instance.Is_pause);
        Assert.Equal("45", Claim.txt_money!.Value);
        game.Host.Tap(ClaimPath);
        game.Host.RunFor(2.5f);
        Assert.Equal(before + 75, Money);
        Assert.False(ClaimShown);
    }

    [Fact]
    public void A_coin_flight_under_way_when_the_game_quits_is_still_credited()
    {
        var store = new MemoryPrefsStore();
        int before;
        using (var game = InHub(store))
        {
            before = Money;
            OpenClaim(game, 75, ClaimBy.chest);
            game.Host.Tap(ClaimPath);
            game.Host.RunFor(0.5f);
            // Quits half a second into a flight of about two, so the next game can know of the
            // credit only through the shared store.
            game.Host.Quit();
        }
        using var again = InHub(store);
        Assert.Equal(before + 75, Money);
    }
}
