/*
 * Drives the advertisement consent form and the notification permission prompt, either through a
 * started game whose buttons are tapped by path or by installing a consent service and calling the
 * controller directly. Results are read back from the static controllers, the stored prefs and the
 * JSON files in a data folder. Tests of a restart or a damaged file hand that folder to the host,
 * and Dispose removes it. The services are reached through static Current and Presenter members,
 * so a test must start its host before it installs or reads one.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests;

public sealed class ConsentAndPromptTests : IDisposable
{
    /// <summary>
    /// Passed by the tests that expect the game itself to start the consent flow; tests that call
    /// GatherConsent themselves leave it out.
    /// </summary>
    private const string ConsentOn = """{"active_google_consen": 1}""";
    private const string PromptPath = "GameSystems/System Prompts/Permission Prompt/Body/";
    private const string FormPath = "GameSystems/System Prompts/Consent Form/Body/";
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each its own folder, while
    /// two hosts started inside one test can share it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coveangler-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A permission of null leaves the prompt open for the test to tap; the default "allow" answers
    /// it without a tap.
    /// </summary>
    private static ServiceSettings Services(bool consentRequired = false, string? permission = "allow")
    {
        var s = GameTestHost.FastServices();
        s.Consent.Required = consentRequired;
        s.Notifications.PermissionAnswer = permission;
        return s;
    }

    [Fact]
    public void The_consent_form_shows_over_the_loading_screen_and_an_answer_is_not_asked_again()
    {
        // The block disposes the first host before the file is read and before a second host opens
        // the same folder.
        using (var game = GameTestHost.Start(remoteConfigJson: ConsentOn, services: Services(consentRequired: true), dataFolder: folder))
        {
            game.Host.RunUntil(() => GameObject.Find("GameSystems/System Prompts/Consent Form")?.ActiveInHierarchy == true, 10f);
            // Scene 0 is still active, which proves the form did not wait for the hub.
            Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
            Assert.False(GoogleMobileAdsConsentController.CanRequestAds);
            game.Host.Tap(FormPath + "Btn Accept");
            Assert.True(GoogleMobileAdsConsentController.CanRequestAds);
            game.RunUntilHub();
        }
        Assert.Contains("\"agreed\": true", File.ReadAllText(Path.Combine(folder, ConsentService.FileName)));

        using var again = GameTestHost.Start(remoteConfigJson: ConsentOn, services: Services(consentRequired: true), dataFolder: folder);
        again.RunUntilHub();
        // No form shown, yet ads may be requested: the answer can only have come from the file the
        // first run left.
        Assert.Equal(0, ((ConsentService)ConsentService.Current).FormsShown);
        Assert.True(GoogleMobileAdsConsentController.CanRequestAds);
    }

    [Fact]
    public void A_form_still_open_when_the_hub_loads_stays_above_it()
    {
        using var game = GameTestHost.Start(remoteConfigJson: ConsentOn, services: Services(consentRequired: true));
        game.RunUntilHub();
        game.RunFor(1f);
        var form = (SystemPromptUI)ConsentService.Presenter!;
        Assert.True(form.IsShowing);
        game.Host.Tap(FormPath + "Btn Decline");
        Assert.False(form.GameObject.ActiveInHierarchy);
        // Declining also opens the way for ad requests, so CanRequestAds tells that the question
        // is settled, not that the player agreed.
        Assert.True(GoogleMobileAdsConsentController.CanRequestAds);
    }

    /// <summary>
    /// Each row gives the settings, whether ads may be requested afterwards and the error handed
    /// on. A failed update or a failed form blocks requests; a form that is not required allows
    /// them with a null error.
    /// </summary>
    public static TheoryData<ConsentSettings, bool, string?> Flows => new()
    {
        { new ConsentSettings { Frames = 1, UpdateError = "network down" }, false, "network down" },
        { new ConsentSettings { Frames = 1, Required = false }, true, null },
        { new ConsentSettings { Frames = 1, Required = true, FormError = "form unavailable" }, false, "form unavailable" },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void The_flow_hands_its_outcome_to_the_completion(ConsentSettings settings, bool canRequest, string? error)
    {
        using var game = GameTestHost.Start(boot: false);
        ConsentService.Install(new ConsentService(settings));
        var outcomes = new List<string?>();
        GoogleMobileAdsConsentController.GatherConsent(outcomes.Add);
        game.Step(10);
        // Comparing with a one-element array also proves that the completion ran exactly once.
        Assert.Equal(new[] { error }, outcomes);
        Assert.Equal(canRequest, GoogleMobileAdsConsentController.CanRequestAds);
    }

    [Fact]
    public void A_dismissal_error_reaches_the_completion_after_the_answer()
    {
        using var game = GameTestHost.Start(boot: false);
        // Scene 0 is booted here because the form has to exist for the tap below; the flow cases
        // above never get as far as a form.
        game.Host.Boot(0);
        ConsentService.Install(new ConsentService(new ConsentSettings { Frames = 1, Required = true, DismissError = "dismissed oddly" }));
        var outcomes = new List<string?>();
        GoogleMobileAdsConsentController.GatherConsent(outcomes.Add);
        game.Step(5);
        // Five frames are well past the one-frame delay, so an empty list means the completion is
        // waiting for the player.
        Assert.Empty(outcomes);
        game.Host.Tap(FormPath + "Btn Accept");
        Assert.Equal(new[] { "dismissed oddly" }, outcomes);
    }

    [Fact]
    public void The_completion_runs_once_when_the_platform_answers_twice()
    {
        using var game = GameTestHost.Start(boot: false);
        var platform = new DoubleAnsweringPlatform();
        ConsentService.Install(platform);
        var outcomes = new List<string?>();
        GoogleMobileAdsConsentController.GatherConsent(outcomes.Add);
        // Three frames cover both one-frame delays of the platform: the update answer, then the
        // dismissal.
        game.Step(3);
        // The first dismissal wins, so the "late" one is dropped; a single form request shows that
        // the repeated update answer was ignored too.
        Assert.Equal(new string?[] { null }, outcomes);
        Assert.Equal(1, platform.FormsAsked);
    }

    [Fact]
    public void A_damaged_consent_file_is_kept_aside_and_the_player_asked_again()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, ConsentService.FileName), "{not json");
        using var game = GameTestHost.Start(remoteConfigJson: ConsentOn, services: Services(consentRequired: true), dataFolder: folder);
        game.Host.RunUntil(() => GameObject.Find("GameSystems/System Prompts/Consent Form")?.ActiveInHierarchy == true, 10f);
        // The wildcard stands for a suffix that the test does not fix; Single demands exactly one
        // copy set aside.
        Assert.Single(Directory.GetFiles(folder, "consent.json.corrupt-*"));
        Assert.True(game.Log.Contains("consent.json is damaged", LogLevel.Error));
    }

    [Fact]
    public void A_damaged_notifications_file_is_kept_aside_and_replaced()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, NotificationService.FileName), "[1,2");
        using var game = GameTestHost.Start(dataFolder: folder);
        game.RunUntilHub();
        game.RunFor(3f);
        Assert.Single(Directory.GetFiles(folder, "notifications.json.corrupt-*"));
        // A new service rereads the folder, so the count comes from disk. The reminder tests get
        // 28 for starts such as 13:00, so this number depends on the host's default clock.
        Assert.Equal(28, new NotificationService(new NotificationSettings(), folder).Notifications.Count);
    }

    /// <summary>
    /// Columns are the stored count, the count afterwards and whether the prompt opens. A count of
    /// 10 wraps to 0 without asking, so the start after it asks again: one prompt in eleven starts.
    /// </summary>
    public static TheoryData<int, int, bool> Counters => new()
    {
        { 0, 1, true }, { 1, 2, false }, { 9, 10, false }, { 10, 0, false },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void The_permission_is_asked_at_a_count_of_0_and_the_count_wraps_after_10(int stored, int after, bool asks)
    {
        var store = new MemoryPrefsStore();
        store.Set(MyNotification.count_permission_noti, PrefValue.Of(stored));
        using var game = GameTestHost.Start(store, services: Services(permission: null));
        game.RunFor(1f);
        var prompt = (SystemPromptUI)NotificationService.Presenter!;
        Assert.Equal(asks, prompt.IsShowing);
        if (asks)
        {
            // The count stays put until the player answers. The default of -1 keeps a missing key
            // from passing as a stored 0.
            Assert.Equal(stored, Prefs.GetInt(MyNotification.count_permission_noti, -1));
            game.Host.Tap(PromptPath + "Btn Accept");
            game.Step();
            Assert.True(NotificationService.Current.Permission);
        }
        Assert.Equal(after, Prefs.GetInt(MyNotification.count_permission_noti, -1));
    }

    [Fact]
    public void A_second_permission_prompt_waits_for_the_first()
    {
        using var game = GameTestHost.Start(services: Services(permission: null));
        game.RunFor(1f);
        var first = GameObject.FindObjectOfType<NotificationControl>()!;
        var second = NotificationService.Current.RequestPermission();
        game.Host.Tap(PromptPath + "Btn Decline");
        // Decline settled the first request alone; the prompt is still showing, now on behalf of
        // the second, and the next tap answers that one.
        Assert.Equal(PermissionStatus.Pending, second.Status);
        Assert.True(((SystemPromptUI)NotificationService.Presenter!).IsShowing);
        game.Host.Tap(PromptPath + "Btn Accept");
        Assert.Equal(PermissionStatus.Allowed, second.Status);
        Assert.NotNull(first);
    }

    /// <summary>
    /// Calls each callback twice to test the controller's guard against repeats. CanRequestAds can
    /// stay false because the test looks at outcomes and form requests only.
    /// </summary>
    private sealed class DoubleAnsweringPlatform : IConsentPlatform
    {
        public int FormsAsked { get; private set; }
        public bool CanRequestAds => false;

        public void Update(ConsentRequestParameters parameters, Action<string?> done) =>
            FrameDelay.Deliver(1, () => { done(null); done(null); });

        public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
        {
            FormsAsked++;
            // The second call carries a different text, so a leaked repeat would be recognisable
            // in the outcomes.
            FrameDelay.Deliver(1, () => { dismissed(null); dismissed("late"); });
        }
    }
}
