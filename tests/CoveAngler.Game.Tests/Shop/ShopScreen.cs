/*
 * Gives the shop tests one place for the paths of the shop's objects and the small actions on
 * them. Paths are built from one another starting at the canvas name, so a renamed parent is
 * changed once. The usual order is to open or tap, settle, then ask what is shown, since a tap
 * runs a single frame and a popup needs many.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Shop;

/// <summary>The shop's screen in a running hub: paths of its buttons, and what it shows.</summary>
internal static class ShopScreen
{
    public const string Root = ShopScreenBuilder.CanvasName + "/Shop";
    public const string Body = Root + "/Main/Body";
    public const string Upgrade = Body + "/Upgrade Panel";
    public const string BtnClose = Body + "/Btn Close";
    public const string BtnMoney = Upgrade + "/Buy/Btn Money";
    public const string BtnMoneyCenter = Upgrade + "/Buy/Btn Money Center";
    public const string BtnAds = Upgrade + "/Buy/Btn Ads";
    public const string TabUpgrade = Body + "/Btn Tab Upgrade";
    public const string TabBooster = Body + "/Btn Tab Booster";
    public const string NotEnough = Root + "/Not Enough Money";
    public const string NotEnoughGet = NotEnough + "/Body/Btn Get Money";
    public const string NotEnoughClose = NotEnough + "/Body/Btn Close";
    public const string Suggest = Root + "/Suggest";
    public const string SuggestAccept = Suggest + "/Body/Btn Upgrade";
    public const string SuggestClose = Suggest + "/Body/Btn Close";
    public const string Offer = Root + "/Money Offer/Main";
    public const string OfferGet = Offer + "/Body/Btn Get Money";
    public const string OfferClose = Offer + "/Body/Btn Close";

    /// <summary>
    /// The enum's name becomes part of the path, so ItemType.Rod gives a path ending in "Kinds/Btn
    /// Rod". Renaming a member therefore also changes the object looked for.
    /// </summary>
    public static string Kind(ItemType kind) => $"{Upgrade}/Kinds/Btn {kind}";

    /// <summary>
    /// Looked up on each use, so it follows the current hub after a reload. Without a running hub
    /// it throws.
    /// </summary>
    public static ShopMenu Menu => UIManager.Instance!.shop_menu!;

    /// <summary>Opens the shop through the router and lets its opening finish.</summary>
    public static void Open(GameTestHost game)
    {
        UIManager.Instance!.EnableShopMenu();
        Settle(game);
    }

    /// <summary>Lets a popup motion (0.25 s of real time) finish, and one that follows it.</summary>
    public static void Settle(GameTestHost game) => game.Step(40);

    /// <summary>
    /// Runs one frame after the tap so its effects can take hold; motions started by it need Settle
    /// as well.
    /// </summary>
    public static void Tap(GameTestHost game, string path)
    {
        game.Host.Tap(path);
        game.Step(1);
    }

    /// <summary>
    /// An object that cannot be found counts as not shown, just like an inactive one, so a false
    /// result does not prove that the path exists.
    /// </summary>
    public static bool Shown(string path) => GameObject.Find(path)?.ActiveInHierarchy == true;

    public static string TextOf(Text? text) => text != null && text.GameObject.ActiveInHierarchy ? text.Value : "(hidden)";
}
