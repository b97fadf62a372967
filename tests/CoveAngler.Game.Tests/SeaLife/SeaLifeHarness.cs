using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.SeaLife;

/// <summary>The hub with its living sea in reach, and small creature shows built the way the map views build theirs.</summary>
internal static class SeaLifeHarness
{
    public static AudioSource Music => AudioManager.Instance!.aud_bg!;

    /// <summary>The hub with its own creature shows switched off, so a test's show is the only one.</summary>
    public static GameTestHost QuietHub()
    {
        var game = HubHarness.InHub();
        foreach (var c in GameObject.FindObjectsOfType<BGBossController>()) c.GameObject.SetActive(false);
        game.Host.Step(1, 0.02f);
        return game;
    }

    /// <summary>A controller with one creature per start x, each with a move, idle and (unless left out) vanish clip.</summary>
    public static BGBossController Show(float[] startXs, float interval = 1f, float idle = 3f, bool vanishClip = true, float vanish = 1.5f)
    {
        var o = new GameObject("Test Creatures");
        var controller = o.AddComponent<BGBossController>();
        (controller.minInterval, controller.maxInterval) = (interval, interval);
        (controller.minIdleTime, controller.maxIdleTime) = (idle, idle);
        foreach (var x in startXs)
        {
            var creature = new GameObject($"Creature {x}", o.Transform);
            var states = new AnimatorController("Creature");
            states.AddState(new AnimationClip(BGBossController.STATE_MOVE, 1f, loop: true));
            states.AddState(new AnimationClip(BGBossController.STATE_IDLE, 1f, loop: true));
            if (vanishClip) states.AddState(new AnimationClip(BGBossController.STATE_DISAPPEAR, vanish));
            var animator = creature.AddComponent<Animator>();
            animator.Controller = states;
            controller.entries.Add(new AnimatorEntry
            {
                animator = animator,
                transform = creature.Transform,
                startPos = new Vector3(x, -10f, 0),
                targetPos = new Vector3(0f, -10f, 0),
                outPos = new Vector3(-x, -10f, 0),
                moveSpeed = 3f,
            });
        }
        return controller;
    }

    /// <summary>The states an animator enters from now on, in order.</summary>
    public static List<string> Record(Animator animator)
    {
        var seen = new List<string>();
        animator.OnStateChanged += (_, to) => seen.Add(to);
        return seen;
    }

    public static bool StepUntil(GameTestHost game, Func<bool> condition, float seconds, float dt = 0.02f)
    {
        for (var t = 0f; t < seconds; t += dt)
        {
            if (condition()) return true;
            game.Host.Step(1, dt);
        }
        return condition();
    }

    /// <summary>Game seconds until the condition holds (stepping 20 ms frames), or infinity.</summary>
    public static float SecondsUntil(GameTestHost game, Func<bool> condition, float limit)
    {
        var start = Time.ElapsedTime;
        return StepUntil(game, condition, limit) ? Time.ElapsedTime - start : float.PositiveInfinity;
    }
}
