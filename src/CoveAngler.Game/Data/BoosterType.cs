namespace CoveAngler.Game;

/// <summary>The timed boosters: a longer cast, the day's light at night, a hook that traps do not stun.</summary>
public enum BoosterType
{
    time = 0,
    light = 1,
    hook = 2,
}
