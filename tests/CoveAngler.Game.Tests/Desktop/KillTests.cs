/*
 * Runs the built game as child processes over throwaway data folders, one thread to a folder. Each
 * round rewrites prefs.json so the reward can be claimed, starts the game, kills it a random time
 * after the claim, restarts it and compares the money with the claimed flag. The file is edited
 * and read only between processes, never while a game runs on that folder. The threads share the
 * outcome and failure lists, which they add to under a lock.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using CoveAngler.Desktop;

namespace CoveAngler.Game.Tests.Desktop;

/// <summary>
/// The built game killed outright (SIGKILL: no code of the game runs) at random moments of the coin flight that
/// follows a login-reward claim, then started again: a reward stored as taken always comes with its coins.
/// </summary>
public sealed class KillTests : IDisposable
{
    /// <summary>
    /// Four folders with five kills each make 20 kills, of which at least 20 / 4 = 5 must find the
    /// credit still owed.
    /// </summary>
    private const int Folders = 4;
    private const int KillsPerFolder = 5;
    /// <summary>
    /// The money check is exact, so this has to equal the coins that the claimed reward pays.
    /// </summary>
    private const int Reward = 100;
    /// <summary>
    /// These are object paths in the game's scenes, handed to its tap option. Renaming or moving
    /// one of the buttons breaks the runs.
    /// </summary>
    private const string Decline = "GameSystems/System Prompts/Permission Prompt/Body/Btn Decline";
    private const string Play = "Canvas/MainMenu/Btn Play";
    private const string Claim = "Popups/" + DailyPanelsBuilder.RewardName + "/Body/Popup/Btn Claim";
    /// <summary>
    /// A ceiling for one wait on a child process, not the time it is expected to take.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var folder in folders)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_kill_in_the_two_seconds_after_a_login_reward_claim_never_leaves_the_reward_taken_without_its_coins()
    {
        var outcomes = new List<string>();
        var failures = new List<string>();
        // Folders are created and recorded here on the test's own thread, so that list needs no
        // lock. ToList matters: without it each loop below would run the query again, and the
        // second would join new threads that were never started.
        var runs = Enumerable.Range(0, Folders).Select(i =>
        {
            var folder = Directory.CreateTempSubdirectory("coveangler-kill-").FullName;
            folders.Add(folder);
            return new Thread(() =>
            {
                // An exception that escaped a plain thread would bring down the whole test
                // process, so it is kept for the assertion after the joins. The fixed seeds repeat
                // the delays, though not the exact point where a kill lands.
                try { KillAgainAndAgain(folder, new Random(2600 + i), outcomes); }
                catch (Exception e) { lock (failures) failures.Add(e.Message); }
            });
        }).ToList();
        foreach (var run in runs) run.Start();
        foreach (var run in runs) Assert.True(run.Join(TimeSpan.FromMinutes(5)), "a run of kills never ended");

        Assert.Empty(failures);
        Assert.Equal(Folders * KillsPerFolder, outcomes.Count);
        // Most kills must land inside the flight, with the coins still owed on disk; otherwise this proves nothing.
        Assert.True(outcomes.Count(o => o == "owed") >= Folders * KillsPerFolder / 4, string.Join(", ", outcomes));
    }

    private static void KillAgainAndAgain(string folder, Random random, List<string> outcomes)
    {
        // A first run answers the reminder question, so later runs go straight to the title.
        RunToEnd(folder, "--seconds", "10", "--tap", Decline);
        for (var kill = 0; kill < KillsPerFolder; kill++)
        {
            var before = ReadyForTodaysReward(folder);
            // The upper bound is exclusive, so the delay runs from 0 to 1999 ms.
            var delay = random.Next(0, 2000);
            KillAfterClaim(folder, delay);
            // This must be read before the restart, which settles the debt and removes the entry.
            var owed = Entries(folder)[PendingCredit.StoredKey] != null;

            RunToEnd(folder, "--seconds", "10");
            var entries = Entries(folder);
            var taken = Record(entries, DataDailyRewardManager.StoredKey)["Is_claimed"]!.GetValue<bool>();
            var money = Record(entries, DataGameManager.StoredKey)["Money"]!.GetValue<int>();
            var what = $"killed {delay} ms after the claim: reward {(taken ? "taken" : "not taken")}, money {before} -> {money}";
            // Coins and flag must agree: starting from 80, a taken reward requires 180 and one not
            // taken requires 80.
            Assert.True(money == before + (taken ? Reward : 0), what);
            Assert.True(entries[PendingCredit.StoredKey] == null, what + ", still owed after the restart");
            // "owed" means the credit was still on disk at the kill, "paid" that the coins were
            // already stored, and "untaken" that the claim itself had not been stored.
            lock (outcomes) outcomes.Add(owed ? "owed" : taken ? "paid" : "untaken");
        }
    }

    private static string Binary => typeof(Program).Assembly.Location;

    // The dotnet that runs these tests runs the game too, wherever it is installed.
    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";

    private static Process Start(string folder, params string[] args)
    {
        var info = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(Binary)!,
        };
        // Each list item reaches the game as one argument without quoting, which the button paths
        // need because they contain spaces. The assembly comes first, as dotnet expects.
        foreach (var arg in new[] { Binary, "--headless", "--data-dir", folder }.Concat(args)) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
    }

    private static void RunToEnd(string folder, params string[] args)
    {
        using var game = Start(folder, args);
        // Both output pipes are redirected and must be drained, or the game would block once one
        // filled up. Error text is dropped, while standard output is kept for the failure message.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        var output = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(Patience))
        {
            game.Kill();
            throw new TimeoutException($"the game did not end: {string.Join(' ', args)}");
        }
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {output.Result}");
    }

    /// <summary>Starts the game, lets it tap Play and the reward's claim, and kills it <paramref name="delay"/> ms after the claim.</summary>
    private static void KillAfterClaim(string folder, int delay)
    {
        using var claimed = new ManualResetEventSlim();
        using var game = Start(folder, "--tap", Play, "--tap", Claim);
        game.OutputDataReceived += (_, line) =>
        {
            // Data is null when the stream ends, which the comparison with true treats as no
            // match.
            if (line.Data?.Contains($"Tapped '{Claim}'") == true) claimed.Set();
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var seen = claimed.Wait(Patience);
        if (seen) Thread.Sleep(delay);
        // The kill comes before the assertion, so the process is ended even when the claim was
        // never seen. Waiting for the exit then ensures nothing still writes to the folder when it
        // is read.
        game.Kill();
        game.WaitForExit();
        Assert.True(seen, "the reward was never claimed");
    }

    /// <summary>Makes today's reward claimable again and the tutorial finished; returns the money stored.</summary>
    private static int ReadyForTodaysReward(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        var file = JsonNode.Parse(File.ReadAllText(path))!;
        var entries = file["entries"]!.AsObject();
        entries["Tutorial"] = new JsonObject { ["int"] = TutorialManager.DoneStep };
        var reward = Record(entries, DataDailyRewardManager.StoredKey);
        reward["Is_claimed"] = false;
        entries[DataDailyRewardManager.StoredKey] = new JsonObject { ["string"] = reward.ToJsonString() };
        File.WriteAllText(path, file.ToJsonString());
        return Record(entries, DataGameManager.StoredKey)["Money"]!.GetValue<int>();
    }

    private static JsonObject Entries(string folder) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!["entries"]!.AsObject();

    /// <summary>
    /// An entry wraps its value by type, under "int" or "string", and a record is JSON text inside
    /// the string, hence the second parse. The result is a detached copy, so a change must be
    /// serialised back into the entry.
    /// </summary>
    private static JsonObject Record(JsonObject entries, string key) =>
        JsonNode.Parse(entries[key]!["string"]!.GetValue<string>())!.AsObject();
}
