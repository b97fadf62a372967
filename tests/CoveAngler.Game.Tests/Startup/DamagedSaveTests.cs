/*
 * Starts the whole game on saved data that is damaged or extreme and checks that it still reaches
 * the hub. Several tests play a real first run to get a genuine file, change that file or store,
 * then start again and look at the profile, the log and the folder. A damaged entry must cost only
 * itself: its text is kept under a second key, other values survive, and the following start is
 * free of new errors. Runs share one folder for each test instance, so a game has to quit before
 * its file is edited or opened again.
 */
using System.Text.Json.Nodes;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Startup;

/// <summary>Damaged values in a real settings file: the game reaches the hub, keeps the damaged text and loses nothing else.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private const int MoneyOfTheFirstRun = 100;
    private readonly string dir = Directory.CreateTempSubdirectory("coveangler-damaged-").FullName;

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so such an error
        // is ignored here.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A store on the file, with the errors its loading logged.</summary>
    private FilePrefsStore Open(out List<string> loadErrors)
    {
        // The store reports damage while it is being constructed, before a host with its own log
        // exists, so a sink is attached just for that moment and removed even if loading throws.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try { return new FilePrefsStore(PrefsPath); }
        finally
        {
            Log.RemoveSink(log);
            loadErrors = log.Errors.ToList();
        }
    }

    /// <summary>A first run that leaves a real profile on disk: money 100 and a value the game never touches.</summary>
    private void PlayFirstRun()
    {
        using var first = GameTestHost.Start(new FilePrefsStore(PrefsPath));
        first.RunUntilHub();
        // Adds the difference, so the run ends with exactly 100 whatever the starting money is.
        DataGameManager.Instance!.AddMoney(MoneyOfTheFirstRun - DataGameManager.Instance.GetMoney());
        Prefs.SetInt("marker", 42);
        // Damage reads the file next, so the run has to be over by then.
        first.Host.Quit();
    }

    /// <summary>Puts <paramref name="rawEntry"/> in place of the key's entry, as raw file text.</summary>
    private void Damage(string key, string rawEntry)
    {
        var file = JsonNode.Parse(File.ReadAllText(PrefsPath))!;
        // The old entry is removed and the new one put in as plain text, because an out-of-range
        // number or a broken string has to reach the file exactly as written. The output has no
        // spaces, so the search text matches, and the entries left behind make the added comma
        // valid.
        file["entries"]!.AsObject().Remove(key);
        var text = file.ToJsonString().Replace("\"entries\":{", $"\"entries\":{{\"{key}\":{rawEntry},");
        File.WriteAllText(PrefsPath, text);
    }

    public static TheoryData<string, string, string> DamagedStores => new()
    {
        // key, entry as the file holds it, the text kept under "<key>.corrupt"
        { "Tutorial", "{\"int\":99999999999}", "{\"int\":99999999999}" },
        { "Tutorial", "{\"float\":1e300}", "{\"float\":1e300}" },
        { "time_noads", "{\"float\":3.5e38}", "{\"float\":3.5e38}" },
        { "time_noads", "{\"float\":-1e39}", "{\"float\":-1e39}" },
        { "count_fish_caught", "{}", "{}" },
        { "count_fish_caught", "null", "null" },
        { "first_fish_caught", "{\"bool\":true}", "{\"bool\":true}" },
        { "DataGame", "{\"string\":\"\\udc00\"}", "{\"string\":\"\\udc00\"}" },
        { "DataGame", "{\"int\":1,\"string\":\"x\"}", "{\"int\":1,\"string\":\"x\"}" },
        { "DataInventory", "{\"string\":" + new string('[', 100) + new string(']', 100) + "}", "{\"string\":" + new string('[', 100) + new string(']', 100) + "}" },
        // A record stored as a number of another kind: read by the store, refused by the record's owner.
        { "DataGame", "{\"int\":5}", "{\"int\":5}" },
        { "data_map", "{\"float\":2.5}", "{\"float\":2.5}" },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_value_is_kept_as_text_the_hub_is_reached_and_the_next_start_reads_a_clean_file(string key, string entry, string kept)
    {
        PlayFirstRun();
        Damage(key, entry);

        // The block disposes this game before the second start opens the same file.
        using (var game = GameTestHost.Start(Open(out var loadErrors)))
        {
            game.RunUntilHub();
            Assert.Equal(kept, game.Stored(key + ".corrupt"));
            // Damage may be noticed by the store while loading or later by the record's owner, so
            // both logs are searched for the key.
            Assert.Contains(loadErrors.Concat(game.Log.Errors), e => e.Contains($"'{key}'"));
            Assert.Equal(42, Prefs.GetInt("marker"));
            // Money lives in the DataGame record, so it can only be expected back when another
            // entry was damaged.
            if (key != "DataGame") Assert.Equal(MoneyOfTheFirstRun, DataGameManager.Instance!.GetMoney());
            game.Host.Quit();
        }

        using var next = GameTestHost.Start(Open(out var nextLoadErrors));
        next.RunUntilHub();
        // The start-up's own error-level line about the mediation document is the only error left.
        Assert.DoesNotContain(nextLoadErrors.Concat(next.Log.Errors), e => !e.StartsWith("my_mediation_"));
        Assert.Equal(kept, next.Stored(key + ".corrupt"));
        Assert.Equal(42, Prefs.GetInt("marker"));
        next.Host.Quit();
        // Only the settings file may remain: damage to one entry must not move the file aside or
        // leave a temporary one behind.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_settings_file_that_is_not_json_is_moved_aside_and_the_game_starts_fresh()
    {
        PlayFirstRun();
        // Cutting the last three bytes takes away the closing braces, so the file as a whole no
        // longer parses and no single entry can be rescued.
        var damaged = File.ReadAllBytes(PrefsPath)[..^3];
        File.WriteAllBytes(PrefsPath, damaged);

        using var game = GameTestHost.Start(new FilePrefsStore(PrefsPath));
        game.RunUntilHub();
        game.Host.Quit();

        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        // The file moved aside must match byte for byte, so nothing of the player's data is lost
        // by starting fresh.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(DataGameManager.Instance!.IsFirstTimeOpenApp());
        Assert.Contains("\"DataGame\"", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The dates are the last and first that DateTimeOffset can hold, two of them with its widest
    /// offset of 14 hours, so a small shift can leave the range.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:59:59.9999999+00:00")]
    [InlineData("9999-12-31T23:59:59.9999999+14:00")]
    [InlineData("0001-01-01T00:00:00-14:00")]
    public void A_stored_date_at_the_edge_of_the_calendar_still_reaches_the_hub(string date)
    {
        var profile = $"{{\"Money\":30,\"Current_map\":\"\",\"First_open\":false,\"TimeToAdsBait\":\"{date}\"}}";
        // An ordinary wait is tried along with the int limits, so that date and wait together are
        // pushed past both ends of the calendar.
        foreach (var wait in new[] { 60, int.MinValue, int.MaxValue })
        {
            using var game = GameTestHost.Start(GameTestHost.StoreWith(("DataGame", profile)),
                remoteConfigJson: $$"""{"time_wait_bait": {{wait}}}""");
            game.RunUntilHub();
            Assert.Equal(30, DataGameManager.Instance!.GetMoney());
            // The date must stay in the save as it was written, not be replaced by a corrected
            // one.
            Assert.Contains(date, game.Stored("DataGame"));
        }
    }

    [Fact]
    public void Stored_money_below_zero_is_read_as_zero_with_a_warning()
    {
        using var game = GameTestHost.Start(GameTestHost.StoreWith(("DataGame", "{\"Money\":-50,\"First_open\":false}")));
        game.RunUntilHub();
        Assert.Equal(0, DataGameManager.Instance!.GetMoney());
        // The corrected amount is written back too, so the negative one does not return at the
        // next start.
        Assert.Contains("\"Money\":0,", game.Stored("DataGame"));
        Assert.True(game.Log.Contains("-50", LogLevel.Warning));
    }

    [Fact]
    public void A_bag_stored_far_over_its_capacity_loads_whole_reads_as_full_and_takes_no_more()
    {
        var store = new MemoryPrefsStore();
        string map;
        // A first run is used only to learn the current map's name, under which the bag's fish are
        // stored.
        using (var first = GameTestHost.Start(store))
        {
            first.RunUntilHub();
            map = DataGameManager.Instance!.GetCurrentMap();
        }
        var fish = string.Join(",", Enumerable.Repeat("{\"fish_name\":\"Sardine\"}", 10_000));
        store.Set(PlayerInventory.StoredKey, PrefValue.Of($"{{\"dic_unscaledFish\":{{\"{map}\":[{fish}]}},\"dic_scaledFish\":{{}}}}"));

        using var game = GameTestHost.Start(store);
        game.RunUntilHub();
        var bag = PlayerInventory.Instance!;
        // Confirms that 10,000 really is over the capacity; otherwise the checks below would prove
        // nothing.
        Assert.True(DataGameManager.Instance!.GetMaxFishInInventory() < 10_000);
        Assert.Equal(10_000, bag.GetUnscaledFishList().Count);
        Assert.True(bag.isUnscaledFishFull());
        // Being over the limit must count as full, so a test for exact equality with the capacity
        // would wrongly let this fish in.
        Assert.False(bag.AddUnScaledFish(new FishItem { displayName = "Sardine" }));
        var stored = JsonNode.Parse(game.Stored(PlayerInventory.StoredKey)!)!;
        // The stored list is counted as well, because trimming it on load would cost the player
        // fish already caught.
        Assert.Equal(10_000, stored["dic_unscaledFish"]![map]!.AsArray().Count);
    }
}
