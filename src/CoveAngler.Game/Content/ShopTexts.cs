/*
 * Carries the shop's wording and reads it from shop.json. Load takes the texts from four nested
 * objects, the top level and the list of booster offers, and returns a new instance without
 * touching Current, which the caller has to assign. Suggestions and offers are tied to the
 * ItemType and BoosterType enums, so the file has to use the names of their values.
 */
namespace CoveAngler.Game;

/// <summary>One booster offer's name and line in the shop.</summary>
public sealed record BoosterOfferText(BoosterType Type, string Name, string Line);

/// <summary>The shop screen's texts from content/shop.json; the stat labels are the game's own and stay in code.</summary>
public sealed class ShopTexts
{
    public const string FileName = "shop.json";

    /// <summary>
    /// These initial values serve an instance made without Load, such as the first Current; Load
    /// sets each of the properties from the file.
    /// </summary>
    public string TabUpgrade { get; init; } = "UPGRADE";
    public string TabBooster { get; init; } = "BOOSTER";
    public string Free { get; init; } = "FREE";
    public string Max { get; init; } = "MAX";
    public string Accept { get; init; } = "UPGRADE";
    public string GoldBonus { get; init; } = "GOLD BONUS:";
    public string RodSpeed { get; init; } = "SPEED:";
    public string NotEnoughMoneyTitle { get; init; } = "";
    public string MoneyOfferTitle { get; init; } = "";
    public string SuggestTitle { get; init; } = "";
    public IReadOnlyDictionary<ItemType, string> Suggest { get; init; } = new Dictionary<ItemType, string>();
    public IReadOnlyList<BoosterOfferText> Boosters { get; init; } = [];

    public static ShopTexts Current { get; set; } = new();

    /// <summary>
    /// Gives an empty text for a kind without an entry, as on an instance whose Suggest is still
    /// empty. After Load each ItemType value has an entry.
    /// </summary>
    public string SuggestText(ItemType kind) => Suggest.TryGetValue(kind, out var text) ? text : "";

    public static ShopTexts Load(string contentPath)
    {
        var r = ContentReader.Load(contentPath, FileName);
        var tabs = r.Object("tabs");
        var buttons = r.Object("buttons");
        var stats = r.Object("stats");
        var suggest = r.Object("suggest");
        var kinds = new Dictionary<ItemType, string>();
        // The enum drives the loop, so the keys under suggest are the ItemType value names, and a
        // new value makes Load ask for a further text.
        foreach (var kind in Enum.GetValues<ItemType>()) kinds[kind] = suggest.String(kind.ToString());
        var boosters = new List<BoosterOfferText>();
        var offers = r.Objects("boosters", minCount: 1);
        foreach (var offer in offers)
        {
            var type = offer.Enum<BoosterType>("type");
            // A kind may be offered only once, but no check requires an offer for each
            // BoosterType.
            if (boosters.Any(b => b.Type == type)) throw offer.Fault("type", $"'{type}' is offered twice");
            boosters.Add(new BoosterOfferText(type, offer.String("name"), offer.String("line")));
            offer.Done();
        }
        var texts = new ShopTexts
        {
            TabUpgrade = tabs.String("upgrade"),
            TabBooster = tabs.String("booster"),
            Free = buttons.String("free"),
            Max = buttons.String("max"),
            Accept = buttons.String("accept"),
            GoldBonus = stats.String("goldBonus"),
            RodSpeed = stats.String("rodSpeed"),
            NotEnoughMoneyTitle = r.String("notEnoughMoneyTitle"),
            MoneyOfferTitle = r.String("moneyOfferTitle"),
            SuggestTitle = r.String("suggestTitle"),
            Suggest = kinds,
            Boosters = boosters,
        };
        // Runs after the initializer because that still reads from tabs, buttons, stats and r. The
        // root is closed last, after its nested objects.
        foreach (var part in new[] { tabs, buttons, stats, suggest, r }) part.Done();
        return texts;
    }
}
