/*
 * Checks the login reward: which day is on offer, whether it is claimed, and what is saved. Most
 * cases preload a claim made at a known time and boot the game at another, because the day moves
 * on while the saved data loads. The step needs a claimed reward and a full 24 hours since the
 * claim, and it goes one day forward however long the gap. The remaining cases claim through the
 * manager or run InitData again by hand.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Progress.ProgressHarness;

namespace CoveAngler.Game.Tests.Progress;

public class LoginRewardTests
{
    private static DataDailyRewardManager Reward => DataDailyRewardManager.Instance!;

    private static MemoryPrefsStore Claimed(int day, DateTimeOffset at) => GameTestHost.StoreWith((DataDailyRewardManager.StoredKey,
        $$"""{"Day":{{day}},"Is_claimed":true,"Last_claim_date":"{{Iso(at)}}"}"""));

    [Fact]
    public void A_fresh_install_stores_day_one_unclaimed()
    {
        using var game = LoadedAt(Now);

        Assert.Equal($$"""{"Day":1,"Is_claimed":false,"Last_claim_date":"{{Iso(Now)}}"}""", game.Stored(DataDailyRewardManager.StoredKey));
        Assert.Equal(TypeReward.Money, Reward.GetBaseReward()!.type_reward);
    }

    /// <summary>
    /// The claim was made on the 14th at 20:00. At 19:59 on the 15th, 23 hours 59 minutes have
    /// passed and day 1 is still claimed; at 20:00 exactly day 2 opens. A week away also gives day
    /// 2, not day 8, and a clock set back changes nothing.
    /// </summary>
    public static TheoryData<string, DateTimeOffset, int, bool> Starts => new()
    {
        { "next morning", At(15, 8), 1, true },
        { "23:59 later", At(15, 19, 59), 1, true },
        { "24 hours later", At(15, 20), 2, false },
        { "a week later", At(21, 20), 2, false },
        { "clock set back a day", At(13, 20), 1, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_reward_claimed_at_20_is_offered_again_only_24_hours_later(string when, DateTimeOffset start, int day, bool claimed)
    {
        _ = when;
        using var game = LoadedAt(start, Claimed(1, At(14, 20)));

        Assert.Equal((day, claimed), (Reward.Data_daily_reward.Day, Reward.IsClaimed()));
        // Moving on to the next day keeps the time of the last claim in the store; loading does
        // not replace it with the start time.
        Assert.Contains(Iso(At(14, 20)), game.Stored(DataDailyRewardManager.StoredKey));
    }

    [Fact]
    public void An_unclaimed_reward_stays_on_its_day_however_long_the_wait()
    {
        var store = GameTestHost.StoreWith((DataDailyRewardManager.StoredKey, $$"""{"Day":3,"Is_claimed":false,"Last_claim_date":"{{Iso(At(1, 8))}}"}"""));
        using var game = LoadedAt(Now, store);

        Assert.Equal((3, false), (Reward.Data_daily_reward.Day, Reward.IsClaimed()));
    }

    [Fact]
    public void Past_the_list_the_last_reward_is_offered_and_the_strip_shows_day_five()
    {
        // A claim on day 6 exactly 24 hours earlier moves the counter to 7. The counter itself has
        // no cap; GetDayReward stops at 5 and GetBaseReward stays on the last list entry.
        using var game = LoadedAt(At(15, 20), Claimed(6, At(14, 20)));

        Assert.Equal(7, Reward.Data_daily_reward.Day);
        Assert.Equal(5, Reward.GetDayReward());
        Assert.Same(GameContent.Current.LoginRewards[^1].reward, Reward.GetBaseReward());
        Assert.Equal(TypeReward.Skin, Reward.GetBaseReward()!.type_reward);
    }

    [Fact]
    public void A_claim_is_taken_once_and_the_next_start_a_day_later_offers_the_next_day()
    {
        var store = new MemoryPrefsStore();
        // The first game is disposed before the second starts, so only the shared store carries
        // the claim from one run to the next.
        using (var first = LoadedAt(At(14, 20), store))
        {
            Assert.True(Reward.ClaimReward());
            // An hour later the second claim is refused and must not touch the saved time. If it
            // did, the start at 20:00 the next day would be only 23 hours after it and day 2 would
            // not open.
            WallClock.Use(() => At(14, 21));
            Assert.False(Reward.ClaimReward());
            Assert.Contains(Iso(At(14, 20)), first.Stored(DataDailyRewardManager.StoredKey));
        }

        using var second = LoadedAt(At(15, 20), store);

        Assert.Equal((2, false), (Reward.Data_daily_reward.Day, Reward.IsClaimed()));
        Assert.Equal(GameContent.Current.LoginRewards[1].reward, Reward.GetBaseReward());
    }

    [Fact]
    public void The_test_switch_moves_a_claimed_reward_on_at_every_start()
    {
        using var game = LoadedAt(Now, Claimed(2, At(14, 9)));
        Assert.True(Reward.IsClaimed());

        // The flag is set only after boot, and the assert above shows that the reward was still
        // claimed then. Running InitData again with the clock unmoved therefore moves day 2 to day
        // 3 because of the flag alone.
        Reward.is_test = true;
        Reward.InitData();

        Assert.Equal((3, false), (Reward.Data_daily_reward.Day, Reward.IsClaimed()));
    }
}
