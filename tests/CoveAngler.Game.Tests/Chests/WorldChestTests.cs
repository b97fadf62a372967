/*
 * Runs the sea's treasure chests against a preference store that the test keeps, so that it can
 * prepare a chest's state, restart the game and read back what was saved. The key Chest1 holds 1
 * for a chest that is ready and 0 for one that was taken. Taking a chest hides it, stores the 0
 * and opens the claim popup; the money arrives when the claim is tapped, or when the hub reloads
 * first. Profiles start with no money, so the balance at the end is exactly what was paid.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Shop;

namespace CoveAngler.Game.Tests.Chests;

/// <summary>The sea's treasure chests: hidden in the tutorial, taken by the diving hook, back after their respawn.</summary>
public class WorldChestTests
{
    private const string Claim = "Popups/Claim Menu/Body/Btn Claim";

    /// <summary>
    /// Inactive objects are searched too, and Single fails if an index is missing or used twice.
    /// </summary>
    private static ChestManager Chest(int index) =>
        GameObject.FindObjectsOfType<ChestManager>(includeInactive: true).Single(c => c.index == index);

    private static HookLauncher Launcher => GameManager.Instance!.Hook_launcher!;
    private static int Money => DataGameManager.Instance!.GetMoney();
    private static bool Shown(string path) => GameObject.Find(path) != null;

    /// <summary>
    /// The caller owns the returned host and must dispose it. The same store can then be passed in
    /// again to play a restart.
    /// </summary>
    private static GameTestHost InHub(MemoryPrefsStore store)
    {
        var game = ShopHarness.InHub(store);
        ScriptedAds.Install();
        CastHarness.EmptySea();
        game.Step(1);
        return game;
    }

    /// <summary>
    /// One step short of the end of the tutorial, the chest is hidden and no key is written at all;
    /// at step 10 the chest is out and the key holds 1.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Chests_appear_only_after_the_tutorial_and_the_first_start_after_it_stores_them_ready(int step, bool ready)
    {
        var store = ShopHarness.Profile(0, tutorial: step);
        using var game = InHub(store);
        var chest = Chest(1);
        Assert.Equal(ready, chest.item_chest!.GameObject.ActiveSelf);
        Assert.Equal(ready, store.TryGet("Chest1", out var stored));
        if (ready) Assert.Equal(1, stored.Int);
    }

    [Fact]
    public void A_claimed_five_minute_chest_is_back_after_300_s_of_play_and_a_restart_starts_its_wait_again()
    {
        var store = ShopHarness.Profile(0);
        // Stored as taken before the game starts, so the wait begins with the session.
        store.Set("Chest1", PrefValue.Of(0));
        using (var game = InHub(store))
        {
            var chest = Chest(1);
            Assert.Equal(5f, chest.time_respawn);
            Assert.False(chest.item_chest!.GameObject.ActiveSelf);
            game.RunFor(200f);
            Assert.False(chest.item_chest.GameObject.ActiveSelf);
        }
        using (var game = InHub(store))
        {
            var chest = Chest(1);
            // Together with the first session this makes 400 s, more than the 300 s wait, yet the
            // chest stays away because the restart began the wait anew.
            game.RunFor(200f);
            Assert.False(chest.item_chest!.GameObject.ActiveSelf);
            // Paused play does not count.
            GameManager.Instance!.CallPauseGame(this);
            // With the 200 s before it, this would reach 350 s if paused time counted. The 101 s
            // after the pause bring the counted time to 301 s.
            game.RunFor(150f);
            Assert.False(chest.item_chest.GameObject.ActiveSelf);
            GameManager.Instance.CallContinueGame(this);
            game.RunFor(101f);
            Assert.True(chest.item_chest.GameObject.ActiveSelf);
            Assert.Equal(1, store.TryGet("Chest1", out var v) ? v.Int : -1);
        }
    }

    [Theory]
    [InlineData(HookLauncherState.Firing, true)]
    [InlineData(HookLauncherState.Retracting, false)]
    public void Only_the_diving_hook_takes_a_chest(HookLauncherState state, bool taken)
    {
        var store = ShopHarness.Profile(0);
        using var game = InHub(store);
        var chest = Chest(1);
        CastHarness.Dive(game);
        var hook = Launcher.currnetHook!;
        if (state != HookLauncherState.Firing) Launcher.setLauncherState(state);
        // The hook is put straight onto the chest, so the launcher's state is what differs between
        // the two cases.
        hook.Transform.Position = chest.item_chest!.Transform.Position;
        game.Host.Step(2, 0.02f);
        Assert.Equal(taken, Shown("Popups/Claim Menu"));
        Assert.Equal(!taken, chest.item_chest.GameObject.ActiveSelf);
        // A missing key reads as -1, which matches neither expected value and so fails the test.
        Assert.Equal(taken ? 0 : 1, store.TryGet("Chest1", out var v) ? v.Int : -1);
    }

    [Fact]
    public void Two_hook_colliders_entering_in_one_step_open_one_claim()
    {
        var store = ShopHarness.Profile(0);
        using var game = InHub(store);
        var chest = Chest(1);
        CastHarness.Dive(game);
        var at = chest.item_chest!.Transform.Position;
        Launcher.currnetHook!.Transform.Position = at;
        // The tag makes this loose collider count as a hook, and it sits on the same point, so
        // both enter the chest's trigger together.
        var second = new GameObject("Second Hook Part") { Tag = CastLayers.HookTag };
        second.AddComponent<CircleCollider2D>().Radius = 0.3f;
        second.Transform.Position = at;
        game.Host.Step(2, 0.02f);
        Assert.Equal(120, UIManager.Instance!.claim_menu!.money_amount);

        game.RunFor(PopupMotion.Duration + 0.05f);
        game.Host.Tap(Claim);
        // Long enough for a second claim to come up after the first. A chest taken twice would
        // show another popup or leave 240 instead of 120.
        game.RunFor(4f);
        Assert.False(Shown("Popups/Claim Menu"));
        Assert.Equal(120, Money);
    }

    [Fact]
    public void Steering_the_hook_into_a_chest_and_tapping_claim_pays_it_and_the_chest_comes_back_after_its_respawn()
    {
        var store = ShopHarness.Profile(0);
        using var game = InHub(store);
        var chest = Chest(1);
        var player = GameManager.Instance!.Player_movement!;
        var zone = GameObject.Find(PlayerMovement.FishingTrigger)!.GetComponent<BoxCollider2D>()!;
        var key = zone.Bounds.Center.X > player.Transform.Position.X ? Key.Right : Key.Left;
        Input.SetRawKey(key, true);
        // The player's height is replaced by the zone's centre height, so only the horizontal
        // position decides when to stop walking.
        Assert.True(CastHarness.StepUntil(game, () => zone.OverlapPoint(player.Transform.Position2D with { Y = zone.Bounds.Center.Y }), 5f));
        Input.SetRawKey(key, false);
        game.Host.Step(2, 0.02f);
        game.Host.Tap("Canvas/Btn Interaction");
        Assert.True(CastHarness.StepUntil(game, () => Launcher.launcherState == HookLauncherState.Firing, 1.5f));

        var target = chest.item_chest!.Transform.Position2D;
        // The condition also steers, as it runs again while the game steps. A gap of up to 0.2 on
        // an axis releases both of its keys: d.X = 0.5 holds Right, d.X = 0.1 holds neither, which
        // keeps the hook from swinging around the target.
        var reached = CastHarness.StepUntil(game, () =>
        {
            if (Shown("Popups/Claim Menu")) return true;
            if (!Launcher.currnetHook.IsAlive()) return false;
            var d = target - Launcher.currnetHook!.Transform.Position2D;
            Input.SetRawKey(Key.Right, d.X > 0.2f);
            Input.SetRawKey(Key.Left, d.X < -0.2f);
            Input.SetRawKey(Key.Down, d.Y < -0.2f);
            Input.SetRawKey(Key.Up, d.Y > 0.2f);
            return false;
        }, 20f);
        // Keys stay down until they are released, and the last steering pass may have left some
        // pressed.
        foreach (var k in new[] { Key.Right, Key.Left, Key.Down, Key.Up }) Input.SetRawKey(k, false);
        Assert.True(reached, "the hook never reached the chest");
        // The chest is stored as taken before the claim is tapped, so the payment still has to
        // follow.
        Assert.Equal(0, store.TryGet("Chest1", out var v) ? v.Int : -1);
        Assert.False(chest.item_chest.GameObject.ActiveSelf);

        game.RunFor(PopupMotion.Duration + 0.05f);
        game.Host.Tap(Claim);
        game.RunFor(3f);
        Assert.Equal(120, Money);
        Assert.Contains("\"Money\":120,", game.Stored("DataGame"));

        // The cast ends with an upgrade suggestion, which pauses play until it is declined.
        Assert.True(CastHarness.StepUntil(game, () => Shown(ShopScreen.SuggestClose), 30f));
        game.RunFor(0.5f);
        game.Host.Tap(ShopScreen.SuggestClose);
        game.RunFor(0.5f);
        Assert.False(GameManager.Instance!.Is_pause);
        // time_respawn is in minutes. The wait began when the chest was taken, so a full respawn
        // time from here is enough.
        game.RunFor(chest.time_respawn * 60f);
        Assert.True(chest.item_chest.GameObject.ActiveSelf);
        Assert.Equal(1, store.TryGet("Chest1", out v) ? v.Int : -1);
    }

    [Fact]
    public void Claims_still_waiting_their_turn_when_the_hub_reloads_are_paid()
    {
        var store = ShopHarness.Profile(0);
        using var game = InHub(store);
        // Neither claim is tapped: one popup is open and the other waits behind it when the hub
        // reloads. Both must be paid, 120 + 300 = 420, and saved as well.
        UIManager.Instance!.EnableClaimMenu(120, ClaimBy.chest);
        UIManager.Instance.EnableClaimMenu(300, ClaimBy.mission);
        game.RunFor(0.5f);
        HubHarness.ReloadHub(game);
        game.Step(2);
        Assert.Equal(420, Money);
        Assert.Contains("\"Money\":420,", game.Stored("DataGame"));
    }
}
