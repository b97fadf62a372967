namespace CoveAngler.Game;

/// <summary>The kinds of scale layer: the default one and the three bonus kinds.</summary>
public enum ScaleType
{
    scale = 0,
    oyster = 1,
    worm = 2,
    moss = 3,
}
