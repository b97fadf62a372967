/*
 * Covers native advertisements: how NativeAdmobManager works through its list of unit ids, when it
 * replaces a loaded advertisement, and how NativeUI displays one. Facade.CheckNativeAdmob both
 * answers whether an advertisement is ready and sets off loading when none is, so a test calls it,
 * runs some frames and then looks again. Start supplies the native document and gives the named
 * units fixed fill rates, which makes the order of requests predictable.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class NativeAdTests
{
    private static string Config(float timeDestroy, params string[] ids) =>
        $"{{\"IsEnable\":true,\"TimeDestroy\":{timeDestroy},\"ListId\":[{string.Join(",", ids.Select(i => $"\"{i}\""))}]}}";

    /// <summary>The hub with the native document given; "good" units fill, "bad" ones never do.</summary>
    private static GameTestHost Start(string config, double callToActionRate = 1)
    {
        var services = ScriptedServices();
        // A fill rate of 0 makes these units fail each time, which drives the manager on to the
        // next id.
        foreach (var unit in new[] { "bad1", "bad2", "bad3" }) services.Ads.AdNetwork.Units[unit] = new AdUnitSettings { FillRate = 0 };
        services.Ads.AdNetwork.Units["good"] = new AdUnitSettings { FillRate = 1 };
        services.Ads.NativeCallToActionRate = callToActionRate;
        // The document is embedded as a JSON string, so even malformed text leaves the outer
        // config readable. The leading comma joins it to the entries already there.
        var extra = ",\"ads_config_native\": " + System.Text.Json.JsonSerializer.Serialize(config);
        var game = Hub.HubHarness.InHub(remoteConfigJson: Remote("{}", extra: extra), services: services);
        game.Step(5);
        return game;
    }

    /// <summary>
    /// Looked up through Router on each use, so it needs a started game and is not a saved
    /// reference.
    /// </summary>
    private static NativeAdmobManager Native => Router.NativeAdmobManager!;

    [Fact]
    public void Three_failing_ids_are_tried_four_passes_over_then_pause_180_seconds_then_one_pass_between_pauses()
    {
        using var game = Start(Config(0, "bad1", "bad2", "bad3"));
        // Answers false, as nothing is loaded, and sets off the first request.
        Assert.False(Facade.CheckNativeAdmob());
        game.RunFor(5f);
        var natives = AdNetwork.Current.LoadRequests.Where(u => u.StartsWith("bad")).ToList();
        // Three ids over four passes give 12 requests, all made within the first 5 s.
        Assert.Equal(Enumerable.Repeat(new[] { "bad1", "bad2", "bad3" }, 4).SelectMany(x => x), natives);
        Assert.True(Native.isWaitingLoad);

        // About 175 s have passed, still short of the 180 s pause, so the count stays at 12. The
        // next 15 s cross its end and add a single pass of three, making 15.
        game.RunFor(170f);
        Assert.Equal(12, AdNetwork.Current.LoadRequests.Count(u => u.StartsWith("bad")));
        game.RunFor(15f);
        Assert.Equal(15, AdNetwork.Current.LoadRequests.Count(u => u.StartsWith("bad")));
        Assert.True(Native.isWaitingLoad);
    }

    /// <summary>
    /// At rate 0 the advertisement brings no call to action, so the panel shows its own "GET IT!"
    /// and does not register that element.
    /// </summary>
    [Theory]
    [InlineData(1.0, "Install")]
    [InlineData(0.0, "GET IT!")]
    public void The_more_bait_offer_shows_the_native_panel_with_its_texts(double callToActionRate, string action)
    {
        using var game = Start(Config(0, "good"), callToActionRate);
        Assert.False(Facade.CheckNativeAdmob());
        game.Step(5);
        Assert.True(Facade.CheckNativeAdmob());

        UIManager.Instance!.ui_more_bait_manager!.Active();
        game.RunFor(1f);

        var panel = GameObject.FindObjectsOfType<NativeUI>().Single();
        Assert.True(panel.panel!.ActiveInHierarchy);
        Assert.NotEqual("", panel.txtTitle!.Value);
        Assert.NotEqual("", panel.txtDes!.Value);
        Assert.Equal(action, panel.txtCallToAction!.Value);
        Assert.Equal(NativeUI.LogoBox, panel.adChoice!.RectTransform!.SizeDelta.Y);
        Assert.Equal(NativeUI.ImageBox, panel.img!.RectTransform!.SizeDelta.X);
        var registered = Native.nativeAd!.Registered;
        Assert.Equal(callToActionRate > 0, registered.Contains("callToAction"));
        Assert.Contains("headline", registered);
    }

    [Fact]
    public void A_closing_panel_replaces_the_advertisement_only_once_it_is_older_than_TimeDestroy()
    {
        using var game = Start(Config(60, "good"));
        Facade.CheckNativeAdmob();
        game.Step(5);
        var first = Native.nativeAd!;
        game.RunFor(10f);

        // The advertisement is about 10 s old and TimeDestroy is 60, so it is kept.
        Native.CallWhenDestroyNative(true);
        Assert.Same(first, Native.nativeAd);
        Native.CallWhenDestroyNative(false);
        // Brings the age to about 61 s. The call with false still keeps the advertisement, so age
        // alone does not replace it.
        game.RunFor(51f);
        Native.CallWhenDestroyNative(false);
        Assert.Same(first, Native.nativeAd);

        // The count before the call is the index of the next request, so the check below reads the
        // one made by the replacement.
        var requests = AdNetwork.Current.LoadRequests.Count;
        Native.CallWhenDestroyNative(true);
        Assert.True(first.IsDestroyed);
        Assert.Equal("good", AdNetwork.Current.LoadRequests[requests]);
        game.Step(5);
        Assert.NotSame(first, Native.nativeAd);
    }

    [Fact]
    public void A_shorter_list_read_again_starts_from_its_first_id()
    {
        using var game = Start(Config(0, "bad1", "bad2", "bad3"));
        // Index 2 is valid for three ids but lies past the end of the one-entry list read next, so
        // it has to go back to 0.
        Native.index = 2;
        RemoteConfigController.instance!.ads_config_native = Config(0, "good");
        Router.ReInitAllData(Router.defaultData);

        Assert.Equal(0, Native.index);
        Facade.CheckNativeAdmob();
        game.Step(5);
        Assert.NotNull(Native.nativeAd);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"IsEnable\":false,\"ListId\":[\"good\"]}")]
    public void Without_a_usable_enabled_document_no_native_advertisement_is_asked_for(string config)
    {
        using var game = Start(config);
        Assert.False(Facade.CheckNativeAdmob());
        // Leaves time for a load set off by the first check. In the disabled row the unit would
        // fill, so a second false shows that it was not requested.
        game.Step(5);
        Assert.False(Facade.CheckNativeAdmob());
        Assert.DoesNotContain("good", AdNetwork.Current.LoadRequests);
    }
}
