using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Processing;

namespace CoveAngler.Game.Tests.Wiring;

/// <summary>
/// Every reference the scene builders are meant to set is set: the loading scene, the hub with its canvases and
/// popups (the book and the mission panel opened, so their rows, cells and chests are built), the processing
/// scene with a fish on the board, and the objects kept across loads. A reference left empty shows up here
/// instead of as a button that silently does nothing.
/// </summary>
public class WiringTests
{
    /// <summary>References the game leaves empty on purpose; a few only where their owner says so.</summary>
    private static readonly Dictionary<string, (string Reason, Func<Component, bool>? When)> Optional = new()
    {
        ["FishHealth.line_rend"] = ("only a fish whose tail is a line has one", c => !((FishHealth)c).have_line_rend),
        ["ScaleHealth.sceneManager"] = ("found on the scale's first frame, which a hidden bonus scale has not had yet", c => !c.GameObject.ActiveInHierarchy),
        ["InGameButton.baitText"] = ("bait is never counted: the HUD hides its bait display at start and skips each part that is missing", null),
        ["InGameButton.txtTimeBait"] = ("bait is never counted: the bait display is never written", null),
        ["InGameButton.objTimeBait"] = ("bait is never counted: the HUD hides its bait display at start and skips each part that is missing", null),
        ["ControlButton.notiNoBaitToFishing"] = ("bait never runs out, so this notice is never shown", null),
        ["OceanAmbientSound.hookLauncher"] = ("the ambient sound never looks for its launcher: all its work is empty", null),
        ["TutorialPointer.captionText"] = ("a hint without words has no caption: the steering hint's words are the HUD's instruction panel", c => ((TutorialPointer)c).caption == null),
    };

    /// <summary>References to what play makes, empty until it makes it: not set by any builder.</summary>
    private static readonly Dictionary<string, string> HeldInPlay = new()
    {
        ["HookLauncher.currnetHook"] = "the live hook of the current cast",
        ["HookLauncher.currentHookAttacking"] = "found on the live hook when a cast creates it",
        ["HookLauncher.currentHookTrail"] = "found on the live hook when a cast creates it",
        ["GameManager.par_blood_clone"] = "the hit effect's copy used last",
        ["GameManager.par_plus_clone"] = "the plus effect's copy used last",
        ["TrapManager.obj_fx_ins"] = "the sprung trap's effect copy while it shows",
        ["ShopMenu.par_instance"] = "the purchase sparkle being started",
        ["CustomerManager.obj_meat"] = "the meat chunk chosen last for a customer",
        ["ScalingSceneManager.obj_meat"] = "the meat spawned for the result of a processing",
        ["CuttingAndSmash.fish_smash"] = "the frozen fish spawned on the ice station of the second island",
        ["FishMovement.hookObject"] = "the hook once the fish has noticed it",
    };

    private static string Report(IEnumerable<ReferenceWalk.Gap> gaps, string where) =>
        $"{where}: " + string.Join("\n  ", gaps.Select(g => $"{g.Field} on '{g.Path}': {g.What}"));

    private static bool Expected(ReferenceWalk.Gap gap) =>
        HeldInPlay.ContainsKey(gap.Field) || Optional.TryGetValue(gap.Field, out var optional) && (optional.When?.Invoke(gap.Owner) ?? true);

    private static void AssertWired(string where, Func<GameObject, bool>? include = null)
    {
        var gaps = ReferenceWalk.Gaps(include).Where(g => !Expected(g)).ToList();
        Assert.True(gaps.Count == 0, Report(gaps, where));
    }

    private static bool Kept(GameObject o) => o.Scene.Handle == Scene.PersistentHandle;

    [Fact]
    public void Every_scene_as_the_game_builds_it_has_all_its_references_set()
    {
        // Past the tutorial, so the mission button shows; the login reward taken, so nothing covers the taps.
        var store = new MemoryPrefsStore();
        store.Set(TutorialMenu.StoredKey, PrefValue.Of(TutorialManager.DoneStep));
        using var game = GameTestHost.Start(HubHarness.InHubStore(store));
        game.Step(2);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        AssertWired("loading scene");

        game.RunUntilHub();
        game.Step(2);
        HubHarness.Play(game);
        AssertWired("hub");

        game.Host.Tap("Canvas/InGameButton/Btn Collection");
        game.Host.RunUntil(() => GameObject.Find("Popups/Collection/Collection Menu/Body/Btn Close") != null, 5f);
        AssertWired("hub with the book open");
        game.Host.Tap("Popups/Collection/Collection Menu/Body/Btn Close");
        game.RunFor(0.5f);

        game.Host.Tap("Canvas/InGameButton/Btn Daily Mission");
        game.RunFor(0.5f);
        Assert.NotNull(GameObject.Find("Popups/Daily Mission/Daily Mission Menu/Body/Popup"));
        AssertWired("hub with the missions open");
        game.Host.Tap("Popups/Daily Mission/Daily Mission Menu/Body/Btn Close");
        game.RunFor(0.5f);

        ProcessingHarness.Catch(HubHarness.Home, "Sardine");
        PlayerMovement.Instance!.BeginScaling();
        game.Step(3);
        ProcessingHarness.WaitForKnife(game);
        game.RunFor(1.5f);
        // The kept objects were checked in the hub; between hub loads the camera service holds the hub's camera
        // and takes hold of the next one when the hub loads again.
        AssertWired("processing scene", o => !Kept(o));
    }

    [Theory]
    [InlineData(nameof(InGameButton.moreMoneyButton))]
    [InlineData(nameof(InGameButton.buttonMoreBait))]
    [InlineData(nameof(InGameButton.buttonDailyReward))]
    public void A_HUD_button_left_unbuilt_is_reported_with_its_field_and_place(string field)
    {
        using var game = HubHarness.InHub();
        var hud = UIManager.Instance!.in_game_button!;
        typeof(InGameButton).GetField(field)!.SetValue(hud, null);

        var gap = Assert.Single(ReferenceWalk.Gaps(), g => !Expected(g));
        Assert.Equal($"InGameButton.{field}", gap.Field);
        Assert.Equal("Canvas/InGameButton", gap.Path);
    }

    [Fact]
    public void The_lists_of_references_left_empty_name_real_fields()
    {
        var stale = Optional.Keys.Concat(HeldInPlay.Keys).Where(k => !ReferenceWalk.Names(k)).ToList();
        Assert.True(stale.Count == 0, "no such reference field: " + string.Join(", ", stale));
    }
}
