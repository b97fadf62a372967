/*
 * Drives RemoteConfigService directly on a HeadlessHost, without the game around it. Install
 * writes the JSON to a temporary file, builds a service on that path and registers it; the host's
 * Step then delivers the callbacks. Values take two stages, Fetch and then Activate, and become
 * readable only after the second.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Startup;

public class RemoteConfigServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string file = Path.Combine(Path.GetTempPath(), $"coveangler-rc-{Guid.NewGuid():N}.json");

    public void Dispose()
    {
        host.Dispose();
        // File.Delete accepts a file that does not exist, so the case that never writes one needs
        // no check.
        File.Delete(file);
    }

    /// <summary>
    /// Null json leaves the file unwritten, which is how a missing source is tested. Without
    /// settings all waits are zero frames, the shortest a result can take.
    /// </summary>
    private RemoteConfigService Install(string? json, RemoteConfigSettings? settings = null)
    {
        if (json != null) File.WriteAllText(file, json);
        var service = new RemoteConfigService(file, settings ?? new RemoteConfigSettings { DependencyFrames = 0, FetchFrames = 0, ActivateFrames = 0 });
        RemoteConfigService.Install(service);
        return service;
    }

    [Fact]
    public void Every_result_arrives_on_a_later_frame_never_inside_the_call()
    {
        var service = Install("""{"banner_type": 3}""");
        var log = new List<string>();

        service.CheckDependencies(ok => log.Add($"dependencies {ok}"));
        service.Fetch(TimeSpan.Zero, status =>
        {
            log.Add($"fetch {status}");
            service.Activate(changed => log.Add($"activate {changed}"));
            Assert.True(service.GetValue("banner_type").IsEmpty, "values change only on activation");
        });
        var consent = new ConsentService(new ConsentSettings { Frames = 0 });
        ConsentService.Install(consent);
        consent.Update(new ConsentRequestParameters(), error => log.Add($"consent {error ?? "ok"}"));
        // Even with zero frames configured, no callback may run inside the call that asked for it.
        // Callers can thus finish their own set-up before a result arrives.
        Assert.Empty(log);

        host.Step();
        // One step delivers the three results in the order they were requested. The activation was
        // requested from inside the fetch callback, so it has to wait for the following step.
        Assert.Equal(new[] { "dependencies True", "fetch Completed", "consent ok" }, log);
        host.Step();
        Assert.Equal("activate True", log[^1]);
        Assert.Equal(3, service.GetValue("banner_type").DoubleValue);
    }

    [Fact]
    public void A_fetch_asked_for_while_one_is_under_way_joins_it()
    {
        var service = Install("""{"a": "1"}""", new RemoteConfigSettings { FetchFrames = 3 });
        var results = new List<FetchStatus>();
        service.Fetch(TimeSpan.Zero, results.Add);
        host.Step();
        service.Fetch(TimeSpan.Zero, results.Add);
        Assert.True(service.FetchUnderWay);
        // One step before the second request and two after it make the three frames of the first
        // fetch. A separate second fetch would still be waiting here, so two results prove that it
        // joined.
        host.Step(2);
        Assert.Equal(new[] { FetchStatus.Completed, FetchStatus.Completed }, results);
        Assert.False(service.FetchUnderWay);
    }

    /// <summary>
    /// "[1, 2]" is valid JSON but not an object with keys, so it fails too. The Cancelled row has a
    /// good document, showing that a scripted outcome overrides the source.
    /// </summary>
    [Theory]
    [InlineData(null, FetchOutcome.Source, FetchStatus.Failed)]
    [InlineData("{ not json", FetchOutcome.Source, FetchStatus.Failed)]
    [InlineData("[1, 2]", FetchOutcome.Source, FetchStatus.Failed)]
    [InlineData("""{"a": 1}""", FetchOutcome.Cancelled, FetchStatus.Cancelled)]
    [InlineData("""{"a": 1}""", FetchOutcome.Source, FetchStatus.Completed)]
    public void A_missing_or_unreadable_source_is_a_failed_fetch(string? json, FetchOutcome scripted, FetchStatus expected)
    {
        var service = Install(json, new RemoteConfigSettings { FetchFrames = 1, FetchOutcome = scripted });
        FetchStatus? status = null;
        service.Fetch(TimeSpan.Zero, s => status = s);
        host.Step();
        Assert.Equal(expected, status);
    }

    [Fact]
    public void Values_keep_their_text_and_documents_their_json()
    {
        var service = Install("""{"text": "hello", "number": 2.5, "flag": true, "doc": {"IsShow": true, "List": [1, 2]}, "none": null}""");
        service.Fetch(TimeSpan.Zero, _ => service.Activate(_ => { }));
        // The first step completes the fetch, whose callback requests the activation; the second
        // step completes that.
        host.Step(2);
        Assert.Equal("hello", service.GetValue("text").StringValue);
        Assert.Equal("2.5", service.GetValue("number").StringValue);
        Assert.Equal("true", service.GetValue("flag").StringValue);
        // A nested document comes back as compact JSON, without the spaces of the source.
        Assert.Equal("""{"IsShow":true,"List":[1,2]}""", service.GetValue("doc").StringValue);
        Assert.True(service.GetValue("none").IsEmpty);
        Assert.True(service.GetValue("missing").IsEmpty);
        // Conversion happens when DoubleValue is read, so fetching and activating succeed with
        // text that is not a number.
        Assert.Throws<FormatException>(() => service.GetValue("text").DoubleValue);
    }
}
