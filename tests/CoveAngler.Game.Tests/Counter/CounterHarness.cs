using System.Text.Json;
using CoveAngler.Engine;
using static CoveAngler.Game.CustomerMovement;

namespace CoveAngler.Game.Tests.Counter;

/// <summary>The hub with its counter: customers, feeding through the player, and the claim popup's buttons.</summary>
internal static class CounterHarness
{
    public const string Home = Hub.HubHarness.Home;
    public const string Second = Hub.HubHarness.Second;
    public const string ClaimPath = "Popups/Claim Menu/Body/Btn Claim";
    public const string ClaimAdsPath = "Popups/Claim Menu/Body/Btn Claim Ads";

    public static CustomerManager Queue => CustomerManager.Instance ?? throw new InvalidOperationException("no customer queue");
    public static UIManager Popups => UIManager.Instance ?? throw new InvalidOperationException("no popup router");
    public static ClaimMenu Claim => Popups.claim_menu!;
    public static PlayerMovement Player => GameManager.Instance!.player_movement!;
    public static int Money => DataGameManager.Instance!.GetMoney();
    public static bool ClaimShown => Claim.obj_main!.ActiveSelf;

    public static GameTestHost InHub(MemoryPrefsStore? store = null, string? remoteConfigJson = null,
        CoveAngler.Services.ServiceSettings? services = null) =>
        Hub.HubHarness.InHub(store, remoteConfigJson: remoteConfigJson, services: services);

    /// <summary>Runs until the customer stands at the counter, waiting.</summary>
    public static void WaitAtCounter(GameTestHost game) =>
        game.Host.RunUntil(() => Queue.currentCustomerMovement?.currentState == CustomerState.Idle, 10f);

    /// <summary>A processed fish of the current map, in the bag.</summary>
    public static FishItem Processed(float value)
    {
        var map = DataGameManager.Instance!.GetCurrentMap();
        var fish = DataMapManager.Instance!.GetListFishItem(map)[0].Clone();
        (fish.scaled, fish.value) = (true, value);
        Assert.True(PlayerInventory.Instance!.AddScaledFish(fish), "the bag refused a processed fish");
        return fish;
    }

    /// <summary>What the feeding belt does: hands the fish over and, when the customer takes it, removes it from the bag.</summary>
    public static bool Feed(FishItem fish) =>
        Player.BeginFeeding(fish, () => PlayerInventory.Instance!.RemoveFishItemScaled(fish));

    /// <summary>Feeds one fish and lets the customer eat it.</summary>
    public static void FeedAndEat(GameTestHost game, float value)
    {
        Assert.True(Feed(Processed(value)), "the customer did not take the fish");
        game.Host.RunUntil(() => !Queue.isFeeding, 5f);
    }

    /// <summary>Fills the waiting customer, takes the claim with its plain button and waits out the coin flight.</summary>
    public static void Serve(GameTestHost game)
    {
        WaitAtCounter(game);
        FeedAndEat(game, Queue.currentCustomer!.hunger);
        game.Host.RunUntil(() => ClaimShown && Claim.can_claim, 5f);
        game.Host.Tap(ClaimPath);
        game.Host.RunUntil(() => !ClaimShown, 5f);
    }

    public static string? CurrentName => Queue.currentCustomer?.customer_name;

    public static string Entry(string map, int index) => DataMapManager.Instance!.GetListCustomer(map)[index].customer.customer_name;

    public static int StoredInt(GameTestHost game, string key) =>
        game.Store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : -1;

    public static string InventoryWith(params float[] values) => JsonSerializer.Serialize(new
    {
        dic_unscaledFish = new Dictionary<string, object[]> { [Home] = [] },
        dic_scaledFish = new Dictionary<string, object[]> { [Home] = values.Select(v => (object)new { fish_name = "Sardine", value = v }).ToArray() },
    });
}
