/*
 * Checks how start-up copes with a remote configuration fetched over real HTTP from a loopback
 * socket server inside the test. Serve runs the server on background tasks, Url gives its address
 * to GameTestHost, and the test thread steps frames until RemoteConfigController has settled. Game
 * time and network time are therefore separate: frames are simulated, while the answer needs real
 * milliseconds. The shared cancellation source and listener belong to one test instance, and
 * Dispose ends both.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Startup;

/// <summary>The remote configuration read from an http address: a good answer, a silent server, a bad address.</summary>
public sealed class RemoteConfigNetworkTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel tests don't collide. The real number
    /// exists only after Start, which is why the constructor starts the listener before Url can be
    /// read.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public RemoteConfigNetworkTests() => listener.Start();

    public void Dispose()
    {
        // Cancelling ends the accept loop and the connections held open on purpose; both wait on
        // this token.
        stop.Cancel();
        listener.Stop();
    }

    private string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote-config.json";

    // Answers every request with the body after a real delay, or, with null, holds the connection open without a word.
    private void Serve(string? body, TimeSpan delay = default) => _ = Task.Run(async () =>
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Handled in its own task so that a delayed or silent connection does not keep the
            // loop from accepting the next one.
            _ = Task.Run(async () =>
            {
                using var connection = client;
                var stream = connection.GetStream();
                // One read is enough: the request is tiny and its content does not matter.
                _ = await stream.ReadAsync(new byte[4096], stop.Token);
                if (body == null)
                {
                    // Waits until Dispose cancels the token. Returning earlier would close the
                    // connection, and the client would see an ended answer instead of silence.
                    try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
                    return;
                }
                await Task.Delay(delay, stop.Token);
                var bytes = Encoding.UTF8.GetBytes(body);
                // Content-Length counts the encoded bytes, not the characters, and the empty line
                // ends the head. A wrong count would make the client wait for more or cut the
                // document short.
                var head = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(bytes, stop.Token);
            });
        }
    });

    // The answer comes from another thread, so frames are stepped until the holder settles or a generous real-time guard runs out.
    private static void StepUntilSettled(GameTestHost game)
    {
        var guard = Stopwatch.StartNew();
        // The pattern also holds while the instance is still null, so stepping may begin before
        // the controller exists. The short sleep gives the server and download threads real time
        // between frames.
        while (RemoteConfigController.instance is not { isInit: true } && guard.Elapsed < TimeSpan.FromSeconds(30))
        {
            game.Step();
            Thread.Sleep(2);
        }
        Assert.True(RemoteConfigController.instance!.isInit, "the remote configuration never settled");
    }

    /// <summary>
    /// 0.3 s of real time is ample for a loopback answer and keeps the tests with a silent server
    /// short.
    /// </summary>
    private static ServiceSettings ShortTimeout()
    {
        var services = GameTestHost.FastServices();
        services.RemoteConfig.TimeoutSeconds = 0.3;
        return services;
    }

    [Fact]
    public void A_document_served_over_http_is_read()
    {
        // The number is sent as the text "8.7" and must arrive as 8, its fraction dropped. The
        // mediation document travels as an escaped string and must come back unescaped.
        Serve("""{"count_fish_to_new_scale": "8.7", "my_mediation": "{\"TypeMediation\":0}"}""");
        using var game = GameTestHost.Start(remoteConfigSource: Url, services: ShortTimeout());

        StepUntilSettled(game);
        game.RunUntilHub();

        var remote = RemoteConfigController.instance!;
        Assert.True(remote.IsFetch);
        Assert.Equal(8, remote.Count_fish_to_new_scale);
        Assert.Equal("{\"TypeMediation\":0}", remote.My_mediation);
    }

    // Simulated frames run far faster than real time; while the download is out they must not, or the loading
    // screen would wait for ever in game time without the answer.
    [Fact]
    public void A_slow_server_answer_still_reaches_the_hub_within_the_usual_loading_time()
    {
        Serve("""{"count_fish_to_new_scale": "8"}""", TimeSpan.FromSeconds(1.5));
        // Uses the timeout of FastServices, because the 0.3 s of ShortTimeout would run out before
        // the 1.5 s answer.
        using var game = GameTestHost.Start(remoteConfigSource: Url, services: GameTestHost.FastServices());

        game.RunUntilHub(timeoutSeconds: 12f);

        var remote = RemoteConfigController.instance!;
        Assert.True(remote.IsFetch);
        Assert.Equal(8, remote.Count_fish_to_new_scale);
        Assert.False(OutsideWork.InFlight);
    }

    [Theory]
    [InlineData("silent server")]
    [InlineData("http://exa mple.com/remote config.json")]
    [InlineData("http://")]
    public void A_server_that_never_answers_or_an_unusable_address_fails_the_fetch_and_start_up_goes_on(string source)
    {
        // Only this row needs the server. The other two give a host with a space in it and an
        // address with no host, so the fetch has to fail on the address itself.
        if (source == "silent server") Serve(null);
        using var game = GameTestHost.Start(remoteConfigSource: source == "silent server" ? Url : source, services: ShortTimeout());

        StepUntilSettled(game);
        game.RunUntilHub();

        var remote = RemoteConfigController.instance!;
        Assert.True(game.Log.Contains("Fetch failed"));
        Assert.False(remote.IsFetch);
        Assert.False(remote.isFetching);
        // 5 is the value the key has without a remote answer, so the failed fetch changed nothing.
        Assert.Equal(5, remote.Count_fish_to_new_scale);
        Assert.True(DataGameManager.Instance!.IsInitDone);
    }

    [Theory]
    [InlineData(1023, false)]
    [InlineData(1024, true)]
    public void An_http_answer_larger_than_the_size_limit_fails_the_fetch(int limit, bool read)
    {
        var body = """{"count_fish_to_new_scale": "8", "pad": "" }""";
        // Fills the empty pad up to exactly 1024 characters: the frame is 44 long, so 980 are
        // added. They are all ASCII, so the byte count is the same. A limit of 1024 then just
        // admits the body, and 1023 refuses it.
        body = body.Replace("\"pad\": \"\"", $"\"pad\": \"{new string('x', 1024 - body.Length)}\"");
        Assert.Equal(1024, Encoding.UTF8.GetByteCount(body));
        Serve(body);
        var services = ShortTimeout();
        services.RemoteConfig.MaxDocumentBytes = limit;
        using var game = GameTestHost.Start(remoteConfigSource: Url, services: services);

        StepUntilSettled(game);
        game.RunUntilHub();

        var remote = RemoteConfigController.instance!;
        Assert.Equal(read, remote.IsFetch);
        Assert.Equal(read ? 8 : 5, remote.Count_fish_to_new_scale);
        Assert.False(remote.isFetching);
    }
}
