/*
 * Checks the run made for a waiting VIP, whose fish is taken instead of the player's catch and
 * goes back to the hub without grill, popup or a change to the bag. VipWaiting has to run before
 * the scene is opened, since the pending customer decides which fish appears. The tests compare
 * the stored bag text before and after to show that nothing was written into it.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Processing;

public class VipRunTests
{
    /// <summary>A VIP waiting at the counter whose own fish is to be processed.</summary>
    private static CustomerManager VipWaiting(string fish)
    {
        // Reuses the manager if there is one. It is kept across scene loads because the customer
        // is set up in the hub and needed in the processing scene.
        var queue = CustomerManager.Instance ?? new GameObject("CustomerManager").AddComponent<CustomerManager>();
        GameObject.DontDestroyOnLoad(queue.GameObject);
        queue.currentCustomer = new Customer { customer_name = "Harbour Master", isVip = true, ScallingPrefab = Kind(Home, fish) };
        queue.pendingVipComplete = true;
        return queue;
    }

    [Fact]
    public void A_vip_fish_is_only_descaled_and_the_hub_follows_one_second_after_the_last_scale()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Processed(Home, 30f, 40f, 50f);
        VipWaiting("Puffer");
        var bag = game.Stored(PlayerInventory.StoredKey);
        var counted = DataGameManager.Instance!.GetCountFishScaled();

        Open(game);
        Assert.Equal("Puffer", Manager.fish!.displayName);
        // The scene works on a copy, so values given to the fish do not leak into the shared kind;
        // the last assertion checks that the kind's value is still 0.
        Assert.NotSame(Kind(Home, "Puffer"), Manager.fish);
        WaitForKnife(game);
        ScrapeAll(game);
        // Two steps of 0.45 s make 0.9 s, just short of the one second delay. The later 0.15 s
        // brings it to 1.05 s, and two more frames let the hub load.
        game.Host.Step(1, 0.45f);
        game.Host.Step(1, 0.45f);

        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
        Assert.All(Manager.cutting_and_burn!.burnFXs, f => Assert.False(f.GameObject.ActiveSelf));
        Assert.False(Manager.ui_burn_manager!.button_burn!.GameObject.ActiveInHierarchy && Manager.ui_burn_manager.rect_main!.AnchoredPosition.Y > 0f);
        game.Host.Step(1, 0.15f);
        game.Step(2);

        Assert.Equal(GameScenes.Hub, SceneManager.ActiveScene.Name);
        Assert.Null(Popup);
        Assert.Equal(bag, game.Stored(PlayerInventory.StoredKey));
        Assert.Equal(counted + 1, DataGameManager.Instance.GetCountFishScaled());
        Assert.Equal(0f, Kind(Home, "Puffer").value);
    }

    [Fact]
    public void The_return_after_a_vip_fish_runs_on_real_time()
    {
        using var game = InHub();
        VipWaiting("Puffer");
        Open(game);
        WaitForKnife(game);
        ScrapeAll(game);

        // A stopped game clock must not hold the return back. The scale is static and would reach
        // into later tests, so it is set back afterwards.
        Time.TimeScale = 0f;
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Hub, 1.2f);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_failed_vip_smash_returns_to_the_hub_without_touching_the_bag()
    {
        using var game = InHub(Second);
        Catch(Second, "Ice Cod");
        var queue = VipWaiting("Puffer");
        // VipWaiting picks its fish from the home island; the smash needs one of the second
        // island, so it is replaced before the scene opens.
        queue.currentCustomer!.ScallingPrefab = Kind(Second, "Arctic Char");
        // A frame first, so the record already holds the (empty) lists the HUD's counters read for this map.
        game.Step();
        // Saves the catch first, so the snapshot contains the Ice Cod and any later change to the
        // bag would show.
        PlayerInventory.Instance!.SaveData();
        var bag = game.Stored(PlayerInventory.StoredKey);

        Open(game);
        game.RunFor(0.6f);
        var bar = Manager.ui_burn_manager!;
        (bar.zone_start, bar.zone_end) = (0.3f, 0.5f);
        // The marker lies past the zone's end, so the smash fails.
        bar.slider_progress!.Value = 0.9f;
        bar.SmashBtn();
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Hub, 6f);

        Assert.Equal(bag, game.Stored(PlayerInventory.StoredKey));
    }
}
