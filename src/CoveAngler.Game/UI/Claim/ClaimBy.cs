namespace CoveAngler.Game;

/// <summary>Why a money claim opened.</summary>
public enum ClaimBy
{
    chest = 0,
    customer = 1,
    collection = 2,
    mission = 3,
}
