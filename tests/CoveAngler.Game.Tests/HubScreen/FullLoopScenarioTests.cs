/*
 * Plays one round in order: title, cast, processing below deck, and serving at the counter. Every
 * stage depends on what the one before left in the inventory, so the steps cannot be reordered.
 * Waits are mostly conditions with a time limit, which lets the game take its own time but still
 * fails if a stage never finishes.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Processing;
using CoveAngler.Game.Tests.Cast;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;
using static CoveAngler.Game.Tests.HubScreen.PlayerInputs;

namespace CoveAngler.Game.Tests.HubScreen;

/// <summary>One whole round of the game from a fresh start, played only through taps, drags and keys.</summary>
public class FullLoopScenarioTests
{
    [Fact]
    public void Fish_process_and_serve_a_customer_from_the_title_to_the_claimed_money()
    {
        using var game = HubHarness.InHub(play: false);
        var moneyBefore = DataGameManager.Instance!.GetMoney();

        game.Host.Tap(HubHarness.PlayButton);
        game.Host.RunUntil(() => !Shown("Canvas/MainMenu"), 3f);
        Assert.True(Hud.GameObject.ActiveSelf);

        // The rod: walk there, press the interaction button, dive and steer into a fish.
        WalkInto(game, PlayerMovement.FishingTrigger);
        game.Host.Tap(Interaction);
        // The launcher fires only some time after the button starts the dive, so the state is
        // awaited and not read at once.
        Assert.True(CastHarness.StepUntil(game, () => Launcher.launcherState == HookLauncherState.Firing, 2f));
        Assert.True(FishingSpoolDisplay.Instance!.GameObject.ActiveSelf);
        Assert.True(CastHarness.SteerIntoFish(game, 20f), "no fish was caught");
        // An idle launcher is not enough here; the pending hook must be settled too before the
        // catch is read from the bag.
        Assert.True(CastHarness.StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle && !Launcher.IsHookOutPending, 40f));
        game.Host.Step(5, 0.02f);
        // The name is kept now because the fish leaves this list during processing, and the last
        // checks look for it in the saved inventory.
        var caught = Inventory.GetUnscaledFishList()[0].displayName;

        // The station: walk there and go below deck to clean and grill the catch.
        WalkInto(game, PlayerMovement.ScalingTrigger);
        game.Host.Tap(Interaction);
        game.Step(3);
        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
        ProcessingHarness.WaitForKnife(game);
        game.RunFor(1.3f);
        ProcessingHarness.Descale(game);
        ProcessingHarness.WaitForGrill(game);
        game.Host.Tap("Canvas/UIBurnManager/Btn Burn");
        ProcessingHarness.RateFromPrompt(game, star: 3);
        Assert.Equal(1, Prefs.GetInt(ScalingSceneManager.RatedKey));
        ProcessingHarness.WaitForPopup(game);
        game.Host.Tap($"Canvas/{KnifeMovement.ConfirmPopupName}/Body/Btn Return To Boat");
        game.RunUntilHub();
        game.Step(3);
        Assert.Single(Inventory.GetScaledFishList());
        Assert.Empty(Inventory.GetUnscaledFishList());

        // The counter: walk there, wait for the customer and serve the cooked fish from the belt.
        WalkInto(game, PlayerMovement.FeedingTrigger);
        Assert.True(CastHarness.StepUntil(game, () => CustomerManager.Instance!.CanFeed(), 20f), "no customer came to the counter");
        // Gives the belt time to slide in, so the tap lands on an item at rest.
        game.RunFor(0.6f);
        game.Host.Tap($"{Belt}/Strip/{HubHud.TrayItemTemplate} 0");
        Assert.Empty(Inventory.GetScaledFishList());

        const string claim = $"{HubPopupsBuilder.CanvasName}/Claim Menu/Body/Btn Claim";
        // The popup must have stopped moving as well as be visible, or the tap could miss the
        // button.
        game.Host.RunUntil(() => Shown(claim) && !PopupMotion.IsMoving(GameObject.Find(claim)!.Transform.Parent, null), 20f);
        game.RunFor(0.5f);
        game.Host.Tap(claim);
        game.RunFor(3f);

        Assert.True(DataGameManager.Instance.GetMoney() > moneyBefore);
        // The comma after the number makes the match exact: a stored 1200 would not pass for an
        // expected 120.
        Assert.Contains($"\"Money\":{DataGameManager.Instance.GetMoney()},", game.Stored("DataGame"));
        Assert.DoesNotContain(caught, game.Stored(PlayerInventory.StoredKey));
        Assert.Equal(1, Prefs.GetInt(CustomerManager.CompleteOrderKey));
    }
}
