namespace CoveAngler.Game;

/// <summary>The three timed boosters: a longer dive, the day's light at night, a hook that traps cannot stun.</summary>
public enum BoosterType
{
    time = 0,
    light = 1,
    hook = 2,
}
