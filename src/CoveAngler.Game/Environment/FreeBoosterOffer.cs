namespace CoveAngler.Game;

/// <summary>
/// The one-time free booster offers made at a dive and at nightfall. They open once the booster records
/// (run count, offer flags) and the offer popup exist; until then these moments pass without an offer.
/// </summary>
public static class FreeBoosterOffer
{
    /// <summary>After a dive: the time booster on the second island, then the night light offer.</summary>
    public static void OnDive() { }

    /// <summary>When night falls: the light booster after two counted casts.</summary>
    public static void OnNightfall() { }
}
