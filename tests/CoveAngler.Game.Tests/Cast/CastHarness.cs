using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Cast;

/// <summary>The real hub with the cast's parts in reach, and small moves that tests make by hand.</summary>
internal static class CastHarness
{
    public const string Home = HubHarness.Home;

    /// <summary>The hub with the launcher idle and no fish in the sea (the spawner set is switched off).</summary>
    public static GameTestHost InHub(MemoryPrefsStore? store = null, bool emptySea = true,
        string? remoteConfigJson = null, CoveAngler.Services.ServiceSettings? services = null)
    {
        var game = HubHarness.InHub(store, remoteConfigJson: remoteConfigJson, services: services);
        if (emptySea) EmptySea();
        return game;
    }

    public static HookLauncher Launcher => GameManager.Instance!.Hook_launcher!;
    public static PlayerStats Stats => PlayerStats.Instance!;

    public static void EmptySea()
    {
        var set = FishSpawnManager.Instance!.fish_spawn_controller!;
        foreach (var spawner in set.game_obj_spawners) spawner.Deactive();
    }

    /// <summary>Starts a dive and lets the hook take its first frame.</summary>
    public static HookMovement Dive(GameTestHost game)
    {
        Launcher.setLauncherState(HookLauncherState.Firing);
        game.Host.Step(1, 0.02f);
        return Launcher.CurrentHookMovement!;
    }

    /// <summary>A fish of the map, made from its real template, at a point and left there (its swimming is switched off).</summary>
    public static FishHealth Fish(string kind, Vector2 at, int? health = null, bool still = true)
    {
        var o = GameObject.Instantiate(Templates.Get(SeaTemplates.FishTemplate(Home, kind))!, new Vector3(at, 0f), 0f);
        var fish = o.GetComponent<FishHealth>()!;
        if (health is { } h)
        {
            fish.MaxHealth = h;
            fish.CurrentHealth = h;
        }
        if (still) o.GetComponent<FishMovement>()!.Enabled = false;
        return fish;
    }

    public static void Place(Component c, Vector2 at) => c.Transform.Position = new Vector3(at, 0f);

    /// <summary>Frames of 20 ms (one physics step each) until the condition holds; false after the time given.</summary>
    public static bool StepUntil(GameTestHost game, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            if (condition()) return true;
            game.Host.Step(1, 0.02f);
        }
        return condition();
    }

    /// <summary>
    /// Plays a dive with the arrow keys: steers toward the nearest shown fish one hit catches, with a small dead
    /// zone so the hook does not dither, until a fish is in the bag (true) or the time is up. The keys are let go after.
    /// </summary>
    public static bool SteerIntoFish(GameTestHost game, float seconds)
    {
        var launcher = Launcher;
        var bag = PlayerInventory.Instance!;
        var caught = StepUntil(game, () =>
        {
            var hook = launcher.currnetHook;
            if (!hook.IsAlive()) return bag.UnscaledHasFish();
            var here = hook!.Transform.Position2D;
            // A hook that stays on a fish hits it once; the player goes for fish that one hit catches.
            var damage = launcher.currentHookAttacking!.damage;
            var target = GameObject.FindObjectsOfType<FishHealth>()
                .Where(f => f.Active_display && f.CurrentHealth <= damage)
                .OrderBy(f => Vector2.Distance(f.Transform.Position2D, here))
                .FirstOrDefault();
            if (target != null)
            {
                var d = target.Transform.Position2D - here;
                Input.SetRawKey(Key.Right, d.X > 0.3f);
                Input.SetRawKey(Key.Left, d.X < -0.3f);
                Input.SetRawKey(Key.Up, d.Y > 0.3f);
                Input.SetRawKey(Key.Down, d.Y < -0.3f);
            }
            return bag.UnscaledHasFish();
        }, seconds);
        foreach (var key in new[] { Key.Right, Key.Left, Key.Up, Key.Down }) Input.SetRawKey(key, false);
        return caught;
    }

    public static int StoredInt(GameTestHost game, string key) =>
        game.Store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : 0;
}
