/*
 * Covers what a map change does on arrival in the hub, on a switch to another map and on a hub
 * reload. A probe component on the boat template writes down the state of the managers in its
 * Awake, which shows what was ready before the boat was made. The other tests call ChangeDataMap
 * and compare the current view, stored data and camera bounds. Together they fix the lifetime of a
 * view: kept while the hub stays loaded, rebuilt after a reload.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class HubEntryTests
{
    /// <summary>A boat that notes, as it is placed, what the map change had already done.</summary>
    private sealed class ArrivalProbe : Component
    {
        /// <summary>
        /// Static because the template creates the probe out of the test's reach; it must be
        /// cleared before each arrival that is checked.
        /// </summary>
        public static readonly List<string> Seen = new();

        protected override void Awake()
        {
            var manager = GameManager.Instance!;
            Seen.Add($"view:{manager.Map_manager?.Map_controller != null}");
            Seen.Add($"spawner:{manager.Fish_spawn_manager?.fish_spawn_controller != null}");
            Seen.Add($"equipment:{PlayerStats.Instance!.currentHook != null && PlayerStats.Instance.currentRod != null}");
            Seen.Add($"lists:{PlayerInventory.Instance!.dic_unscaledFish.ContainsKey(DataGameManager.Instance!.GetCurrentMap())}");
            Seen.Add($"clock:{DataMapManager.Instance!.Current_time_state}");
            // Two nulls would also compare equal, so this entry counts only together with the view
            // entry above.
            Seen.Add($"bounds:{CameraManager.Instance!.BoundingShape == manager.Map_manager?.Map_controller?.camera_bound}");
        }
    }

    [Fact]
    public void Every_arrival_runs_the_whole_map_change_before_the_boat_is_placed()
    {
        ArrivalProbe.Seen.Clear();
        // The template has to be registered before boot, since the first arrival already builds
        // the boat.
        using var game = HubHarness.InHub(beforeBoot: () => Templates.Register("Boat_0", () =>
        {
            var boat = new GameObject("Probe Boat");
            boat.AddComponent<ItemShip>();
            boat.AddComponent<ArrivalProbe>();
            return boat;
        }));

        var manager = HubHarness.Manager;
        // The list is compared whole and in order, so a second boat built during one arrival would
        // fail here too.
        Assert.Equal(["view:True", "spawner:True", "equipment:True", "lists:True", "clock:day", "bounds:True"], ArrivalProbe.Seen);
        Assert.True(manager.item_ship.IsAlive());
        Assert.Same(manager.trs_ship, manager.item_ship!.Transform.Parent);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(manager.Is_pause);

        ArrivalProbe.Seen.Clear();
        // The registered template still applies after the reload, so the cleared list fills again
        // from a new probe.
        HubHarness.ReloadHub(game);
        Assert.Equal(["view:True", "spawner:True", "equipment:True", "lists:True", "clock:day", "bounds:True"], ArrivalProbe.Seen);
    }

    [Fact]
    public void Changing_to_a_locked_map_unlocks_it_stores_it_and_shows_its_view()
    {
        using var game = HubHarness.InHub();
        // Confirms the map starts locked; otherwise the unlock check below would prove nothing.
        Assert.False(DataMapManager.Instance!.CheckUnlockMap(HubHarness.Second));

        HubHarness.Manager.ChangeDataMap(HubHarness.Second);

        Assert.True(DataMapManager.Instance.CheckUnlockMap(HubHarness.Second));
        Assert.Equal(HubHarness.Second, DataGameManager.Instance!.GetCurrentMap());
        Assert.Contains(HubHarness.Second, game.Stored("DataGame"));
        var view = HubHarness.Manager.Map_manager!.Map_controller!;
        Assert.Equal("MapController_Frost Reef", view.GameObject.Name);
        // The camera shape and the lower bound must both move to the new view, not stay with the
        // one just left.
        Assert.Same(view.camera_bound, CameraManager.Instance!.BoundingShape);
        Assert.Equal(view.Trs_bound_bot, HubHarness.Manager.GetTrsBoundBot());
    }

    [Fact]
    public void A_view_is_kept_within_a_hub_visit_and_built_again_on_the_next_hub_load()
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;
        var home = manager.Map_manager!.Map_controller!;
        // Serves as a mark: a newly built view starts at 1, as the last check shows.
        home.process = 0.4f;

        manager.ChangeDataMap(HubHarness.Second);
        // The view left behind is only switched off, which lets the return below find the same
        // object.
        Assert.False(home.GameObject.ActiveSelf);
        manager.ChangeDataMap(HubHarness.Home);

        Assert.Same(home, manager.Map_manager.Map_controller);
        Assert.True(home.GameObject.ActiveSelf);

        HubHarness.ReloadHub(game);
        var rebuilt = HubHarness.Manager.Map_manager!.Map_controller!;
        Assert.NotSame(home, rebuilt);
        Assert.False(home.IsAlive());
        Assert.Equal(1f, rebuilt.process);
    }
}
