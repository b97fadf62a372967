/*
 * Plays the tutorial in one continuous run, from an empty data folder to step 11, passing from the
 * hub to the processing scene and back. Every action depends on what the one before left behind,
 * such as a caught fish, a processed fish or the claimed money, so the order cannot be changed.
 * After the actions in the hub, Expect compares the step and the visible hints; in the processing
 * scene the stored step is read directly. At the end the analytics events are checked both in
 * memory and in the file written to the data folder.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.HubScreen;
using CoveAngler.Game.Tests.Processing;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;
using static CoveAngler.Game.Tests.HubScreen.PlayerInputs;
using static CoveAngler.Game.Tests.Tutorial.TutorialHarness;

namespace CoveAngler.Game.Tests.Tutorial;

/// <summary>A new player led through the whole tutorial, only by taps, drags and keys.</summary>
public class TutorialScenarioTests
{
    private const string ShopKinds = ShopScreenBuilder.CanvasName + "/Shop/Main/Body/Upgrade Panel/Kinds/Btn Bag";
    private const string ShopBuy = ShopScreenBuilder.CanvasName + "/Shop/Main/Body/Upgrade Panel/Buy/Btn Money";

    /// <summary>
    /// The live step and the stored one must agree, because the next hub load reads the stored one.
    /// Hints are compared as an exact list in HintNames order, so passing none means that no hint
    /// may be showing.
    /// </summary>
    private static void Expect(int step, params string[] hints)
    {
        Assert.Equal(step, Step);
        Assert.Equal(step, Prefs.GetInt(TutorialMenu.StoredKey));
        Assert.Equal(hints, Shown());
    }

    [Fact]
    public void A_new_player_walks_fishes_cooks_serves_and_upgrades_the_bag_from_step_0_to_11()
    {
        // A new folder holds no stored step, which makes this a first launch.
        var data = Directory.CreateTempSubdirectory("coveangler-tutorial-").FullName;
        try
        {
            using var game = GameTestHost.Start(dataFolder: data);
            game.RunUntilHub();
            game.Step(2);
            Assert.Equal(0, Step);

            game.Host.Tap(HubHarness.PlayButton);
            game.Host.RunUntil(() => !HubScreenHarness.Shown("Canvas/MainMenu"), 3f);
            Expect(0, "obj_tut_move_player");

            DragJoystick(game);
            Expect(1, "obj_arrow_firing", "obj_tut_action");

            WalkInto(game, PlayerMovement.FishingTrigger);
            game.Host.Tap(Interaction);
            Expect(2, "obj_tut_move_hook");
            // The steering drag has to wait until the hook is really flying.
            Assert.True(CastHarness.StepUntil(game, () => Launcher.launcherState == HookLauncherState.Firing, 2f));
            DragJoystick(game);
            Expect(3);
            Assert.True(CastHarness.SteerIntoFish(game, 20f), "no fish was caught");
            // Idle alone is not enough: the hook may still be pending, and the catch is complete
            // only when both conditions hold.
            Assert.True(CastHarness.StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle && !Launcher.IsHookOutPending, 40f));
            game.Host.Step(5, 0.02f);
            Expect(4, "obj_arrow_cooking");

            WalkInto(game, PlayerMovement.ScalingTrigger);
            game.Host.Tap(Interaction);
            game.Step(3);
            // The tap both stores step 5 and opens the processing scene.
            Assert.Equal(5, Prefs.GetInt(TutorialMenu.StoredKey));
            Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
            ProcessingHarness.WaitForKnife(game);
            game.RunFor(1.3f);
            ProcessingHarness.Descale(game);
            ProcessingHarness.WaitForGrill(game);
            game.Host.Tap("Canvas/UIBurnManager/Btn Burn");
            // Step 6 is stored by the burn tap, before the rating and the way back to the boat.
            Assert.Equal(6, Prefs.GetInt(TutorialMenu.StoredKey));
            ProcessingHarness.RateFromPrompt(game, star: 3);
            Assert.Equal(1, Prefs.GetInt(ScalingSceneManager.RatedKey));
            ProcessingHarness.WaitForPopup(game);
            game.Host.Tap($"Canvas/{KnifeMovement.ConfirmPopupName}/Body/Btn Return To Boat");
            game.RunUntilHub();
            game.Step(3);
            // The store held 6 on leaving the processing scene; back in the hub the step has moved
            // on to 7 within these frames.
            Expect(7, "obj_arrow_feeding");

            WalkInto(game, PlayerMovement.FeedingTrigger);
            // The tray item is tapped only after a customer can be fed.
            Assert.True(CastHarness.StepUntil(game, () => CustomerManager.Instance!.CanFeed(), 20f), "no customer came to the counter");
            game.RunFor(0.6f);
            game.Host.Tap($"{Belt}/Strip/{HubHud.TrayItemTemplate} 0");
            Expect(8);

            const string claim = $"{HubPopupsBuilder.CanvasName}/Claim Menu/Body/Btn Claim";
            // The popup must have stopped moving as well as be visible, so that the tap hits the
            // button where it was found.
            game.Host.RunUntil(() => HubScreenHarness.Shown(claim) && !PopupMotion.IsMoving(GameObject.Find(claim)!.Transform.Parent, null), 20f);
            Expect(9, "obj_tut_upgrade");
            game.RunFor(0.5f);
            game.Host.Tap(claim);
            game.RunFor(3f);

            game.Host.Tap(TutorialHints.ShopButtonPath);
            game.RunFor(0.5f);
            Assert.True(Step >= 10);
            // Opening the shop without enough money for the bag finishes the tutorial at once, so
            // step 11 may already be reached. The purchase is played only when the step is still
            // 10.
            if (Step == 10)
            {
                Expect(10, "obj_tut_upgrade_bag");
                Assert.Same(GameObject.Find(ShopKinds)!.RectTransform, Menu.obj_tut_upgrade_bag!.GetComponent<TutorialPointer>()!.Target);
                game.Host.Tap(ShopKinds);
                game.Step(2);
                game.Host.Tap(ShopBuy);
                game.Step(2);
            }
            Expect(11);

            // Steps 1, 2, 4, 7, 9 and 10 report the numbers 1 to 6; the other steps report
            // nothing.
            Assert.Equal(["1", "2", "3", "4", "5", "6"], Reports());
            var logged = File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Where(l => l.Contains("\"Step_tut\"")).ToList();
            Assert.Equal(6, logged.Count);
            // Line n - 1 of the log must carry number n, which checks the order as well as the
            // content.
            Assert.All(Enumerable.Range(1, 6), n => Assert.Contains($"\"{n}\"", logged[n - 1]));
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(data, recursive: true);
        }
    }
}
