/*
 * Follows the rating prompt along its two routes: after a fish has been processed, where the
 * confirm popup comes next, and opened directly over the hub. Submit stores the Rated key and,
 * from four stars, asks for the platform review, with the store page as fallback; Close goes
 * through an advertisement and stores nothing. The fakes for review, links and advertisements
 * record calls, which the tests count after running the game long enough for the popup to close.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Shop;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Offers;

public class RatingTests
{
    private const string HubRating = $"{HubPopupsBuilder.CanvasName}/{OffersBuilder.RatingName}";

    private static UrlOpenerService Urls() => (UrlOpenerService)UrlOpenerService.Current;

    private static ReviewService Review => (ReviewService)ReviewService.Current;

    private static GameTestHost HubWithReview(ReviewSettings review)
    {
        var services = GameTestHost.FastServices();
        services.Review = review;
        return HubHarness.InHub(services: services);
    }

    /// <summary>Runs the second island's ice smash to a failure, which ends the processing at once.</summary>
    private static void FailTheSmash(GameTestHost game)
    {
        Open(game);
        // The panel gets time to open before its zone is overwritten. With the zone moved to 2 to
        // 3 the press on Smash misses, which is the failure wanted.
        game.RunFor(0.6f);
        (Manager.ui_burn_manager!.zone_start, Manager.ui_burn_manager.zone_end) = (2f, 3f);
        game.Host.Tap("Canvas/UIBurnManager/Btn Smash");
    }

    /// <summary>
    /// Relies on Find returning null for a popup that has closed.
    /// </summary>
    private static bool RatingShown(string root) => GameObject.Find(root) != null;

    [Fact]
    public void After_a_processing_three_stars_and_Submit_store_Rated_and_lead_to_the_confirm_popup_without_the_review()
    {
        using var game = InHub(Second, rated: false);
        Catch(Second, "Ice Cod");
        FailTheSmash(game);

        RateFromPrompt(game, star: 3);
        Assert.Equal(1, Prefs.GetInt(ScalingSceneManager.RatedKey));
        WaitForPopup(game, 2f);
        game.RunFor(0.4f);
        Assert.False(RatingShown(Rating));
        // Three stars count as submitted, so the key is stored, but they stay below the four that
        // launch a review.
        Assert.Equal(0, Review.Launches);
        Assert.False(RateCtrl.Instance!.Can_open_rating);
    }

    [Fact]
    public void Closing_the_prompt_stores_nothing_and_the_next_processing_of_the_run_goes_straight_to_the_confirm_popup()
    {
        using var game = InHub(Second, rated: false);
        // Two fish, because the run is processed twice: once with the prompt and once without.
        Catch(Second, "Ice Cod", "Ice Cod");
        FailTheSmash(game);
        game.Host.RunUntil(() => GameObject.Find($"{Rating}/Body/Popup") != null, 8f);
        game.Host.Tap($"{Rating}/Body/Btn Close");
        WaitForPopup(game, 2f);
        // With no key stored, the missing prompt in the second processing must come from state
        // kept during the run, not from the prefs.
        Assert.False(Prefs.HasKey(ScalingSceneManager.RatedKey));
        Assert.Single(GameObject.FindObjectsOfType<ConfirmDoneUI>());

        game.Host.Tap($"Canvas/{KnifeMovement.ConfirmPopupName}/Body/Btn Next Fish");
        // Waits for the new processing scene and for the old popup to go; otherwise the next smash
        // could hit the scene being left.
        game.Host.RunUntil(() => ScalingSceneManager.Instance != null && Popup == null, 3f);
        FailTheSmash(game);
        WaitForPopup(game, 8f);
        Assert.False(RatingShown(Rating));
    }

    /// <summary>
    /// With no star tapped, the stars lit at opening count, so a review is launched. In the last
    /// row the request error opens the store page, the launch is still tried, and its own error
    /// opens the page again: one launch, two links.
    /// </summary>
    public static TheoryData<int?, string?, string?, bool, int> Submissions => new()
    {
        // star tapped (null: none), request error, launch error, review launched, store links opened
        { 3, null, null, false, 0 },
        { 4, null, null, true, 0 },
        { null, null, null, true, 0 },
        { 5, null, "the sheet could not open", true, 1 },
        { 5, "no store account", "no review information", true, 2 },
    };

    [Theory]
    [MemberData(nameof(Submissions))]
    public void Submit_reviews_from_four_stars_falls_back_to_the_store_page_and_always_closes_the_popup(
        int? star, string? requestError, string? launchError, bool reviewed, int links)
    {
        // The 3 and 20 frames keep the review busy long enough to look at the popup while it
        // waits.
        using var game = HubWithReview(new ReviewSettings { RequestFrames = 3, LaunchFrames = 20, RequestError = requestError, LaunchError = launchError });
        game.Step(5);
        var closed = 0;
        UIManager.Instance!.ActiveRating(() => closed++);
        Assert.True(GameManager.Instance!.Is_pause);
        game.RunFor(0.4f);
        var menu = UIManager.Instance.ui_rating_manager!;
        Assert.All(menu.list_star, s => Assert.True(s.obj_star_icon!.ActiveSelf));

        if (star is { } tapped)
        {
            game.Host.Tap($"{HubRating}/Body/Popup/Star {tapped}");
            // Tapping star N leaves exactly N lit, so a tap can lower the rating from the full row
            // shown at first.
            Assert.Equal(tapped, menu.list_star.Count(s => s.obj_star_icon!.ActiveSelf));
        }
        game.Host.Tap($"{HubRating}/Body/Popup/Btn Submit");
        Assert.Equal(1, Prefs.GetInt(ScalingSceneManager.RatedKey));
        // A second press must change nothing; the single close and single launch asserted below
        // would both fail if it counted.
        game.Host.Tap($"{HubRating}/Body/Popup/Btn Submit");
        if (reviewed)
        {
            // Two steps are fewer than the three request frames, so the popup has to stay until
            // the review is finished.
            game.Step(2);
            Assert.True(RatingShown(HubRating));
        }

        game.RunFor(1.5f);
        Assert.False(RatingShown(HubRating));
        Assert.Equal(1, closed);
        Assert.False(GameManager.Instance.Is_pause);
        Assert.Equal(reviewed ? 1 : 0, Review.Launches);
        Assert.Equal(links, Urls().Opened.Count);
        // Assert.All passes on an empty list, so the count above is what proves that no link was
        // opened.
        Assert.All(Urls().Opened, url => Assert.Equal("market://details?id=cove.angler.zelkorra", url));
    }

    [Fact]
    public void Close_asks_for_its_advertisement_once_stores_nothing_and_a_press_while_closing_does_nothing()
    {
        using var game = HubHarness.InHub();
        var ads = ScriptedAds.Install();
        // Holds the advertisement open, so the popup stays in its closing state while further
        // buttons are pressed.
        ads.HoldForced = true;
        UIManager.Instance!.ActiveRating(null);
        game.RunFor(0.4f);

        game.Host.Tap($"{HubRating}/Body/Btn Close");
        game.Host.Tap($"{HubRating}/Body/Btn Close");
        game.Host.Tap($"{HubRating}/Body/Popup/Btn Submit");
        Assert.Equal([AddButton.main_close_rating], ads.Placements);
        Assert.False(Prefs.HasKey(ScalingSceneManager.RatedKey));

        ads.ReleaseForced();
        // A late star press, after the advertisement has ended, must not stop the closing or store
        // a rating.
        game.Host.Tap($"{HubRating}/Body/Popup/Star 1");
        game.RunFor(0.4f);
        Assert.False(RatingShown(HubRating));
        Assert.False(GameManager.Instance!.Is_pause);
        Assert.False(Prefs.HasKey(ScalingSceneManager.RatedKey));
    }
}
