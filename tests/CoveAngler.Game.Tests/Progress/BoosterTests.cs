/*
 * Checks the booster timers and the stored flags of each kind, which live apart: timers count in
 * memory and end with the session, flags are written to the store and come back. Timer tests start
 * a booster with SetBooster, step the host in frames of 0.1 s and read elapsed time, total and
 * remaining share. They also cover what halts or stops the count: a pause, a map without a clock,
 * an open popup. The flag tests compare the stored JSON text exactly, including the order of
 * kinds.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Progress;

public class BoosterTests
{
    /// <summary>
    /// Looked up at each use, so after a restart it gives the manager of the running game and not
    /// the earlier one.
    /// </summary>
    private static DataBoosterManager Boosters => DataBoosterManager.Instance!;

    /// <summary>Makes one grant of the kind last this long.</summary>
    private static void Duration(BoosterType type, float seconds) => Boosters.Dic_base_booster[type].time_booster = seconds;

    [Fact]
    public void A_second_purchase_adds_one_full_duration_to_what_remains()
    {
        using var game = HubHarness.InHub();
        // Set before the first SetBooster, because each grant adds the duration defined at that
        // time.
        Duration(BoosterType.time, 60f);

        Boosters.SetBooster(BoosterType.time);
        // 200 frames of 0.1 s use up 20 s. The second grant raises the total from 60 to 120 and
        // leaves the elapsed 20 alone, so 100 s remain and the share is 1 - 20/120, about 0.83.
        game.Host.Step(200, 0.1f);
        Boosters.SetBooster(BoosterType.time);

        var timer = Boosters.GetDataBooster(BoosterType.time)!;
        Assert.Equal(120f, timer.time_booster);
        Assert.Equal(20f, timer.current_time, 2);
        Assert.Equal(1f - 20f / 120f, Boosters.GetProcessBooster(BoosterType.time), 3);

        // 99.5 s more make 119.5 of 120, so the booster still runs; one further second carries it
        // past the end. The margin of half a second absorbs the rounding of summed frames.
        game.Host.Step(995, 0.1f);
        Assert.True(Boosters.GetIsBooster(BoosterType.time));
        game.Host.Step(10, 0.1f);
        Assert.False(Boosters.GetIsBooster(BoosterType.time));
        // At the end both numbers return to 0, so a later purchase does not start from the old
        // total. The share must then read 0 and not the result of a division by zero.
        Assert.Equal((0f, 0f), (timer.time_booster, timer.current_time));
        Assert.Equal(0f, Boosters.GetProcessBooster(BoosterType.time));
    }

    /// <summary>
    /// Ten seconds pass in both cases and none may count: elapsed time stays 0 and the full share
    /// of 1 remains.
    /// </summary>
    [Theory]
    [InlineData("paused")]
    [InlineData("no clock")]
    public void Boosters_stand_still_while_play_is_paused_or_the_map_has_no_clock(string why)
    {
        using var game = HubHarness.InHub();
        Boosters.SetBooster(BoosterType.light);
        if (why == "paused") HubHarness.Manager.CallPauseGame();
        else DataMapManager.Instance!.Current_time_state = TimeState.none;

        game.Host.Step(100, 0.1f);

        Assert.True(Boosters.GetIsBooster(BoosterType.light));
        Assert.Equal(0f, Boosters.GetDataBooster(BoosterType.light)!.current_time);
        Assert.Equal(1f, Boosters.GetProcessBooster(BoosterType.light));
    }

    [Fact]
    public void Boosters_stand_still_under_an_open_popup_also_when_the_social_sdk_sets_the_clock_running_again()
    {
        using var game = HubHarness.InHub();
        Duration(BoosterType.light, 60f);
        Boosters.SetBooster(BoosterType.light);
        game.Host.Tap("Canvas/InGameButton/Btn Setting");
        game.RunFor(0.5f);
        Assert.True(HubHarness.Manager.Is_pause);
        var timer = Boosters.GetDataBooster(BoosterType.light)!;
        // The booster may have run for a moment before the popup paused play, so the later checks
        // compare with this value and not with 0.
        var held = timer.current_time;

        SocialService.Install(new SocialService(new SocialSettings { Frames = 1, CoverFrames = 3 }));
        new GameObject("Social").AddComponent<FacebookManager>();
        game.Host.Step(10, 0.1f);
        // Confirms that the clock really runs again under the open popup. Without it, the next
        // check would pass merely because time stood still.
        Assert.Equal(1f, Time.TimeScale);
        game.Host.Step(100, 0.1f);
        Assert.Equal(held, timer.current_time);

        game.Host.Tap("Popups/Setting/Body/Btn Close");
        game.Host.Step(100, 0.1f);
        Assert.False(HubHarness.Manager.Is_pause);
        // Once the popup is closed, the 100 frames of 0.1 s count in full, 10 s on top of the held
        // value.
        Assert.Equal(held + 10f, timer.current_time, 1);
    }

    [Fact]
    public void A_map_change_that_stops_the_clock_stops_every_booster()
    {
        using var game = HubHarness.InHub();
        // The second island normally has a clock. It is taken away before the change, since the
        // change is what looks at it and stops the timers.
        DataMapManager.Instance!.GetItemMap(HubHarness.Second).map_item!.have_time = false;
        foreach (var type in Enum.GetValues<BoosterType>()) Boosters.SetBooster(type);

        HubHarness.Manager.ChangeDataMap(HubHarness.Second);

        Assert.All(Enum.GetValues<BoosterType>(), type => Assert.False(Boosters.GetIsBooster(type)));
    }

    [Fact]
    public void The_light_booster_keeps_the_day_light_at_night()
    {
        using var game = HubHarness.InHub();
        var light = HubHarness.Manager.light_2D!;
        DataMapManager.Instance!.Current_time_state = TimeState.night;
        Boosters.SetBooster(BoosterType.light);

        // Three seconds give the light time to fade towards night if the booster failed to hold
        // it.
        game.Host.Step(30, 0.1f);

        Assert.Equal(100f, light.Radius);
    }

    [Fact]
    public void A_fresh_install_stores_both_flags_off_for_every_kind_in_list_order()
    {
        using var game = HubHarness.InHub();

        Assert.Equal("""{"time":{"Is_active":false,"Is_buy":false},"light":{"Is_active":false,"Is_buy":false},"hook":{"Is_active":false,"Is_buy":false}}""",
            game.Stored(DataBoosterManager.StoredKey));
    }

    [Fact]
    public void A_second_purchase_of_a_bought_kind_writes_nothing()
    {
        var store = new RecordingStore();
        using var game = HubHarness.InHub(store);
        var writes = 0;
        // Attached after the start, so the defaults written by a fresh install are not counted and
        // only the purchases are.
        store.Written = key => { if (key == DataBoosterManager.StoredKey) writes++; };

        Boosters.SetDataUseBoosterBuy(BoosterType.hook);
        Boosters.SetDataUseBoosterBuy(BoosterType.hook);

        Assert.Equal(1, writes);
        Assert.Contains("\"hook\":{\"Is_active\":false,\"Is_buy\":true}", game.Stored(DataBoosterManager.StoredKey));
    }

    [Fact]
    public void A_restart_stops_the_timers_and_keeps_the_flags()
    {
        var store = new MemoryPrefsStore();
        // The first game is closed before the second opens on the same store, so whatever the
        // second one knows has come through that store.
        using (var first = HubHarness.InHub(store))
        {
            Boosters.SetBooster(BoosterType.time);
            Boosters.SetDataUseBoosterBuy(BoosterType.time);
            Boosters.SetDataUseBoosterActive(BoosterType.light);
        }

        using var second = HubHarness.InHub(store);

        Assert.False(Boosters.GetIsBooster(BoosterType.time));
        Assert.True(Boosters.GetDataUseBooster(BoosterType.time).Is_buy);
        Assert.True(Boosters.GetDataUseBooster(BoosterType.light).Is_active);
        Assert.Equal(0, Boosters.GetCountFishing());
    }

    public static TheoryData<string, string> StoredFlags => new()
    {
        // A kind added to the list later gets its flags; the kinds stored keep theirs.
        { """{"time":{"Is_active":true,"Is_buy":false}}""",
          """{"time":{"Is_active":true,"Is_buy":false},"light":{"Is_active":false,"Is_buy":false},"hook":{"Is_active":false,"Is_buy":false}}""" },
        { "null", """{"time":{"Is_active":false,"Is_buy":false},"light":{"Is_active":false,"Is_buy":false},"hook":{"Is_active":false,"Is_buy":false}}""" },
        { """{"hook":null,"light":{"Is_buy":true}}""",
          """{"time":{"Is_active":false,"Is_buy":false},"light":{"Is_active":false,"Is_buy":true},"hook":{"Is_active":false,"Is_buy":false}}""" },
    };

    /// <summary>
    /// Loading fills gaps and writes the completed record back: a missing or null kind gets both
    /// flags off, and a kind stored with only Is_buy keeps it and gets Is_active off.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredFlags))]
    public void Stored_flags_get_every_kind_of_the_list_at_load(string stored, string expected)
    {
        using var game = HubHarness.InHub(GameTestHost.StoreWith((DataBoosterManager.StoredKey, stored)));

        Assert.Equal(expected, game.Stored(DataBoosterManager.StoredKey));
    }

    /// <summary>
    /// The broken text is copied unchanged to the ".corrupt" key before defaults take its place, so
    /// the player's data is not lost for good.
    /// </summary>
    [Fact]
    public void Unparsable_flags_are_kept_aside_and_replaced_by_defaults()
    {
        using var game = HubHarness.InHub(GameTestHost.StoreWith((DataBoosterManager.StoredKey, "[1, 2")));

        Assert.Equal("[1, 2", game.Stored(DataBoosterManager.StoredKey + ".corrupt"));
        Assert.False(Boosters.GetDataUseBooster(BoosterType.time).Is_active);
        Assert.StartsWith("{\"time\":", game.Stored(DataBoosterManager.StoredKey));
    }

    [Fact]
    public void A_kind_without_a_definition_is_logged_and_ignored()
    {
        using var game = HubHarness.InHub();
        // The cast yields a value that the enum does not name, so the list of definitions has no
        // entry for it.
        var unknown = (BoosterType)7;

        Boosters.SetBooster(unknown);
        Boosters.SetDataUseBoosterActive(unknown);
        // Runs a frame as well, since a half-made timer for the unknown kind would only cause
        // trouble in the update.
        game.Step();

        Assert.False(Boosters.GetIsBooster(unknown));
        Assert.Equal(0f, Boosters.GetProcessBooster(unknown));
        Assert.True(game.Log.Contains("booster '7' has no definition"));
    }
}
