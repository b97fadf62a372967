/*
 * Times Prefs.FlushIfDirty against a file store in a temporary directory. Print installs the
 * store, fills it with a generated profile and reports two cases: a small number changing and the
 * large bag text changing. Report repeats FlushOnce and summarises it, and FlushOnce makes one
 * change, measures the flush alone, then waits for the writer. The store is shared through the
 * static Prefs, so it must be installed before anything is filled or changed.
 */
using System.Diagnostics;
using System.Text;
using CoveAngler.Engine;

namespace CoveAngler.Bench;

/// <summary>
/// One settings flush of a realistic profile of about 50 KB, as the end of a frame pays for it: the
/// main thread's time and the bytes it allocates. One value changes before every flush.
/// </summary>
public static class FlushBench
{
    public static void Print(int flushes = 400)
    {
        var dir = Directory.CreateTempSubdirectory("coveangler-flush-bench-");
        try
        {
            var store = new FilePrefsStore(Path.Combine(dir.FullName, "prefs.json"));
            Prefs.Use(store);
            FillProfile();
            // The whole profile is written once and waited for, so the file exists when its size
            // is read and the first timed change starts from a store with nothing pending.
            Prefs.FlushIfDirty();
            Settle(store);
            var size = new FileInfo(store.FilePath).Length;

            // The closing quote in the search text limits the swap to the fish numbered 1:
            // "Sardine 10" to "Sardine 19" do not match. That is one fish per map, four characters
            // changed in the whole text.
            var bag = Prefs.GetString("DataInventory");
            // Two bag texts of the same length, so swapping them costs the store nothing but the change itself.
            string[] bags = [bag, bag.Replace("Sardine 1\"", "Sardine 7\"")];
            Console.WriteLine($"Settings flush of a {size / 1024.0:F1} KB profile, {flushes} flushes (median, 95th percentile, bytes allocated on the main thread per flush):");
            Report("one number changed before each", store, flushes, i => Prefs.SetInt("count_fish_caught", i));
            Report($"the {bag.Length / 1024.0:F0} KB bag record changed before each", store, flushes, i => Prefs.SetString("DataInventory", bags[i % 2]));
        }
        finally
        {
            // Prefs is moved to a memory store before the directory is deleted, so later use of
            // Prefs in this process does not reach for a file that is gone.
            Prefs.Use(new MemoryPrefsStore());
            dir.Delete(recursive: true);
        }
    }

    private static void Report(string what, FilePrefsStore store, int flushes, Action<int> change)
    {
        // Fifty untimed rounds warm up the path for this kind of change.
        for (var i = 0; i < 50; i++) FlushOnce(store, change, i);
        var times = new double[flushes];
        long bytes = 0;
        for (var i = 0; i < flushes; i++)
        {
            // Starting at 100 keeps the first measured value different from the last warm-up
            // value: 49 is followed by 100, and for the two bag texts index 1 is followed by index
            // 0. Consecutive rounds also differ, so no flush finds an unchanged value.
            var (t, b) = FlushOnce(store, change, 100 + i);
            times[i] = t;
            bytes += b;
        }
        Array.Sort(times);
        // Times are in seconds until here. With 400 flushes the sorted array is read at 200 for
        // the median and at 380 for the 95th percentile.
        Console.WriteLine($"  {what,-40} {times[flushes / 2] * 1000,8:F3} ms {times[flushes * 95 / 100] * 1000,8:F3} ms {bytes / (double)flushes,10:F0} B");
    }

    private static (double Seconds, long Bytes) FlushOnce(FilePrefsStore store, Action<int> change, int i)
    {
        // The change is made before either counter is read, so the cost of setting the value stays
        // out of the result.
        change(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        Prefs.FlushIfDirty();
        var seconds = clock.Elapsed.TotalSeconds;
        // Taken before the wait below, and for this thread only, so what the writer allocates on
        // another thread is not included.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Settle(store);
        return (seconds, bytes);
    }

    // The writer finishes between flushes, as it does between frames of a real run.
    private static void Settle(FilePrefsStore store) => store.WaitForWrites(TimeSpan.FromSeconds(10));

    /// <summary>A well-played profile: the records of four maps, a full bag, missions and checkpoints.</summary>
    private static void FillProfile()
    {
        // The same four names key the bag, the map records and the upgrade tracks, so adding one
        // makes all of them grow.
        string[] maps = ["Home Island", "Frost Reef", "Coral Bay", "Kelp Deep"];
        Prefs.SetString("DataGame", "{\"Money\":183220,\"BagUpgradeProgress\":0,\"HookUpgradeProgress\":0,\"RodUpgradeProgress\":0,\"KnifeUpgradeProgress\":0,\"Count_fish_scaled\":412,\"First_open\":false,\"Current_map\":\"Frost Reef\",\"Bait\":10,\"TimeToAdsBait\":\"2025-03-14T09:30:00.1234567+01:00\",\"CountAddBait\":2}");
        var inventory = new StringBuilder("{\"dic_unscaledFish\":{");
        for (var m = 0; m < maps.Length; m++)
        {
            inventory.Append(m > 0 ? "," : "").Append('"').Append(maps[m]).Append("\":[");
            for (var f = 0; f < 56; f++) inventory.Append(f > 0 ? "," : "").Append("{\"fish_name\":\"Silver Sardine ").Append(f).Append("\"}");
            inventory.Append(']');
        }
        inventory.Append("},\"dic_scaledFish\":{");
        for (var m = 0; m < maps.Length; m++)
        {
            inventory.Append(m > 0 ? "," : "").Append('"').Append(maps[m]).Append("\":[");
            for (var f = 0; f < 56; f++) inventory.Append(f > 0 ? "," : "").Append("{\"fish_name\":\"Striped Angelfish ").Append(f).Append("\",\"value\":").Append(120.5 + f).Append('}');
            inventory.Append(']');
        }
        // The two braces close the scaled fish and then the whole record. Each half holds 56 fish
        // for each of four maps, 448 in all, which makes this the large value that the second case
        // rewrites.
        Prefs.SetString("DataInventory", inventory.Append("}}").ToString());

        // Four maps with 90 kinds each give 360 collection entries, with counts from 0 to 267.
        var mapData = new StringBuilder("{");
        for (var m = 0; m < maps.Length; m++)
        {
            mapData.Append(m > 0 ? "," : "").Append('"').Append(maps[m]).Append("\":{\"map_name\":\"").Append(maps[m]).Append("\",\"is_unlock\":true,\"list_fish_collected\":[");
            for (var f = 0; f < 90; f++) mapData.Append(f > 0 ? "," : "").Append("{\"fish_name\":\"Kind number ").Append(f).Append("\",\"count\":").Append(f * 3).Append(",\"is_new\":false}");
            mapData.Append("],\"list_star_collected\":[true,true,false,false,false]}");
        }
        Prefs.SetString("data_map", mapData.Append('}').ToString());

        foreach (var track in new[] { "data_bag", "data_hook", "data_rod", "data_knife" })
        {
            // The four tracks get identical text, with progress rising by map from 1 to 4.
            var t = new StringBuilder("{");
            for (var m = 0; m < maps.Length; m++) t.Append(m > 0 ? "," : "").Append('"').Append(maps[m]).Append("\":{\"upgradeProgress\":").Append(m + 1).Append(",\"subUpgradeProgress\":2}");
            Prefs.SetString(track, t.Append('}').ToString());
        }
        Prefs.SetString("dataDailyMission", "{\"date\":\"2025-03-14T00:00:00+01:00\",\"missions\":[{\"type\":0,\"target\":20,\"progress\":7,\"claimed\":false},{\"type\":1,\"target\":5,\"progress\":5,\"claimed\":true},{\"type\":2,\"target\":3000,\"progress\":1200,\"claimed\":false}]}");
        Prefs.SetString("data_daily_reward", "{\"day\":4,\"lastClaim\":\"2025-03-13T08:12:44+01:00\"}");
        Prefs.SetString("DataShip", "{\"current\":2,\"owned\":[true,true,true,false]}");
        // These 144 small integer entries give the store many keys as well as a few long strings.
        for (var c = 0; c < 120; c++) Prefs.SetInt($"Deep checkpoint {c}", 1);
        for (var c = 0; c < 24; c++) Prefs.SetInt($"Chest{c}", c % 2);
        Prefs.SetInt("Tutorial", 31);
        // This is the key that the first case overwrites before its flushes.
        Prefs.SetInt("count_fish_caught", 0);
        Prefs.SetFloat("time_noads", 8f);
        Prefs.SetFloat("native holder", 812.25f);
    }
}
