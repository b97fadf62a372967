/*
 * Opens a screen of the game by name so that layout tests can measure it. Open picks a recipe for
 * the name: most start a hub from a prepared store, then use taps, trigger zones or direct
 * UIManager calls, while the system prompts and the loading screen go through Boot. Each recipe
 * ends once the screen has had time to settle and returns the running host, which the caller must
 * dispose. ShowBanner is for afterwards, on a host that is already open. The recipes reach the
 * game through static instances, so they act on the host just started.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.HubScreen;
using CoveAngler.Game.Tests.Processing;
using CoveAngler.Game.Tests.Shop;
using CoveAngler.Services;
using EngineScreen = CoveAngler.Engine.Screen;

namespace CoveAngler.Game.Tests.Layout;

/// <summary>
/// Every screen of the game reached as a player reaches it, in a window of a given size. The size is set before
/// the first scene is built.
/// </summary>
internal static class LayoutScreens
{
    public const string Hud = "Canvas/InGameButton";
    private const string Popups = HubPopupsBuilder.CanvasName;

    /// <summary>
    /// The layout check builds its cases from this list. A name without a case in Open throws, and
    /// a case missing from here is not checked by that test.
    /// </summary>
    public static readonly string[] Names =
    [
        "title", "hub belt", "hub notice", "hub serve notice", "dive", "processing bar", "processing result", "shop", "book", "map", "map unlock",
        "new island notice", "missions", "login reward", "settings", "claim", "rating", "no-ads offer", "more-bait offer",
        "more-bait offer with native ad", "money offer", "free booster", "consent form", "reminder prompt", "loading",
        "tutorial walk to the rod", "tutorial to the station",
    ];

    public static GameTestHost Open(string name, int width, int height)
    {
        // Passed on uncalled, so that the harness or Boot can run it at the right moment of the
        // start.
        void Size() => (EngineScreen.Width, EngineScreen.Height) = (width, height);
        switch (name)
        {
            // With play: false the start stops at the title and does not go on into the hub.
            case "title": return HubHarness.InHub(Finished(), Size, play: false);
            case "hub belt":
            {
                var game = HubHarness.InHub(Finished(), Size);
                // Processed fish must be there before the player reaches the counter, or the
                // serving notice would come up in place of the belt.
                HubScreenHarness.Processed(120f, 300f, 500f);
                HubScreenHarness.StandIn(game, PlayerMovement.FeedingTrigger);
                game.RunFor(1f);
                return game;
            }
            // A world arrow's caption with the customer waiting at the counter, the hunger meter showing.
            case "tutorial walk to the rod":
            case "tutorial to the station":
            {
                // One recipe serves two steps: 4 for the way to the station, 1 for the walk to the
                // rod.
                var game = HubHarness.InHub(ShopHarness.Profile(400, tutorial: name == "tutorial to the station" ? 4 : 1), Size);
                DataMapManager.Instance!.Can_open_noti_popup = false;
                // The player is moved out of the zones first, so that no zone's offer is on screen
                // when CheckTut sets up the hint.
                HubScreenHarness.StandClear(game);
                TutorialMenu.Instance!.CheckTut();
                game.RunFor(1.5f);
                return game;
            }
            case "hub notice":
            {
                var game = HubHarness.InHub(Finished(), Size);
                // The finished profile has passed the tutorial and the bag is empty, which is what
                // makes the scaling zone show its notice.
                HubScreenHarness.StandIn(game, PlayerMovement.ScalingTrigger);
                game.RunFor(0.5f);
                return game;
            }
            case "hub serve notice":
            {
                // At the counter with nothing cooked: the serving notice instead of the belt.
                var game = HubHarness.InHub(Finished(), Size);
                HubScreenHarness.StandIn(game, PlayerMovement.FeedingTrigger);
                game.RunFor(0.5f);
                // Checked here because a hub without the notice could pass the layout checks with
                // the notice never measured.
                Assert.True(GameObject.Find("Canvas/Noti No Fish To Feed") is { ActiveInHierarchy: true }, "the serving notice does not show");
                return game;
            }
            case "dive":
            {
                var game = HubHarness.InHub(Finished(), Size);
                HubScreenHarness.StandIn(game, PlayerMovement.FishingTrigger);
                game.Host.Tap(HubScreenHarness.Interaction);
                // Long enough for the cast to leave the hub view behind; the zone tests find the
                // launcher firing after 1.2 seconds.
                game.RunFor(1.5f);
                return game;
            }
            case "processing bar":
            case "processing result":
            {
                var game = HubHarness.InHub(ProcessingStore(), Size);
                // The knife values and the finished step go into live instances, so they can be
                // set only after the hub is up, and they must be in place before the processing
                // scene opens.
                PlayerStats.Instance!.EquipKnifeUpgradeStats(ProcessingHarness.KnifeDamage, ProcessingHarness.KnifeMaxSpeed);
                TutorialManager.instance!.index_tut = TutorialMenu.FinishedStep;
                ProcessingHarness.Catch(ProcessingHarness.Home, "Sardine");
                ProcessingHarness.Open(game);
                ProcessingHarness.WaitForKnife(game);
                ProcessingHarness.ScrapeAll(game);
                ProcessingHarness.WaitForGrill(game);
                game.RunFor(0.8f);
                // Both names share the way to the grill. "processing bar" stops with the burn bar
                // showing; "processing result" presses the burn button and waits for the popup.
                if (name == "processing result")
                {
                    game.Host.Tap("Canvas/UIBurnManager/Btn Burn");
                    ProcessingHarness.WaitForPopup(game);
                    game.RunFor(1f);
                }
                return game;
            }
            case "shop": return InHubThen(Size, g => Tap(g, Hud + "/Btn Shop"));
            case "book": return InHubThen(Size, g => Tap(g, Hud + "/Btn Collection"));
            case "map": return InHubThen(Size, g => Tap(g, Hud + "/Btn Map"));
            case "map unlock":
                return InHubThen(Size, g =>
                {
                    // The island can be tapped only once the map is open, which the wait inside
                    // Tap allows for.
                    Tap(g, Hud + "/Btn Map");
                    Tap(g, $"{Popups}/{MapMenuBuilder.MenuName}/Body/Islands/Island {HubHarness.Second}");
                });
            case "new island notice":
            {
                var game = HubHarness.InHub(Finished(), Size);
                UIManager.Instance!.ActiveNotiPopupNewMap();
                game.RunFor(0.6f);
                return game;
            }
            case "missions": return InHubThen(Size, g => Tap(g, Hud + "/Btn Daily Mission"));
            case "login reward":
            {
                var game = HubHarness.InHub(Finished(), Size, loginReward: true);
                game.RunFor(1f);
                return game;
            }
            case "settings": return InHubThen(Size, g => Tap(g, Hud + "/Btn Setting"));
            case "claim": return InHubThen(Size, g => UIManager.Instance!.EnableClaimMenu(130, ClaimBy.customer));
            case "rating": return InHubThen(Size, g => UIManager.Instance!.ActiveRating(null));
            case "no-ads offer":
                return InHubThen(Size, g =>
                {
                    Tap(g, Hud + "/Btn Setting");
                    Tap(g, $"{Popups}/Setting/Body/Btn No Ads");
                });
            case "more-bait offer": return MoreBait(Size, nativeFill: 0);
            case "more-bait offer with native ad": return MoreBait(Size, nativeFill: 1);
            case "money offer": return InHubThen(Size, g => UIManager.Instance!.ActiveMoneyOffer());
            case "free booster": return InHubThen(Size, g => UIManager.Instance!.ActiveUIBoosterFree(BoosterType.time));
            case "consent form":
            {
                var services = GameTestHost.FastServices();
                // The form needs both the service to require consent and the remote setting to be
                // 1. Both are fixed before the boot, since the prompt comes up during it.
                services.Consent.Required = true;
                var game = Boot(Size, """{"active_google_consen": 1}""", services);
                game.Host.RunUntil(() => GameObject.Find("GameSystems/System Prompts/Consent Form")?.ActiveInHierarchy == true, 10f);
                game.RunFor(0.6f);
                return game;
            }
            case "reminder prompt":
            {
                var services = GameTestHost.FastServices();
                // A null answer leaves the permission question open, so the prompt has a reason to
                // appear.
                services.Notifications.PermissionAnswer = null;
                var game = Boot(Size, null, services);
                game.Host.RunUntil(() => GameObject.Find("GameSystems/System Prompts/Permission Prompt")?.ActiveInHierarchy == true, 10f);
                game.RunFor(0.6f);
                return game;
            }
            case "loading":
            {
                var game = Boot(Size, null, null);
                // There is no object to wait for: the screen is taken as it stands one second into
                // the boot.
                game.RunFor(1f);
                return game;
            }
            default: throw new ArgumentException($"no screen called '{name}'");
        }
    }

    /// <summary>A profile past the tutorial with money to spend.</summary>
    private static MemoryPrefsStore Finished() => ShopHarness.Profile(400);

    /// <summary>
    /// The finished profile with the rated mark already stored, so the processing screens are
    /// measured for a player who has rated.
    /// </summary>
    private static MemoryPrefsStore ProcessingStore()
    {
        var store = Finished();
        store.Set(ScalingSceneManager.RatedKey, PrefValue.Of(1));
        return store;
    }

    /// <summary>
    /// The flag goes off before anything opens, so that a notification popup does not come up over
    /// the screen being measured. The closing second adds to the 0.6 in each Tap: "map unlock" runs
    /// 0.6 + 0.6 + 1 = 2.2 seconds in all.
    /// </summary>
    private static GameTestHost InHubThen(Action size, Action<GameTestHost> open)
    {
        var game = HubHarness.InHub(Finished(), size);
        DataMapManager.Instance!.Can_open_noti_popup = false;
        open(game);
        game.RunFor(1f);
        return game;
    }

    /// <summary>The more-bait offer opened from the settings, with the native advertisement filling as asked.</summary>
    public static GameTestHost MoreBait(Action size, double nativeFill)
    {
        var services = CoveAngler.Game.Tests.Ads.AdsHarness.ScriptedServices();
        // The unit name has to match the one in ListId below. A fill rate of 1 brings the
        // advertisement and 0 leaves the offer without it.
        services.Ads.AdNetwork.Units["native-1"] = new AdUnitSettings { FillRate = nativeFill };
        var document = """{"IsEnable":true,"TimeDestroy":0,"ListId":["native-1"]}""";
        // The setting's value is a string that itself holds JSON, so the document is serialized
        // once more to quote and escape it. The leading comma joins it to the entries before it.
        var remote = CoveAngler.Game.Tests.Ads.AdsHarness.Remote("{}", extra: ",\"ads_config_native\": " + System.Text.Json.JsonSerializer.Serialize(document));
        var game = HubHarness.InHub(Finished(), size, remoteConfigJson: remote, services: services);
        DataMapManager.Instance!.Can_open_noti_popup = false;
        game.Step(5);
        Tap(game, Hud + "/Btn Setting");
        Tap(game, $"{Popups}/Setting/Body/Btn More Bait");
        game.RunFor(1f);
        return game;
    }

    /// <summary>
    /// Starting and booting are split: boot: false gives a host with no scene yet, size() then sets
    /// the window, and Boot(0) builds the first scene at that size. Swapping the last two would
    /// build it at the wrong size.
    /// </summary>
    private static GameTestHost Boot(Action size, string? remote, ServiceSettings? services)
    {
        var game = GameTestHost.Start(remoteConfigJson: remote, services: services, boot: false);
        size();
        game.Host.Boot(0);
        return game;
    }

    /// <summary>
    /// The wait lets the tapped menu finish opening, so a following Tap can aim at something inside
    /// it.
    /// </summary>
    private static void Tap(GameTestHost game, string path)
    {
        game.Host.Tap(path);
        game.RunFor(0.6f);
    }

    /// <summary>Shows one banner strip, or none, as the ad services would; the banner display stops following them.</summary>
    public static void ShowBanner(string? strip)
    {
        var display = GameObject.FindObjectOfType<BannerDisplay>()!;
        display.Enabled = false;
        // Every slot is compared with the one wanted, so "top" turns top on and bottom and
        // expanded off, and null turns all of them off. A slot that does not exist is skipped.
        foreach (var slot in new[] { display.bottom, display.top, display.expanded })
            slot?.Root.SetActive(slot == (strip == "bottom" ? display.bottom : strip == "top" ? display.top : null));
    }
}
