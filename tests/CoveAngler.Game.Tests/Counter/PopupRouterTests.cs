/*
 * Checks how the hub's popups share one pause: what each opener stops, what each closer resumes,
 * and what happens when two overlap. Most tests open a popup through Popups, run time past its
 * motion, tap a button by its path and read Paused. The connectivity tests change the reachability
 * service and need at least one game step before the game reacts. Audio toggles, the booster offer
 * and the freeze overlay are checked in the same hub.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Counter.CounterHarness;

namespace CoveAngler.Game.Tests.Counter;

public class PopupRouterTests
{
    private const string SettingsClose = "Popups/Setting/Body/Btn Close";

    /// <summary>
    /// Supplies a whole remote config in which only is_active_no_internet varies: 1 turns the
    /// connection check on and 0 turns it off.
    /// </summary>
    private static GameTestHost WithNoInternetGuard(int active = 1) =>
        InHub(remoteConfigJson: """{"count_bait_start": 10, "count_fish_to_new_scale": 5, "count_add_max_depth_time": 0, "type_rating": 1, "is_active_no_internet": """ + active + "}");

    private static bool Paused => GameManager.Instance!.Is_pause;
    private static bool Offline => Popups.obj_ui_no_internet!.ActiveSelf;

    /// <summary>
    /// Changes shared service state only. The overlay and the pause follow on the next game step,
    /// so callers must step before asserting.
    /// </summary>
    private static void Connection(bool up) =>
        ReachabilityService.Current.Reachability = up ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    [Fact]
    public void A_lost_connection_pauses_behind_its_overlay_and_its_return_resumes()
    {
        using var game = WithNoInternetGuard();
        Connection(false);
        game.Step();
        Assert.True(Offline);
        Assert.True(Paused);
        // The connection is still down here, so the tap must change nothing even after three
        // frames.
        game.Host.Tap("No Internet Canvas/No Internet/Body/Btn Connect");
        game.Step(3);
        Assert.True(Offline, "the connect button leaves the overlay to the connection check");

        // Mobile data counts as a connection just as the local network does, and one step is
        // enough to lift both overlay and pause.
        ReachabilityService.Current.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        game.Step();
        Assert.False(Offline);
        Assert.False(Paused);
    }

    [Fact]
    public void With_the_guard_off_the_connection_is_never_looked_at()
    {
        using var game = WithNoInternetGuard(active: 0);
        Connection(false);
        // A full second offline gives a check that ignored the setting ample time to show the
        // overlay.
        game.RunFor(1f);
        Assert.False(Offline);
        Assert.False(Paused);
    }

    [Fact]
    public void A_connection_lost_under_the_settings_keeps_play_paused_until_the_settings_close()
    {
        using var game = WithNoInternetGuard();
        Popups.EnableSetting();
        game.RunFor(0.3f);
        Connection(false);
        game.Step();
        // The flag records that play was already paused when the overlay came up. That is why the
        // returning connection hides the overlay but leaves the settings' pause in place.
        Assert.True(Popups.is_pause_when_open_no_internet);
        Connection(true);
        game.Step();
        Assert.False(Offline);
        Assert.True(Paused);

        game.Host.Tap(SettingsClose);
        // The pause ends with the tap itself, while the panel stays up for its closing motion and
        // is checked 0.3 s later.
        Assert.False(Paused);
        game.RunFor(0.3f);
        Assert.False(Popups.ui_setting_manager!.obj_main!.ActiveSelf);
    }

    [Fact]
    public void A_claim_closing_under_the_no_internet_overlay_leaves_play_paused_behind_it()
    {
        using var game = WithNoInternetGuard();
        var before = Money;
        Popups.EnableClaimMenu(60, ClaimBy.chest);
        game.RunFor(0.3f);
        game.Host.Tap(ClaimPath);
        // The connection goes right after the press, so the coins have to land while the time
        // scale is 0. The 60 must still be paid and the popup must close, with the pause now
        // belonging to the overlay.
        Connection(false);
        game.RunFor(2.5f);
        Assert.Equal(before + 60, Money);
        Assert.False(ClaimShown);
        Assert.True(Paused);
        Assert.Equal(0f, Time.TimeScale);

        Connection(true);
        game.Step();
        Assert.False(Paused);
    }

    /// <summary>
    /// The settings pause first and the claim opens on top, so closing the claim must not resume
    /// play. Closers of popups that were never opened are called as well, and only the settings'
    /// own close button ends the pause.
    /// </summary>
    [Fact]
    public void A_claim_from_inside_a_paused_popup_leaves_play_paused_until_that_popup_closes()
    {
        using var game = InHub();
        Popups.EnableSetting();
        Popups.EnableClaimMenu(25, ClaimBy.collection);
        game.RunFor(0.3f);
        Assert.True(Popups.is_pausing);
        game.Host.Tap(ClaimPath);
        game.RunFor(2.5f);
        Assert.True(Paused);
        Popups.DisableMapMenu();
        Popups.DeactiveUIMoreBait();
        Assert.True(Paused, "closers that paused nothing resume nothing");
        game.Host.Tap(SettingsClose);
        Assert.False(Paused);
    }

    /// <summary>
    /// A pause taken by an opener with no popup to show would have no close button to end it, so
    /// these calls must have no effect on play.
    /// </summary>
    [Fact]
    public void Openers_of_popups_the_hub_does_not_have_neither_pause_nor_show_anything()
    {
        using var game = InHub();
        Popups.EnableMapMenu();
        Popups.ActiveNotiPopupNewMap();
        Popups.ActiveUIAfterFishing(ItemType.Knife);
        game.RunFor(0.5f);
        Assert.False(Paused);
        Assert.False(DataMapManager.Instance!.Can_open_noti_popup);
    }

    [Fact]
    public void Switching_sound_off_makes_no_click_and_switching_it_on_does()
    {
        using var game = InHub();
        var audio = AudioManager.Instance!;
        Popups.EnableSetting();
        game.RunFor(0.3f);
        var sound = Popups.ui_setting_manager!.obj_sound_btn;
        Assert.True(sound[1]!.ActiveSelf);

        // Earlier taps may have left an effect name behind. Clearing it through reflection means a
        // null after the next tap proves that switching off played nothing.
        var lastEffect = typeof(AudioManager).GetProperty(nameof(AudioManager.LastEffect))!;
        lastEffect.SetValue(audio, null);
        game.Host.Tap("Popups/Setting/Body/Btn Sound");
        Assert.False(audio.Is_sound_active);
        // Index 0 is the object shown while sound is off and index 1 the one shown while it is on;
        // the music button is built the same way.
        Assert.True(sound[0]!.ActiveSelf && !sound[1]!.ActiveSelf);
        Assert.Null(audio.LastEffect);

        game.Host.Tap("Popups/Setting/Body/Btn Sound");
        Assert.True(audio.Is_sound_active);
        Assert.Equal(nameof(AudioManager.SFX_Click), audio.LastEffect);

        game.Host.Tap("Popups/Setting/Body/Btn Music");
        Assert.False(audio.Is_music_active);
        Assert.True(Popups.ui_setting_manager.obj_music_btn[0]!.ActiveSelf);
    }

    /// <summary>
    /// Both switches are turned off and the run ends with a proper quit, yet the next run on the
    /// same store starts with both on, and the panel must show that too.
    /// </summary>
    [Fact]
    public void A_restart_turns_music_and_sound_back_on()
    {
        var store = new MemoryPrefsStore();
        using (var game = InHub(store))
        {
            Popups.EnableSetting();
            game.RunFor(0.3f);
            game.Host.Tap("Popups/Setting/Body/Btn Sound");
            game.Host.Tap("Popups/Setting/Body/Btn Music");
            Assert.False(AudioManager.Instance!.Is_sound_active || AudioManager.Instance.Is_music_active);
            game.Host.Quit();
        }
        using var again = InHub(store);
        Assert.True(AudioManager.Instance!.Is_sound_active && AudioManager.Instance.Is_music_active);
        Popups.EnableSetting();
        again.RunFor(0.3f);
        Assert.True(Popups.ui_setting_manager!.obj_sound_btn[1]!.ActiveSelf);
    }

    [Fact]
    public void Settings_reopened_while_closing_stay_open_and_paused()
    {
        using var game = InHub();
        var panel = Popups.ui_setting_manager!;
        Popups.EnableSetting();
        game.RunFor(0.3f);
        game.Host.Tap(SettingsClose);
        // Only 0.1 s into the closing motion, so the close is still running when the panel is
        // opened again. The 0.5 s that follow outlast it, and a close that was not cancelled would
        // by then have hidden the panel or left it faded.
        game.RunFor(0.1f);
        Popups.EnableSetting();
        game.RunFor(0.5f);
        Assert.True(panel.obj_main!.ActiveSelf);
        Assert.Equal(1f, panel.cv_main!.Alpha);
        Assert.True(Paused);
    }

    [Fact]
    public void The_booster_offer_can_be_closed_only_after_it_has_been_seen()
    {
        using var game = InHub();
        Popups.ActiveUIBoosterFree(BoosterType.light);
        Assert.True(Paused);
        var offer = Popups.ui_booster_free_manager!;
        Assert.Equal(UIBoosterFreeManager.Definition(BoosterType.light)!.title, offer.txt_title!.Value);
        game.RunFor(0.7f);
        // Tap throws when the button cannot be used, and 0.7 s after opening the close button is
        // still in that state. The use button ends the pause at once and grants the booster.
        Assert.Throws<InvalidOperationException>(() => game.Host.Tap("Popups/Booster Free/Body/Btn Close"));
        game.RunFor(0.1f);
        game.Host.Tap("Popups/Booster Free/Body/Popup/Btn Use");
        Assert.False(Paused);
        Assert.True(DataBoosterManager.Instance!.GetIsBooster(BoosterType.light));
        game.RunFor(0.3f);
        Assert.False(offer.obj_main!.ActiveSelf);
    }

    [Fact]
    public void The_freeze_overlay_fades_in_and_out_on_game_time()
    {
        using var game = InHub();
        var image = Popups.image_freeze_fx!;
        Popups.ActiveFreezeFx();
        // Fifteen frames are 0.3 s, the time the fade needs in each direction.
        game.Host.Step(15, 0.02f);
        Assert.Equal(1f, image.Color.A, 3);
        Popups.DeactiveFreezeFx();
        var holder = new object();
        // The pause is tied to the holder object, so the same instance must be passed to continue.
        // One second under it is over three times the fade, yet the overlay has to stay active
        // until play resumes.
        GameManager.Instance!.CallPauseGame(holder);
        game.RunFor(1f);
        Assert.True(image.GameObject.ActiveSelf);
        GameManager.Instance.CallContinueGame(holder);
        game.Host.Step(15, 0.02f);
        Assert.False(image.GameObject.ActiveSelf);
    }
}
