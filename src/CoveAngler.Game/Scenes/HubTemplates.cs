/*
 * Registers a factory under each boat's template name and under two effect names, and builds the
 * player's animation controller. Register only hands over delegates; BuildBoat and Burst put
 * together a complete new object when their delegate runs. PlayerController stands apart from the
 * templates and returns a new controller on each call.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The hub's object templates: the boats, the hit and caught-fish effects and the player's animations.</summary>
public static class HubTemplates
{
    public const string ParBlood = "ParBlood";
    public const string ParPlus = "ParPlus";

    public static void Register(GameContent content)
    {
        // The loop variable is new on each pass, so every delegate keeps its own boat.
        foreach (var boat in content.Boats)
            Templates.Register(boat.Template, () => BuildBoat(boat));
        Templates.Register(ParBlood, () => Burst(ParBlood, new Color(1f, 0.45f, 0.4f), 0.45f));
        Templates.Register(ParPlus, () => Burst(ParPlus, new Color(1f, 0.93f, 0.55f), 0.8f));
    }

    private static GameObject BuildBoat(BoatDefinition b)
    {
        var root = new GameObject($"Boat {b.IndexShip}");
        root.AddComponent<ItemShip>();
        var hull = root.AddComponent<SpriteRenderer>();
        hull.Sprite = BoatArt.Boat(b.IndexShip, b.Hull, b.Trim, b.Cabin);
        hull.SortingOrder = 0;
        return root;
    }

    /// <summary>A glowing ring that swells and fades.</summary>
    public static GameObject Burst(string name, Color color, float duration)
    {
        var root = new GameObject(name);
        var sprite = root.AddComponent<SpriteRenderer>();
        // The glow reaches 46 from the centre at 48, which leaves 2 free at each edge of the 96 by
        // 96 canvas; a radius above 48 would be cut off.
        sprite.Sprite = SpriteFactory.Create($"fx/{name}", 96, 96, c =>
        {
            var mid = new Vector2(48);
            c.FillCircle(mid, 46, Paint.Radial(mid, 46, color.WithAlpha(0.7f), color.WithAlpha(0f)));
            c.StrokeCircle(mid, 30, 6f, color.WithAlpha(0.9f));
        }, 60f);
        sprite.SortingOrder = 30;
        var effect = root.AddComponent<BurstEffect>();
        effect.duration = duration;
        effect.sprites = [sprite];
        return root;
    }

    /// <summary>The player's states: standing, a two-step walk, the dive and the hand-over, plus the figure's own clip names.</summary>
    public static AnimatorController PlayerController()
    {
        var controller = new AnimatorController("Player");
        var idle = new AnimationClip("idle", 1f, loop: true).WithFrames(PlayerArt.Idle());
        // The standing frame follows each step, so the loop also passes through it between WalkB
        // and the next WalkA.
        var move = new AnimationClip("move", 0.5f, loop: true).WithFrames(PlayerArt.WalkA(), PlayerArt.Idle(), PlayerArt.WalkB(), PlayerArt.Idle());
        var swim = new AnimationClip("swim", 1f, loop: true).WithFrames(PlayerArt.Swim());
        var jump = new AnimationClip("jump", 0.4f).WithFrames(PlayerArt.Swim());
        var feed = new AnimationClip("feed", 0.6f, loop: true).WithFrames(PlayerArt.Feed());
        controller.DefaultState = controller.AddState("PlayerIdle", idle);
        controller.AddState("PlayerWalk", move);
        controller.AddState("PlayerSwim", swim);
        controller.AddState("PlayerFeed", feed);
        // These names reuse the clip objects above, so a change to the swim clip shows in
        // PlayerSwim, jump_idle and swim alike. The jump state has a clip of its own, built
        // without the loop flag.
        controller.AddState("idle", idle);
        controller.AddState("move", move);
        controller.AddState("jump", jump);
        controller.AddState("jump_idle", swim);
        controller.AddState("swim", swim);
        return controller;
    }
}
