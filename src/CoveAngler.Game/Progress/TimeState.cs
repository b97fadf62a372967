namespace CoveAngler.Game;

/// <summary>The day/night clock's phase; <c>none</c> on an island without a clock.</summary>
public enum TimeState
{
    none = 0,
    day = 1,
    night = 2,
}
