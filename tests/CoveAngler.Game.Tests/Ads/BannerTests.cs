/*
 * Checks the banner in both its forms: the one served by the mediation platform and the one served
 * by the ad network, chosen by banner_type in the remote configuration. Each test builds a
 * configuration and simulator settings, starts a game and steps it, then reads the banner objects
 * on screen, the ad_impression events and the requests recorded by the network's banner view.
 * Timing tests step at 1/60 s, so waits can be measured to about a frame. The final test compares
 * button rectangles with the two banner strips, using the geometry helpers at the end.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class BannerTests
{
    private const string Bottom = "Banner Overlay/Banner Bottom";
    private const string Top = "Banner Overlay/Banner Top";
    private const string Expanded = "Banner Overlay/Banner Expanded";
    /// <summary>
    /// The id stands both in the remote configuration and in the simulator's unit table; the two
    /// must agree for the fill rate set here to take effect.
    /// </summary>
    private const string NetworkUnit = "net-banner-1";

    /// <summary>
    /// Patches the shared documents by text. Replace changes nothing when its search text is
    /// absent, so a change of spacing or wording in those documents would silently leave a setting
    /// at its old value. A bannerCollab of 0 is what the tests pass when they expect a collapsible
    /// request.
    /// </summary>
    private static string Remote(int bannerType, int bannerCollab = 1) =>
        AdsHarness.Remote("{}", Mediation.Replace("\"IdBN\"", $"\"IdBNAdmob\":\"{NetworkUnit}\",\"IdBN\""))
            .Replace("\"ConfigBanner\":{\"IsShow\":false}", "\"ConfigBanner\":{\"IsShow\":true}")
            .Replace("\"type_rating\": 1", $"\"type_rating\": 1, \"banner_type\": {bannerType}, \"banner_collab\": {bannerCollab}");

    /// <summary>
    /// A fill of 1 makes each network banner load succeed and 0 makes it fail. The refresh period
    /// of 30 s is the basis of the 29 s and 31 s waits in the tests.
    /// </summary>
    private static ServiceSettings Services(double networkBannerFill = 1, int mediationStartFrames = 1)
    {
        var services = ScriptedServices(units: [Inter, Rewarded, AppOpen, "sim-banner-1"]);
        services.Ads.Mediation.StartFrames = mediationStartFrames;
        services.Ads.AdNetwork.Units[NetworkUnit] = new AdUnitSettings { FillRate = networkBannerFill, Revenue = 0.0005 };
        services.Ads.BannerRefreshSeconds = 30;
        return services;
    }

    /// <summary>
    /// An object that does not exist counts as not shown, so this can be polled before the banner
    /// has been built.
    /// </summary>
    private static bool Shown(string path) => GameObject.Find(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// The comparison is case-sensitive and the two sources differ only in case: "BANNER" comes
    /// from the platform and "banner" from the network.
    /// </summary>
    private static int BannerImpressions(string format) =>
        AnalyticsService.Current.Events.Count(e => e.Name == "ad_impression" && (string?)e["ad_format"] == format);

    [Fact]
    public void The_platform_banner_shows_at_the_bottom_centre_is_paid_and_refreshes_while_shown()
    {
        using var game = Hub.HubHarness.InHub(remoteConfigJson: Remote(bannerType: 0), services: Services());
        Assert.True(RunUntil(game, () => Shown(Bottom), 5f), "the banner never showed");
        Assert.False(Shown(Top));
        var rect = Rect(GameObject.Find(Bottom)!);
        // The strip is 960 wide and 150 high, and its middle at x = 540 is the centre of a screen
        // 1080 wide.
        Assert.Equal(new Vector2(60, 0), rect.Min);
        Assert.Equal(new Vector2(1020, 150), rect.Max);
        Assert.NotEqual("", GameObject.Find(Bottom + "/Product")!.GetComponent<Text>()!.Value);
        game.Step(3);
        // Taken as a baseline, because later checks care only about how many impressions are
        // added.
        var paid = BannerImpressions("BANNER");
        Assert.True(paid >= 1);

        // 31 s holds one refresh period of 30 s but not two, so exactly one more impression is
        // due.
        game.RunFor(31f);
        Assert.Equal(paid + 1, BannerImpressions("BANNER"));

        Facade.HiddenBanner();
        game.Step(2);
        Assert.False(Shown(Bottom));
        // The same wait with the banner hidden must add nothing.
        game.RunFor(31f);
        Assert.Equal(paid + 1, BannerImpressions("BANNER"));
    }

    [Fact]
    public void A_banner_asked_for_before_the_platform_started_stays_hidden()
    {
        // The platform is still starting when loading ends and the game asks for the banner.
        using var game = Hub.HubHarness.InHub(remoteConfigJson: Remote(bannerType: 0), services: Services(mediationStartFrames: 900));
        // Confirms that the game asked for the banner while the platform was not yet up; otherwise
        // the test would prove nothing.
        Assert.False(MediationPlatform.Current.IsStarted);
        Assert.True(RunUntil(game, () => MediationPlatform.Current.IsStarted, 20f));
        // Leaves time for a late banner to appear, so the hidden state is not just a matter of
        // looking too early.
        game.RunFor(2f);
        Assert.False(Shown(Bottom));
        Assert.False(MediationPlatform.Current.Banner.IsVisible);
    }

    [Fact]
    public void The_network_banner_asks_for_the_collapsible_form_once_shows_it_expanded_and_collapses_on_a_tap()
    {
        using var game = Hub.HubHarness.InHub(remoteConfigJson: Remote(bannerType: 1, bannerCollab: 0), services: Services());
        // The banner must be loaded before it is asked for, so that the expanded form can be
        // checked a few frames later.
        Assert.True(RunUntil(game, () => Router.AdmobBanner?.BannerView?.IsLoaded == true, 5f));
        Facade.ShowBanner();
        game.Step(3);
        Assert.True(Shown(Expanded));
        Assert.False(Shown(Bottom));
        // The expanded form keeps the width of the strip and only grows to a height of 540.
        Assert.Equal(BannerStrip.Size with { Y = 540 }, GameObject.Find(Expanded)!.RectTransform!.SizeDelta);

        game.Host.Tap(Expanded + "/Btn Collapse");
        game.Step(2);

        Assert.False(Shown(Expanded));
        Assert.True(Shown(Top));
        var rect = Rect(GameObject.Find(Top)!);
        // After the collapse the network banner sits at the top and touches the right edge, with
        // the same 960 by 150 size as the platform's strip.
        Assert.Equal(new Vector2(120, 1770), rect.Min);
        Assert.Equal(new Vector2(1080, 1920), rect.Max);
        // Single also proves that neither showing nor collapsing the banner made another request.
        Assert.Equal("bottom", Router.AdmobBanner!.BannerView!.Requests.Single()["collapsible"]);
        Assert.True(BannerImpressions("banner") >= 1);
        var impression = AnalyticsService.Current.Events.Last(e => e.Name == "ad_impression" && (string?)e["ad_format"] == "banner");
        Assert.Equal("admob_sdk", impression["ad_platform"]);
    }

    [Fact]
    public void A_failing_network_banner_retries_with_plain_requests_after_2_4_and_8_seconds()
    {
        using var game = GameTestHost.Start(remoteConfigJson: Remote(bannerType: 1, bannerCollab: 0), services: Services(networkBannerFill: 0));
        var times = new List<float>();
        // The waits of 2, 4 and 8 s add up to 14 s, so 30 s leaves room for the four requests
        // needed.
        for (var t = 0f; t < 30f; t += 1f / 60f)
        {
            // Before the banner view exists the count is taken as 0, so the very first request is
            // recorded too.
            var before = Router.AdmobBanner?.BannerView?.Requests.Count ?? 0;
            game.Host.Step(1, 1f / 60f);
            if ((Router.AdmobBanner?.BannerView?.Requests.Count ?? 0) > before) times.Add(Time.ElapsedTime);
        }
        var view = Router.AdmobBanner!.BannerView!;

        Assert.True(times.Count >= 4, $"only {times.Count} requests");
        // One frame of load latency comes on top of each wait.
        Assert.InRange(times[1] - times[0], 2f, 2.1f);
        Assert.InRange(times[2] - times[1], 4f, 4.1f);
        Assert.InRange(times[3] - times[2], 8f, 8.1f);
        Assert.Equal("bottom", view.Requests[0]["collapsible"]);
        // Only the first request carries the collapsible option; the retries are sent without
        // extras.
        Assert.All(view.Requests.Skip(1), r => Assert.Empty(r));
        Assert.False(view.IsLoaded);
    }

    [Fact]
    public void After_a_good_load_the_next_failure_waits_the_shortest_retry_again()
    {
        // Two failures raise the wait to 4 s, then the third request fills. The test starts a
        // fourth that fails, and the fifth must follow after 2 s. Had the good load not reset the
        // wait, it would have gone on growing.
        var services = Services(networkBannerFill: 0);
        // Kept at hand so the fill rate can be switched while the game runs; the test relies on
        // the simulator reading it at each load.
        var unit = services.Ads.AdNetwork.Units[NetworkUnit];
        using var game = GameTestHost.Start(remoteConfigJson: Remote(bannerType: 1, bannerCollab: 0), services: services);
        var times = new List<float>();
        var reloaded = false;
        for (var t = 0f; t < 30f && times.Count < 5; t += 1f / 60f)
        {
            var before = Router.AdmobBanner?.BannerView?.Requests.Count ?? 0;
            game.Host.Step(1, 1f / 60f);
            if ((Router.AdmobBanner?.BannerView?.Requests.Count ?? 0) > before) times.Add(Time.ElapsedTime);
            // Fail, fail, then the third request fills.
            if (times.Count == 2) unit.FillRate = 1;
            if (!reloaded && Router.AdmobBanner?.BannerView?.IsLoaded == true)
            {
                // The network starts over and asks again, and this time nothing fills.
                reloaded = true;
                // Set before the new load, so that this load already fails.
                unit.FillRate = 0;
                Router.AdmobBanner.LoadBannerAdMob();
                // This request falls between two comparisons of the count, so the loop would miss
                // it and its time is added by hand.
                times.Add(Time.ElapsedTime);
            }
        }

        Assert.True(times.Count == 5, $"only {times.Count} requests");
        Assert.InRange(times[1] - times[0], 2f, 2.1f);
        Assert.InRange(times[2] - times[1], 4f, 4.1f);
        Assert.InRange(times[4] - times[3], 2f, 2.1f);
    }

    [Fact]
    public void A_banner_hidden_and_shown_again_waits_a_full_period_before_its_next_refresh()
    {
        using var game = Hub.HubHarness.InHub(remoteConfigJson: Remote(bannerType: 0), services: Services());
        Assert.True(RunUntil(game, () => Shown(Bottom), 5f), "the banner never showed");
        game.Step(3);
        var paid = BannerImpressions("BANNER");
        // The banner has used up 20 s of its 30 s period when it is hidden. If the old period went
        // on, a refresh would come within about 10 s of its return.
        game.RunFor(20f);
        Facade.HiddenBanner();
        game.Step(2);
        Assert.False(Shown(Bottom));
        game.RunFor(5f);

        Facade.ShowBanner();
        Assert.True(RunUntil(game, () => Shown(Bottom), 5f), "the banner did not come back");
        game.Step(3);
        var shownAgain = BannerImpressions("BANNER");
        // At 29 s the new period is not yet over; 2 s later it is, and exactly one impression has
        // been added.
        game.RunFor(29f);
        Assert.Equal(shownAgain, BannerImpressions("BANNER"));
        game.RunFor(2f);
        Assert.Equal(shownAgain + 1, BannerImpressions("BANNER"));
    }

    public static TheoryData<string> Screens => new() { "title", "hub", "processing" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_button_of_a_screen_lies_under_either_banner_strip(string screen)
    {
        using var game = screen switch
        {
            "title" => Hub.HubHarness.InHub(play: false),
            "hub" => Hub.HubHarness.InHub(),
            _ => Processing.ProcessingHarness.InHub(),
        };
        if (screen == "processing") Processing.ProcessingHarness.Open(game);
        game.Step(3);

        // These repeat the rectangles asserted in the tests above, so a change to the banner
        // layout must be made in both places.
        var bottomStrip = (Min: new Vector2(60, 0), Max: new Vector2(1020, 150));
        var topStrip = (Min: new Vector2(120, 1770), Max: new Vector2(1080, 1920));
        // Inactive buttons are included because they may be shown later. Buttons of the banner and
        // advertisement overlays are left out, as are those outside a canvas, which have no place
        // on screen.
        var buttons = GameObject.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => !Under(b.GameObject, BannerOverlayBuilder.RootName) && !Under(b.GameObject, AdOverlayBuilder.RootName)
                && b.GameObject.GetComponentInParent<Canvas>() is not null)
            .ToList();
        // Without this, a screen on which no button was found would pass unnoticed.
        Assert.NotEmpty(buttons);
        var covered = buttons.Select(b => (Path: Path(b.GameObject), Rect: Rect(b.GameObject)))
            .Where(b => Overlaps(b.Rect, bottomStrip) || Overlaps(b.Rect, topStrip))
            .Select(b => $"{b.Path} ({b.Rect.Min}–{b.Rect.Max})").ToList();
        Assert.True(covered.Count == 0, "under a banner strip:\n" + string.Join("\n", covered));
    }

    /// <summary>
    /// Takes the smallest and largest coordinates of all four corners, so the result does not
    /// depend on the order in which the corners come.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(GameObject o)
    {
        var corners = o.RectTransform!.GetWorldCorners();
        return (Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])),
            Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])));
    }

    /// <summary>
    /// Half a unit of overlap is tolerated so that rounding at shared edges does not count. A
    /// button starting at y = 149.6 above a strip ending at 150 passes, since 149.6 is not below
    /// 149.5.
    /// </summary>
    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>
    /// Only the topmost ancestor's name is compared, and the root itself counts as being under it.
    /// An object of that name deeper in the tree does not match.
    /// </summary>
    private static bool Under(GameObject o, string rootName)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Parent == null && t.GameObject.Name == rootName) return true;
        return false;
    }

    /// <summary>
    /// Builds the path from the root down, so a failure message names the button in the form that
    /// GameObject.Find takes in these tests.
    /// </summary>
    private static string Path(GameObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.GameObject) + "/" + o.Name;
}
