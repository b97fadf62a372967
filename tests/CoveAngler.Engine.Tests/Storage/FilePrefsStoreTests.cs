/*
 * Checks that FilePrefsStore keeps settings in a JSON file through damaged files, damaged entries
 * and failing writes. Each test works in its own StoreFolder, whose pinned clock and log sink make
 * file names and messages predictable. Some tests call the store directly, while others go through
 * Prefs and a HeadlessHost, whose Step and Quit lead to the writes. Writes may still be running
 * when a call returns, so tests wait for them, or rely on Quit to wait, before reading the file.
 * Opening a second store on the folder shows what reached the disk rather than what is in memory.
 */
using System.Text;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.Storage.StoreFolder;

namespace CoveAngler.Engine.Tests.Storage;

[Collection("Engine")]
public class FilePrefsStoreTests
{
    /// <summary>
    /// Upper limit for waiting on a write, so a stuck one fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Puts all entries into one flush and insists that it succeeds. Tests that expect a failed
    /// write call Set and Flush themselves.
    /// </summary>
    private static void Save(FilePrefsStore store, params (string Key, PrefValue Value)[] entries)
    {
        foreach (var (k, v) in entries) store.Set(k, v);
        store.Flush();
        Assert.True(store.WaitForWrites(Wait));
    }

    [Fact]
    public void Entries_of_every_kind_come_back_from_a_new_store_and_the_file_keeps_its_exact_form()
    {
        using var folder = new StoreFolder();
        Save(folder.Open(),
            ("Tutorial", PrefValue.Of(12)), ("Low", PrefValue.Of(int.MinValue)), ("time_noads", PrefValue.Of(8f)),
            ("native holder", PrefValue.Of(-0.125f)), ("DataGame", PrefValue.Of("{\"Money\":80,\"Current_map\":\"Home Island\"}")),
            ("empty", PrefValue.Of("")), ("words", PrefValue.Of("ä \"quoted\" \\ \n")));

        // The kind is stored as the property name, which is how the float 8, written without a
        // decimal point, comes back as a float and not an int. Entries follow the order in which
        // they were set, and ä stays unescaped while quotes, backslashes and newlines are escaped.
        Assert.Equal(
            "{\"format\":1,\"entries\":{\"Tutorial\":{\"int\":12},\"Low\":{\"int\":-2147483648},\"time_noads\":{\"float\":8}," +
            "\"native holder\":{\"float\":-0.125},\"DataGame\":{\"string\":\"{\\\"Money\\\":80,\\\"Current_map\\\":\\\"Home Island\\\"}\"}," +
            "\"empty\":{\"string\":\"\"},\"words\":{\"string\":\"ä \\\"quoted\\\" \\\\ \\n\"}}}",
            folder.ReadFile());

        var again = folder.Open();
        Assert.Equal(PrefValue.Of(12), Get(again, "Tutorial"));
        Assert.Equal(PrefValue.Of(int.MinValue), Get(again, "Low"));
        Assert.Equal(PrefValue.Of(8f), Get(again, "time_noads"));
        Assert.Equal(PrefValue.Of(-0.125f), Get(again, "native holder"));
        Assert.Equal(PrefValue.Of("{\"Money\":80,\"Current_map\":\"Home Island\"}"), Get(again, "DataGame"));
        Assert.Equal(PrefValue.Of(""), Get(again, "empty"));
        Assert.Equal(PrefValue.Of("ä \"quoted\" \\ \n"), Get(again, "words"));
        // The trailing dot in the prefix leaves out prefs.json itself and matches neighbours such
        // as a temporary file or a corrupt copy.
        Assert.Empty(folder.Beside("prefs.json."));
        Assert.Empty(folder.Log.Errors);
    }

    [Fact]
    public void A_long_text_changed_between_flushes_is_written_anew_each_time()
    {
        using var folder = new StoreFolder();
        var store = folder.Open();
        // Mixes 80 non-ASCII letters with quotes and a backslash, so the stored form is longer
        // than the text both in UTF-8 bytes and through escaping.
        string Record(int money) => $"{{\"Money\":{money},\"Current_map\":\"Home Island\",\"Note\":\"{new string('ä', 80)} \\ \"}}";
        // The money goes back to 81 at the end, so a return to an earlier text must be written as
        // well.
        foreach (var money in new[] { 80, 81, 82, 81 })
        {
            Save(store, ("DataGame", PrefValue.Of(Record(money))), ("Tutorial", PrefValue.Of(money)));
            // The file after a series of flushes must equal one serialized from scratch, which
            // would expose remnants of an earlier text.
            Assert.Equal(PrefsFileFormat.Serialize(new() { ["DataGame"] = PrefValue.Of(Record(money)), ["Tutorial"] = PrefValue.Of(money) }), folder.ReadFile());
            Assert.Equal(PrefValue.Of(Record(money)), Get(folder.Open(), "DataGame"));
        }
        Assert.Contains("\\\"Money\\\":81,", folder.ReadFile());
    }

    /// <summary>
    /// Throws on a missing key, so a lost entry fails the test at once rather than passing as a
    /// default value.
    /// </summary>
    private static PrefValue Get(IPrefsStore store, string key) => store.TryGet(key, out var v) ? v : throw new KeyNotFoundException(key);

    [Fact]
    public void A_flush_that_cannot_write_its_temporary_file_leaves_the_old_file_whole_and_is_logged()
    {
        using var folder = new StoreFolder();
        var store = folder.Open();
        Save(store, ("Tutorial", PrefValue.Of(3)));
        var before = folder.ReadFile();
        // A directory at the temporary file's path makes writing that file fail, while prefs.json
        // itself stays writable. This isolates a failure that comes before the old file is
        // replaced.
        Directory.CreateDirectory(folder.PrefsPath + ".tmp");

        store.Set("Tutorial", PrefValue.Of(4));
        store.Flush();
        // False reports that the write failed, so a caller must check the result and not take the
        // return as success.
        Assert.False(store.WaitForWrites(Wait));

        Assert.Equal(before, folder.ReadFile());
        Assert.Contains(folder.Log.Errors, e => e.Contains("settings could not be saved"));
        Assert.Equal(PrefValue.Of(3), Get(folder.Open(), "Tutorial"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored_and_then_replaced()
    {
        using var folder = new StoreFolder();
        Save(folder.Open(), ("Tutorial", PrefValue.Of(3)));
        // The text breaks off inside a key. The store must load from prefs.json alone, and its
        // next write must cope with the leftover already in place.
        File.WriteAllText(folder.PrefsPath + ".tmp", "{\"format\":1,\"entries\":{\"Tuto");

        var store = folder.Open();
        Assert.Equal(PrefValue.Of(3), Get(store, "Tutorial"));
        Save(store, ("Tutorial", PrefValue.Of(4)));

        Assert.Equal(Entries("\"Tutorial\":{\"int\":4}"), folder.ReadFile());
        Assert.Empty(folder.Beside("prefs.json."));
        Assert.Empty(folder.Log.Errors);
    }

    /// <summary>
    /// Pairs a label with raw bytes, since the last case cannot be expressed as valid text. The
    /// first case lacks its two final closing braces; others are well-formed JSON of the wrong
    /// shape or format.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"Tutorial\":{\"int\":3}") },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no entries", Encoding.UTF8.GetBytes("{\"format\":1}") },
        { "entries not an object", Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":[]}") },
        { "text after the object", Encoding.UTF8.GetBytes(Entries("\"Tutorial\":{\"int\":3}") + " x") },
        { "a newer format", Encoding.UTF8.GetBytes("{\"format\":2,\"entries\":{\"Tutorial\":{\"int\":3}}}") },
        { "a format that is not a number", Encoding.UTF8.GetBytes("{\"format\":\"one\",\"entries\":{}}") },
        // "Tut\xC3\x28orial": a key that lenient decoding would silently change.
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"Tut"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("orial\":{\"int\":3}}}")] },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_unusable_as_a_whole_is_moved_aside_unchanged_and_the_next_flush_writes_a_clean_file(string kind, byte[] bytes)
    {
        using var folder = new StoreFolder();
        folder.WriteFile(bytes);

        var store = folder.Open();
        Assert.Empty(store.Keys);
        // The name comes from the pinned clock, so it can be compared exactly. Finding a single
        // match also shows that the damaged file was moved aside just once.
        var aside = Assert.Single(folder.Beside("prefs.json.corrupt-"));
        Assert.Equal("prefs.json.corrupt-20250314-093000", aside);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder.Dir, aside)));
        Assert.Contains(folder.Log.Errors, e => e.Contains(aside));

        Save(store, ("Tutorial", PrefValue.Of(1)));
        Assert.Equal(Entries("\"Tutorial\":{\"int\":1}"), folder.ReadFile());
        // Checked again after the save, because writing the new file must not touch the copy.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder.Dir, aside)));
        Assert.False(string.IsNullOrEmpty(kind));
    }

    [Fact]
    public void Damaged_files_in_the_same_second_never_overwrite_each_others_copies()
    {
        using var folder = new StoreFolder();
        var copies = new[] { "{ first", "{ second", "{ third" };
        // The clock stands still, so the three copies ask for the same time-stamped name and the
        // store has to find a free one for each.
        foreach (var text in copies)
        {
            folder.WriteFile(text);
            folder.Open();
        }
        var asides = folder.Beside("prefs.json.corrupt-");
        Assert.Equal(3, asides.Length);
        // Both sides are sorted because the names need not sort in the order the texts were
        // written.
        Assert.Equal(copies.Order(), asides.Select(a => File.ReadAllText(Path.Combine(folder.Dir, a))).Order());
    }

    /// <summary>
    /// Each value has balanced brackets, so the damage stays inside one entry and the rest of the
    /// file can still be read. The cases cover numbers out of range (3.5e38 is just above the
    /// largest float, -2147483649 is one below the smallest int), wrong or unknown kinds, two kinds
    /// at once, deep nesting, and a lone surrogate that is not valid text.
    /// </summary>
    public static TheoryData<string> DamagedEntries => new()
    {
        "{\"float\":1e300}",
        "{\"float\":3.5e38}",
        "{\"float\":-1e39}",
        "{\"int\":99999999999}",
        "{\"int\":-2147483649}",
        "{\"int\":1.5}",
        "{\"string\":5}",
        "{\"float\":\"8\"}",
        "{}",
        "null",
        "7",
        "{\"bool\":true}",
        "{\"int\":1,\"string\":\"x\"}",
        "{\"int\":" + new string('[', 200) + new string(']', 200) + "}",
        "{\"string\":\"\\ud800\"}",
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_kept_as_text_and_every_other_entry_loads(string damaged)
    {
        using var folder = new StoreFolder();
        // The damaged entry sits between good ones, so loading must carry on past it and not
        // merely keep what came before.
        folder.WriteFile(Entries($"\"Tutorial\":{{\"int\":12}},\"Broken\":{damaged},\"time_noads\":{{\"float\":8}},\"DataGame\":{{\"string\":\"{{}}\"}}"));

        var store = folder.Open();

        Assert.Equal(PrefValue.Of(12), Get(store, "Tutorial"));
        Assert.Equal(PrefValue.Of(8f), Get(store, "time_noads"));
        Assert.Equal(PrefValue.Of("{}"), Get(store, "DataGame"));
        Assert.False(store.TryGet("Broken", out _));
        // The raw JSON of the entry becomes a string under the key plus \".corrupt\", so nothing
        // the player had is lost.
        Assert.Equal(PrefValue.Of(damaged), Get(store, "Broken.corrupt"));
        Assert.Contains(folder.Log.Errors, e => e.Contains("'Broken'") && e.Contains("Broken.corrupt"));
        // One bad entry does not count as an unusable file, so no copy of the whole file is set
        // aside.
        Assert.Empty(folder.Beside("prefs.json.corrupt-"));

        // The repaired store is written at once, and that file reads back without a damaged entry.
        folder.Log.Lines.Clear();
        var again = folder.Open();
        Assert.Equal(PrefValue.Of(damaged), Get(again, "Broken.corrupt"));
        Assert.Equal(PrefValue.Of(12), Get(again, "Tutorial"));
        Assert.Empty(folder.Log.Errors);
    }

    [Fact]
    public void Infinity_and_not_a_number_never_enter_the_store_and_saving_goes_on()
    {
        using var folder = new StoreFolder();
        var store = folder.Open();
        using var host = new HeadlessHost(store);
        Prefs.SetFloat("time_noads", 8f);
        // The refused value must leave the earlier 8 in place; the NaN below goes to a key never
        // set before, which must then be missing from the file.
        Prefs.SetFloat("time_noads", float.PositiveInfinity);
        Prefs.SetFloat("native holder", float.NaN);
        Prefs.SetInt("Tutorial", 2);
        host.Step();
        host.Quit();

        Assert.Equal(Entries("\"time_noads\":{\"float\":8},\"Tutorial\":{\"int\":2}"), folder.ReadFile());
        Assert.Empty(folder.Log.Errors);
    }

    [Fact]
    public void The_newest_snapshot_wins_and_quit_waits_for_the_last_write()
    {
        using var folder = new StoreFolder();
        var store = folder.Open();
        using var host = new HeadlessHost(store);
        // Steps without waiting, so a new value can arrive while an older one is still being
        // written.
        for (var i = 0; i < 200; i++)
        {
            Prefs.SetInt("count_fish_caught", i);
            host.Step();
        }
        for (var i = 0; i < 20; i++)
        {
            Prefs.SetInt("count_fish_caught", 1000 + i);
            host.Quit();
            // Read straight after Quit with no wait of its own, so this holds only if Quit waits
            // for the write. Values from 1000 up cannot be confused with the 0 to 199 of the first
            // loop.
            Assert.Equal(Entries($"\"count_fish_caught\":{{\"int\":{1000 + i}}}"), folder.ReadFile());
        }
        Assert.Empty(folder.Beside("prefs.json.tmp"));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_retried_with_growing_waits_and_later_saves_are_kept()
    {
        using var folder = new StoreFolder();
        var store = folder.Open();
        // A directory in place of prefs.json makes writes fail. It is created after the store has
        // opened, so loading is not affected.
        Directory.CreateDirectory(folder.PrefsPath);
        using var host = new HeadlessHost(store);

        for (var frame = 0; frame < 12 * 60; frame++)
        {
            Prefs.SetInt("Tutorial", frame);
            host.Step();
            // Waiting in each frame makes the number of attempts depend on the retry schedule and
            // not on the speed of the disk.
            store.WaitForWriteInFlight(Wait);
        }

        Assert.Single(folder.Log.Errors, e => e.Contains("settings could not be saved"));
        // The value changes in 720 frames, yet at most 10 writes may fail; retrying in each frame
        // would go far beyond that.
        Assert.InRange(store.FailedWrites, 3, 10);
        Assert.True(store.Failing);

        Directory.Delete(folder.PrefsPath);
        // Nothing is set in this loop, so the pending value must reach the disk through the
        // store's own retry.
        for (var frame = 0; frame < 40 * 60 && store.Failing; frame++)
        {
            host.Step();
            store.WaitForWriteInFlight(Wait);
        }
        Assert.False(store.Failing);
        Assert.True(folder.Log.Contains("settings are saved again", LogLevel.Info));
        // The last value set was 12 * 60 - 1 = 719, and it must survive the failed attempts.
        Assert.Equal(Entries($"\"Tutorial\":{{\"int\":{12 * 60 - 1}}}"), folder.ReadFile());
    }

    [Fact]
    public void A_write_that_fails_while_the_game_quits_is_logged_and_the_quit_ends()
    {
        using var folder = new StoreFolder();
        var store = folder.Open();
        using var host = new HeadlessHost(store);
        Directory.CreateDirectory(folder.PrefsPath);
        Prefs.SetInt("Tutorial", 5);

        // No step ran after the value was set, so the write has to happen during Quit, which must
        // report the failure and still return.
        host.Quit();

        Assert.Contains(folder.Log.Errors, e => e.Contains("settings could not be saved"));
        Assert.Contains(folder.Log.Errors, e => e.Contains("not on disk at quit"));
    }

    [Fact]
    public void A_file_that_can_neither_be_read_nor_moved_aside_is_left_alone_and_the_quit_says_nothing_was_saved()
    {
        using var folder = new StoreFolder();
        folder.WriteFile("{ not a settings file");
        // Every name a copy could take is in use, so the unreadable file has nowhere to go.
        var stem = folder.PrefsPath + $".corrupt-{PinnedNow:yyyyMMdd-HHmmss}";
        File.WriteAllText(stem, "");
        // Together with the bare name, suffixes 2 to 999 take up 999 names.
        for (var n = 2; n < 1000; n++) File.WriteAllText($"{stem}-{n}", "");
        var store = new FilePrefsStore(folder.PrefsPath);
        using var host = new HeadlessHost(store);
        Prefs.SetInt("Tutorial", 5);
        host.Step();

        host.Quit();

        Assert.True(folder.Log.Contains("Progress could not be saved at quit", LogLevel.Warning));
        Assert.False(folder.Log.Contains("Progress saved"));
        Assert.Contains(folder.Log.Errors, e => e.Contains("nothing was written to"));
        // With no copy made, the file is the sole record of the old content, so it must not be
        // overwritten even though a new value was set.
        Assert.Equal("{ not a settings file", folder.ReadFile());
    }

    /// <summary>The real file write with a gate in front, so a test can hold a write in flight.</summary>
    private sealed class WriteGate
    {
        /// <summary>
        /// Volatile because the test sets it while a write on another thread may read it.
        /// </summary>
        public volatile bool Closed;
        /// <summary>
        /// Both semaphores start at zero, so a wait blocks until the other side releases.
        /// </summary>
        public readonly SemaphoreSlim Entered = new(0);
        public readonly SemaphoreSlim Opened = new(0);

        /// <summary>
        /// Closed is read once on entry: a write already held stays held until Opened is released,
        /// even if Closed is reset meanwhile, while later writes pass straight through. The real
        /// write follows, so disk errors still occur.
        /// </summary>
        public void Write(string path, ReadOnlySpan<byte> bytes)
        {
            if (Closed)
            {
                Entered.Release();
                Opened.Wait();
            }
            AtomicFile.Write(path, bytes);
        }
    }

    [Fact]
    public void A_newer_snapshot_given_while_a_failing_write_is_in_flight_is_the_one_on_disk_once_the_disk_recovers()
    {
        using var folder = new StoreFolder();
        var gate = new WriteGate { Closed = true };
        var store = new FilePrefsStore(folder.PrefsPath, gate.Write);
        using var host = new HeadlessHost(store);
        Directory.CreateDirectory(folder.PrefsPath);

        Prefs.SetInt("Tutorial", 1);
        host.Step();
        Assert.True(gate.Entered.Wait(Wait), "the first write never started");
        gate.Closed = false;
        // The write of 1 is held at the gate while 2 is handed over. Once released, the old write
        // fails, and its retry must not bring 1 back.
        Prefs.SetInt("Tutorial", 2);
        host.Step();
        gate.Opened.Release();
        store.WaitForWriteInFlight(Wait);
        // The wait only ends the write; this step lets the store take in its result before Failing
        // is checked.
        host.Step();
        Assert.True(store.Failing);

        Directory.Delete(folder.PrefsPath);
        for (var frame = 0; frame < 5 * 60 && store.Failing; frame++)
        {
            host.Step();
            store.WaitForWriteInFlight(Wait);
        }
        Assert.False(store.Failing);
        Assert.Equal(Entries("\"Tutorial\":{\"int\":2}"), folder.ReadFile());
    }

    [Fact]
    public void A_write_that_failed_during_play_is_written_at_quit_when_the_disk_recovered_before_its_retry()
    {
        using var folder = new StoreFolder();
        var store = folder.Open();
        using var host = new HeadlessHost(store);
        Directory.CreateDirectory(folder.PrefsPath);

        Prefs.SetInt("Tutorial", 7);
        host.Step();
        store.WaitForWriteInFlight(Wait);
        host.Step();
        // The failure is known and its retry is still a moment away when the disk comes back and the player quits.
        Assert.True(store.Failing);
        Directory.Delete(folder.PrefsPath);
        // No step runs between the recovery and the quit, so Quit itself must write the value
        // without waiting for the retry time.
        host.Quit();

        Assert.Equal(Entries("\"Tutorial\":{\"int\":7}"), folder.ReadFile());
        Assert.DoesNotContain(folder.Log.Errors, e => e.Contains("not on disk at quit"));
    }
}
