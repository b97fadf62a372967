/*
 * Feeds start-up, and later refetches, with files and devices that are too large, never end, block
 * or hold unsuitable content. Source prepares the bad input by name, GameTestHost runs the game
 * against it, and Values flattens the controller's fields into one text to compare before and
 * after. A failed first fetch must leave the defaults and a failed later one the last good values,
 * with isFetching down in either case.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Startup;

/// <summary>Remote documents and sources that cannot be used: start-up ends with the defaults, or keeps the last good values.</summary>
public sealed class RemoteSourceTests : IDisposable
{
    private const string GoodDocument = """{"count_bait_start": 7, "banner_type": 3}""";
    private readonly string dir = Directory.CreateTempSubdirectory("coveangler-remote-").FullName;

    public void Dispose()
    {
        // Cleaning up the temporary directory is best effort; an IO error here must not fail a
        // test that has passed.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    private static ServiceSettings Services(double timeoutSeconds = 5)
    {
        var services = GameTestHost.FastServices();
        services.RemoteConfig.TimeoutSeconds = timeoutSeconds;
        return services;
    }

    /// <summary>Every value field of the holder, as one comparable text.</summary>
    private static string Values(RemoteConfigController remote) => string.Join("; ",
        typeof(RemoteConfigController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(string))
            .Select(f => $"{f.Name}={f.GetValue(remote)}"));

    /// <summary>
    /// Gets the defaults from a real start whose source path does not exist. That game is disposed
    /// on return, so the controller read here is not the one of the test that follows.
    /// </summary>
    private static string DefaultValues()
    {
        using var game = GameTestHost.Start(remoteConfigSource: "/no/such/remote.json");
        game.RunUntilHub();
        return Values(RemoteConfigController.instance!);
    }

    private string Source(string kind)
    {
        var path = Path.Combine(dir, kind + ".json");
        switch (kind)
        {
            case "oversized":
                // Valid JSON, one byte past the 1 MB the bundled settings allow.
                var pad = new string('x', 1024 * 1024 - "{\"pad\":\"\",\"count_bait_start\":7}".Length + 1);
                // The JSON around the pad is 31 characters, so the pad is 1,048,546 and the file
                // 1,048,577 bytes. The key after the pad would be seen only by a reader that takes
                // in the whole document.
                File.WriteAllText(path, $"{{\"pad\":\"{pad}\",\"count_bait_start\":7}}");
                return path;
            // This device yields zero bytes without end, so the read can stop only at the size
            // limit or the timeout.
            case "endless":
                return "/dev/zero";
            case "random":
                return "/dev/urandom";
            // Opening a named pipe for reading blocks until something opens it for writing, and
            // nothing does. Waiting for mkfifo to exit makes sure the pipe exists before the game
            // gets its path.
            case "blocking":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return path;
            case "duplicate members":
                File.WriteAllText(path, """{"count_bait_start": 7, "count_bait_start": 8}""");
                return path;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("oversized")]
    [InlineData("endless")]
    [InlineData("random")]
    [InlineData("blocking")]
    [InlineData("duplicate members")]
    public void A_source_that_cannot_be_read_whole_ends_the_start_up_with_the_defaults(string kind)
    {
        // Taken before the game under test starts, because both runs use the static controller
        // instance.
        var defaults = DefaultValues();
        using var game = GameTestHost.Start(remoteConfigSource: Source(kind), services: Services(timeoutSeconds: 0.5));
        game.RunUntilHub();

        var remote = RemoteConfigController.instance!;
        Assert.False(remote.IsFetch);
        Assert.False(remote.isFetching);
        Assert.Equal(defaults, Values(remote));
        Assert.True(game.Log.Contains("Fetch failed"));
    }

    [Theory]
    [InlineData("oversized")]
    [InlineData("duplicate members")]
    public void A_later_fetch_of_a_bad_document_keeps_the_last_good_values(string kind)
    {
        var path = Path.Combine(dir, "remote.json");
        File.WriteAllText(path, GoodDocument);
        using var game = GameTestHost.Start(remoteConfigSource: path, services: Services());
        game.RunUntilHub();
        var remote = RemoteConfigController.instance!;
        Assert.Equal(7, remote.Count_bait_start);
        var good = Values(remote);

        // Overwrites the very file the running game was started with, so Reinit reads the bad
        // document from the same path.
        File.Copy(Source(kind), path, overwrite: true);
        remote.Reinit();
        game.Host.RunUntil(() => !remote.isFetching, 5f);

        // IsFetch describes the latest attempt, not whether good values are held: it drops to
        // false while the values stay.
        Assert.False(remote.IsFetch);
        Assert.Equal(good, Values(remote));
        Assert.True(game.Log.Contains("ReFetch failed"));
    }

    [Fact]
    public void A_mediation_document_naming_a_member_twice_still_ends_every_attempt()
    {
        // The doubled member sits inside a string, so the outer document is valid and the fetch
        // succeeds. Only reading the mediation text itself can stumble on it, and that must not
        // leave isFetching up.
        const string mediation = """{"TypeMediation":1,"TypeMediation":2,"MaxSDKKey":"secret-key"}""";
        var document = $$"""{"my_mediation": {{System.Text.Json.JsonSerializer.Serialize(mediation)}}, "count_bait_start": 7}""";
        using var game = GameTestHost.Start(remoteConfigJson: document);
        game.RunUntilHub();
        var remote = RemoteConfigController.instance!;
        Assert.True(remote.IsFetch);
        Assert.False(remote.isFetching);
        Assert.Equal(mediation, remote.My_mediation);
        // The key must stay out of the log even when the mediation document is malformed.
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains("secret-key"));

        remote.Reinit();
        game.Host.RunUntil(() => !remote.isFetching, 5f);
        Assert.True(remote.IsFetch);
    }

    /// <summary>
    /// The rows cover both ends of the int range, a large negative number inside it, one far beyond
    /// int that a double still holds, and one beyond a double as well.
    /// </summary>
    [Theory]
    [InlineData("-2147483648")]
    [InlineData("-1100000000")]
    [InlineData("2147483647")]
    [InlineData("1e308")]
    [InlineData("-1e400")]
    public void Extreme_numbers_in_the_remote_document_never_stop_the_start_up(string number)
    {
        // Puts the same number under four keys, so the waiting time and the counts are extreme
        // together.
        var document = $$"""{"time_wait_bait": {{number}}, "count_bait_start": {{number}}, "count_add_max_depth_time": {{number}}, "count_fish_to_new_scale": {{number}}}""";
        using var game = GameTestHost.Start(remoteConfigJson: document);
        game.RunUntilHub();
        Assert.True(DataGameManager.Instance!.IsInitDone);
        Assert.False(RemoteConfigController.instance!.isFetching);
    }

    [Fact]
    public void The_size_limit_is_a_setting()
    {
        var path = Path.Combine(dir, "remote.json");
        File.WriteAllText(path, GoodDocument, new UTF8Encoding(false));
        var services = Services();
        // The document is 41 ASCII characters written without a byte order mark, so its length is
        // also its size in bytes. A limit of 40 refuses it and 41 accepts it.
        services.RemoteConfig.MaxDocumentBytes = GoodDocument.Length - 1;
        // The block disposes the first game before the second one starts with the raised limit.
        using (var small = GameTestHost.Start(remoteConfigSource: path, services: services))
        {
            small.RunUntilHub();
            Assert.False(RemoteConfigController.instance!.IsFetch);
        }
        services.RemoteConfig.MaxDocumentBytes = GoodDocument.Length;
        using var exact = GameTestHost.Start(remoteConfigSource: path, services: services);
        exact.RunUntilHub();
        Assert.Equal(7, RemoteConfigController.instance!.Count_bait_start);
        Assert.Throws<ServiceSettingsException>(() => ServiceSettings.Parse("""{"remoteConfig": {"maxDocumentBytes": 0}}"""));
    }
}
