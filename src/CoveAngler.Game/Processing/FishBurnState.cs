namespace CoveAngler.Game;

/// <summary>How the processed fish came out: not cooked (raw or freed from ice), ripe, or burnt.</summary>
public enum FishBurnState
{
    re = 0,
    ripe = 1,
    burn = 2,
}
