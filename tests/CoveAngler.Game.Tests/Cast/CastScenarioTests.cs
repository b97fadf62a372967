/*
 * Plays one complete cast as a player would, by keys and taps in the real hub with fish in the
 * sea. The player walks to the rod, the interaction button starts the dive, and SteerIntoFish
 * guides the hook until the bag holds a fish. After the return, the catch must be in the bag, in
 * the stored data and in the map's collection.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class CastScenarioTests
{
    [Fact]
    public void Walk_to_the_rod_dive_steer_into_a_fish_and_bring_it_home_into_the_bag()
    {
        using var game = InHub(emptySea: false);
        var launcher = Launcher;
        launcher.setLauncherState(HookLauncherState.Idle);
        game.Host.Step(150, 0.02f);
        var player = GameManager.Instance!.Player_movement!;
        var zone = GameObject.Find("Fishing Trigger")!.GetComponent<BoxCollider2D>()!;

        Input.SetRawKey(Key.Right, true);
        // The player's height is replaced by that of the zone's centre, so only the horizontal
        // position decides.
        Assert.True(StepUntil(game, () => zone.OverlapPoint(player.Transform.Position2D with { Y = zone.Bounds.Center.Y }), 5f));
        Input.SetRawKey(Key.Right, false);
        game.Host.Step(2, 0.02f);
        game.Host.Tap("Canvas/Btn Interaction");
        Assert.True(StepUntil(game, () => launcher.launcherState == HookLauncherState.Firing, 1.5f));

        var bag = PlayerInventory.Instance!;

        var caught = SteerIntoFish(game, 9f);
        Assert.True(caught);

        Assert.True(StepUntil(game, () => launcher.launcherState == HookLauncherState.Idle, 30f));
        game.Host.Step(2, 0.02f);
        Assert.False(launcher.currnetHook.IsAlive());
        var name = bag.GetUnscaledFishList()[0].displayName;
        Assert.Contains(name, game.Stored(PlayerInventory.StoredKey));
        Assert.Contains(name, DataMapManager.Instance!.GetDicFishCollected(Home).Keys);
    }
}
