using System.Numerics;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class HookCooldownTests
{
    private const float Frame = 0.02f;
    // Just past the hook's 0.7 s cooldown, counted from the start of the first touch.
    private const float PastCooldown = 0.76f;

    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.62f, false)]
    [InlineData(PastCooldown, true)]
    public void A_fish_touched_again_takes_damage_only_once_the_cooldown_has_run_out(float againAt, bool hurt)
    {
        using var game = InHub();
        Assert.Equal(0.7f, HookAttacking.DefaultCoolDown);
        Stats.hookDamageRuntime = 2f;
        var hook = Dive(game);
        game.Host.Step(40, Frame);
        var far = new Vector2(-8f, -20f);
        var fish = Fish("Angelfish", far, health: 20);

        // Three frames: in contact for two, then away again.
        void Touch()
        {
            Place(fish, hook.Transform.Position2D);
            game.Host.Step(2, Frame);
            Place(fish, far);
            game.Host.Step(1, Frame);
        }

        Touch();
        Assert.Equal(18, fish.CurrentHealth);
        game.Host.Step(Frames(againAt) - 3, Frame);
        Touch();
        Assert.Equal(hurt ? 16 : 18, fish.CurrentHealth);
        if (hurt) return;

        // A touch inside the cooldown does not start it again: the next hit lands on time.
        game.Host.Step(Frames(PastCooldown) - Frames(againAt) - 3, Frame);
        Touch();
        Assert.Equal(16, fish.CurrentHealth);
    }
}
