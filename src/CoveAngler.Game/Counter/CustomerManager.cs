using System.Collections;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The counter queue: one customer at a time walks in, is fed processed fish until its hunger target is reached,
/// and pays with a money bag that flies back to the player and opens the claim popup. The first three customers
/// of an island come in list order, later ones by weight, with a 29 % VIP chance. A VIP is paid after its own
/// fish went through the processing scene. The manager and its customer live across scene loads.
/// </summary>
public sealed class CustomerManager : Component
{
    public const string CurrCustomerIndexKey = "currCustomerIndex";
    public const string CompleteOrderKey = "Complete_Order";
    public const string HomeIsland = "Home Island";
    private const int OpeningCustomers = 3;
    private const int VipDrawAbove = 70;
    private const float VipBagDelay = 1f;
    private const float HungerBarTime = 0.25f;

    private static CustomerManager? instance;

    public List<BaseCustomer> customers = new();
    public Customer? currentCustomer;
    public float currentCustomerHunger;
    public int currCustomerIndex;
    public GameObject? instantiatedCustomer;
    public CustomerMovement? currentCustomerMovement;
    public PlayerStats? playerStats;
    public PlayerInventory? playerInventory;
    public MeatChunkManager? meatChunkManager;
    public BagOfMoneyManager? bagOfMoneyManager;
    public ObjectTemplate?[] meatChunkBurnPrefabs = new ObjectTemplate?[4];
    public ObjectTemplate?[] meatChunkSmashPrefabs = new ObjectTemplate?[3];
    public ObjectTemplate?[] moneyBagPrefabs = new ObjectTemplate?[3];
    public Transform? meatStartPos;
    public Transform? feedingPos;
    public Transform? customerStartPos;
    public Transform? customerEndPos;
    public GameObject? hungerCanvas;
    public Slider? hungerSlider;
    public Text? hungerText;
    public bool isFeeding;
    public float feedingTime = 2f;
    public int money_amount;
    public string map_name = "";
    public ObjectTemplate? obj_meat;
    public bool pendingVipComplete;
    private CustomerMovement? feedingCustomer;
    private bool isPaying;
    // The payment whose bag is on its way, kept apart from the queue: a map change meanwhile must not make the
    // new island's customer pay for it.
    private Payment? payment;

    /// <summary>Raised when a VIP reaches the counter.</summary>
    public event Action? OnVipCustomerReady;

    public static CustomerManager? Instance => instance;
    public GameObject? InstantiatedCustomer => instantiatedCustomer;
    public bool PendingVipComplete { get => pendingVipComplete; set => pendingVipComplete = value; }

    /// <summary>True from the moment the hunger target is reached until the bag has paid out.</summary>
    public bool IsPaying => isPaying;

    /// <summary>Whether a VIP's order can be taken now: it is the one coming to the counter, not yet on its way to processing nor paying.</summary>
    public bool CanTakeVipOrder() =>
        currentCustomer?.isVip == true && !pendingVipComplete && !isPaying && payment == null
        && instantiatedCustomer.IsAlive() && currentCustomerMovement.IsAlive()
        && currentCustomerMovement!.currentState != CustomerMovement.CustomerState.Leaving;

    // Lifecycle -----------------------------------------------------------------

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // A customer served but not yet paid when the game quits pays now: the fish it ate are gone from the bag.
    protected override void OnApplicationQuit()
    {
        if (isFeeding && currentCustomer != null && currentCustomerHunger >= currentCustomer.hunger) OnCustomerFeedingComplete();
        if (payment == null) return;
        bagOfMoneyManager?.LandNow();
        if (payment != null) PayOut(payment);
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        playerStats = FindObjectOfType<PlayerStats>();
        playerInventory = FindObjectOfType<PlayerInventory>();
        meatChunkManager ??= FindObjectOfType<MeatChunkManager>();
        bagOfMoneyManager ??= FindObjectOfType<BagOfMoneyManager>();
    }

    protected override void Update()
    {
        if (hungerCanvas == null || hungerSlider == null || currentCustomer == null || currentCustomer.isVip) return;
        var shown = InHubWorld();
        if (hungerCanvas.ActiveSelf != shown) hungerCanvas.SetActive(shown);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != GameScenes.Hub || !pendingVipComplete) return;
        instantiatedCustomer?.SetActive(true);
        pendingVipComplete = false;
        CompleteVipCustomer();
    }

    // The queue -------------------------------------------------------------------

    public int GetCurrentCustomerIndex() => currCustomerIndex;

    /// <summary>Builds the current map's queue; a return to the same map keeps the customer who is there.</summary>
    public void CallChangeCustomer()
    {
        var map = DataGameManager.Instance?.GetCurrentMap() ?? "";
        if (map_name == map) return;
        // A meal that fills the customer still pays, on the island it was served on.
        if (isFeeding && currentCustomer != null && currentCustomerHunger >= currentCustomer.hunger) OnCustomerFeedingComplete();
        map_name = map;
        isPaying = false;
        RemoveCustomer();
        customers = new List<BaseCustomer>(DataMapManager.Instance?.GetListCustomer(map_name) ?? new List<BaseCustomer>());
        if (customers.Count == 0)
        {
            Log.Warning($"The map '{map_name}' has no customers");
            currentCustomer = null;
            return;
        }
        var index = map_name == HomeIsland ? Prefs.GetInt(CurrCustomerIndexKey, 0) : 0;
        if (index < 0 || index >= customers.Count)
        {
            Log.Warning($"Stored {CurrCustomerIndexKey} {index} is outside the {customers.Count} customers of '{map_name}'; starting from the first");
            index = 0;
        }
        currCustomerIndex = index;
        currentCustomer = customers[index].customer;
        currentCustomerHunger = 0f;
        InstantiateCurrentCustomer();
    }

    public void GetNextCustomer()
    {
        if (customers.Count == 0) return;
        currCustomerIndex++;
        var i = currCustomerIndex;
        if (i < OpeningCustomers && i < customers.Count)
        {
            Prefs.SetInt(CurrCustomerIndexKey, i);
            currentCustomer = customers[i].customer;
        }
        else
        {
            currentCustomer = RandomCustomer();
            currentCustomer.isVip = GameRandom.Range(0, 100) > VipDrawAbove;
        }
        currentCustomerHunger = 0f;
        InstantiateCurrentCustomer();
    }

    /// <summary>A weighted pick that leaves out the customer who is there now, unless nobody else has weight.</summary>
    public Customer RandomCustomer()
    {
        var candidates = new List<ItemRandom<Customer>>();
        foreach (var entry in customers)
            if (entry.customer != currentCustomer) candidates.Add(new ItemRandom<Customer>(entry.customer, entry.rate));
        var total = 0.0;
        foreach (var c in candidates) total += c.Rate;
        var x = GameRandom.NextDouble() * total;
        var sum = 0.0;
        foreach (var c in candidates)
        {
            sum += c.Rate;
            if (sum > x) return c.Item!;
        }
        return customers[GameRandom.Range(0, customers.Count)].customer;
    }

    public void InstantiateCurrentCustomer()
    {
        var customer = currentCustomer;
        if (customer?.customer_prefab == null)
        {
            Log.Warning($"The customer template '{customer?.customer_prefabName}' is missing");
            return;
        }
        var start = customerStartPos?.Position ?? Vector3.Zero;
        instantiatedCustomer = GameObject.Instantiate(customer.customer_prefab, start, 0f);
        DontDestroyOnLoad(instantiatedCustomer);

        hungerCanvas = instantiatedCustomer.GetComponentInChildren<Canvas>(includeInactive: true)?.GameObject;
        hungerSlider = null;
        hungerText = null;
        if (hungerCanvas != null)
        {
            if (customer.isVip) hungerCanvas.SetActive(false);
            else
            {
                hungerSlider = hungerCanvas.GetComponentInChildren<Slider>(includeInactive: true);
                hungerText = hungerCanvas.GetComponentInChildren<Text>(includeInactive: true);
                hungerSlider?.SetValueWithoutNotify(0f);
                if (hungerText != null) hungerText.Value = string.Format("{0}/{1}", 0, customer.hunger);
            }
        }

        currentCustomerMovement = instantiatedCustomer.GetComponent<CustomerMovement>();
        if (currentCustomerMovement == null) return;
        currentCustomerMovement.SetFeedingPos(feedingPos?.Position ?? start);
        currentCustomerMovement.SetLeavePos(customerEndPos?.Position ?? start);
        if (customer.isVip) PlayerMovement.Instance?.interactionsHandler?.controlButton?.SetActiveBelt(false);
        currentCustomerMovement.SetEntering();
        currentCustomerMovement.PlaySound(customer.entrySound);
        currentCustomerMovement.SetActiveVipParticle(customer.isVip);
        if (customer.isVip) currentCustomerMovement.OnReachedIdle += OnVipCustomerReachedIdle;
    }

    private void OnVipCustomerReachedIdle() => OnVipCustomerReady?.Invoke();

    public void RemoveCustomer()
    {
        EndFeeding();
        if (!instantiatedCustomer.IsAlive() || currentCustomerMovement == null)
        {
            Log.Warning("No instantiated customer found to remove.");
            return;
        }
        currentCustomerMovement.OnReachedIdle -= OnVipCustomerReachedIdle;
        currentCustomerMovement.PlaySound(currentCustomer?.exitSound);
        currentCustomerMovement.SetLeaving();
        if (currentCustomer?.isVip == true) currentCustomerMovement.SetActiveVipParticle(false);
        instantiatedCustomer = null;
    }

    // Feeding ---------------------------------------------------------------------

    /// <summary>
    /// Whether a fish given now would be eaten: a customer waits at the counter, is still hungry, and no feeding
    /// or pay-out runs. The belt takes a fish from the bag only when this holds.
    /// </summary>
    public bool CanFeed() =>
        !isFeeding && !isPaying && currentCustomer != null && !currentCustomer.isVip
        && currentCustomerMovement.IsAlive() && currentCustomerMovement!.currentState == CustomerMovement.CustomerState.Idle
        && currentCustomerHunger < currentCustomer.hunger;

    /// <summary>Feeds one processed fish; returns false, changing nothing, when the customer can not eat now.</summary>
    public bool FeedCurrentCustomer(FishItem? fish)
    {
        if (fish == null || !CanFeed()) return false;
        var meat = SelectMeatChunk(fish);
        if (meat != null && meatChunkManager != null && meatStartPos != null && feedingPos != null)
            meatChunkManager.InstantiateMeatChunk(meat, meatStartPos.Position, feedingPos.Position);
        currentCustomerHunger += (int)fish.value;
        isFeeding = true;
        feedingCustomer = currentCustomerMovement!;
        feedingCustomer.OnFeedingComplete += OnCustomerFeedingComplete;
        feedingCustomer.SetFeeding(feedingTime);
        feedingCustomer.PlaySound(currentCustomer!.feeding);
        StartCoroutine(CrunchAfter(feedingTime / 3f));
        return true;
    }

    private IEnumerator CrunchAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        AudioManager.Instance?.PlayCrunch();
    }

    /// <summary>The chunk thrown for a fish: by value on the first two islands, the last one again elsewhere.</summary>
    public ObjectTemplate? SelectMeatChunk(FishItem fish)
    {
        var position = DataMapManager.Instance?.GetIndexMap(DataGameManager.Instance?.GetCurrentMap() ?? "") ?? -1;
        var value = fish.value;
        obj_meat = position switch
        {
            0 => value > 450f ? meatChunkBurnPrefabs[2] : value > 150f ? meatChunkBurnPrefabs[1] : value == 25f ? meatChunkBurnPrefabs[3] : meatChunkBurnPrefabs[0],
            1 => value > 450f ? meatChunkSmashPrefabs[2] : value > 150f ? meatChunkSmashPrefabs[1] : meatChunkSmashPrefabs[0],
            _ => obj_meat,
        };
        return obj_meat;
    }

    public ObjectTemplate? SelectMoneyBag(Customer customer) =>
        customer.hunger >= 650 ? moneyBagPrefabs[2] : customer.hunger >= 300 ? moneyBagPrefabs[1] : moneyBagPrefabs[0];

    public void OnCustomerFeedingComplete()
    {
        if (!isFeeding) return;
        var customer = currentCustomer;
        // A full customer keeps the player at the counter until the bag has landed.
        isPaying = customer != null && currentCustomerHunger >= customer.hunger;
        EndFeeding();
        UpdateUI();
        if (isPaying)
        {
            var n = Prefs.GetInt(CompleteOrderKey, 0) + 1;
            Log.Error("CompleteOrder_" + n);
            FirebaseManager.Instance?.LogOder(n);
            Prefs.SetInt(CompleteOrderKey, n);
            money_amount = customer!.moneyToGive;
            var served = Served(customer, vip: false);
            if (!ThrowBag(customer, () => PayOut(served))) PayOut(served);
            return;
        }
        SetPlayerFeeding(false);
        if (playerInventory.IsAlive() && playerInventory!.GetScaledFishList().Count == 0)
            AdsManager.instance?.ShowForceAds(AddButton.ingame_feeding_customer, null);
    }

    /// <summary>Stops listening to the customer being fed; a customer sent away mid-meal frees the player too.</summary>
    private void EndFeeding()
    {
        if (feedingCustomer != null) feedingCustomer.OnFeedingComplete -= OnCustomerFeedingComplete;
        feedingCustomer = null;
        if (!isFeeding) return;
        isFeeding = false;
        if (!isPaying) SetPlayerFeeding(false);
    }

    /// <summary>
    /// The bag has landed: the customer it came from pays, through the claim popup. When the queue moved on
    /// meanwhile (the player sailed to another island) that customer has already walked out: its island's queue
    /// is moved on as the pay-out would have, and the customer now waiting keeps waiting.
    /// </summary>
    private void PayOut(Payment served)
    {
        if (payment == served) payment = null;
        if (!served.vip) SetPlayerFeeding(false);
        bagOfMoneyManager?.DestroyCurrentMoneyBag();
        var stillHere = served.customerObject == instantiatedCustomer && served.map == map_name;
        if (stillHere) isPaying = false;
        PayThroughClaim(served.credit);
        if (stillHere)
        {
            RemoveCustomer();
            GetNextCustomer();
        }
        else if (served.index + 1 < OpeningCustomers && served.index + 1 < served.queueLength)
            Prefs.SetInt(CurrCustomerIndexKey, served.index + 1);
        DataDailyMissionManager.Instance?.AddProgressMission(3);
        if (!served.vip && TutorialManager.instance?.index_tut == 8 && playerInventory.IsAlive() && playerInventory!.GetScaledFishList().Count == 0)
            TutorialMenu.Instance?.NextTut();
    }

    private Payment Served(Customer customer, bool vip) => payment = new Payment
    {
        customer = customer,
        customerObject = instantiatedCustomer,
        map = map_name,
        index = currCustomerIndex,
        queueLength = customers.Count,
        vip = vip,
        // Owed from now on, in the frame the order is counted: a run that ends before the bag lands still pays it.
        credit = PendingCredit.Owe(ClaimMenu.AmountFor(money_amount, ClaimBy.customer, map_name)),
    };

    /// <summary>Opens the claim popup; without one (outside the hub) the money is credited at once rather than lost.</summary>
    public void AddMoneyToPlayer(int money) =>
        PayThroughClaim(PendingCredit.Owe(ClaimMenu.AmountFor(money, ClaimBy.customer, map_name)));

    private static void PayThroughClaim(PendingCredit credit)
    {
        if (UIManager.Instance.IsAlive())
        {
            UIManager.Instance!.EnableClaimMenu(credit, ClaimBy.customer);
            return;
        }
        Log.Warning($"No claim popup for a payment of {credit.Amount}; credited at once");
        credit.Settle();
    }

    public void UpdateUI()
    {
        if (hungerCanvas == null || hungerSlider == null || currentCustomer == null) return;
        if (!InHubWorld())
        {
            hungerCanvas.SetActive(false);
            return;
        }
        hungerCanvas.SetActive(true);
        var target = currentCustomer.hunger;
        var fed = Math.Min(currentCustomerHunger, target);
        var slider = hungerSlider;
        Tweens.Kill(slider);
        Tweens.To(() => slider.Value, slider.SetValueWithoutNotify, target <= 0 ? 1f : fed / target, HungerBarTime).SetTarget(slider);
        if (hungerText != null) hungerText.Value = string.Format("{0}/{1}", fed, target);
    }

    // The VIP visit -------------------------------------------------------------------

    public void CompleteVipCustomer()
    {
        bagOfMoneyManager = FindObjectOfType<BagOfMoneyManager>() ?? bagOfMoneyManager;
        if (currentCustomer == null || payment != null) return;
        money_amount = currentCustomer.moneyToGive;
        isPaying = true;
        var served = Served(currentCustomer, vip: true);
        StartCoroutine(VipBagAfter(VipBagDelay, served));
    }

    private IEnumerator VipBagAfter(float seconds, Payment served)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (payment != served) yield break;
        if (!ThrowBag(served.customer, () => PayOut(served))) PayOut(served);
    }

    /// <summary>Who a flying bag pays for, fixed when the customer was served.</summary>
    private sealed class Payment
    {
        public Customer customer = null!;
        public GameObject? customerObject;
        public string map = "";
        public int index;
        public int queueLength;
        public bool vip;
        public PendingCredit credit = null!;
    }

    // Helpers -------------------------------------------------------------------------

    /// <summary>Throws the customer's bag to the player; false when nothing can be thrown, so the caller pays at once.</summary>
    private bool ThrowBag(Customer customer, Action arrival)
    {
        var bag = SelectMoneyBag(customer);
        if (bag == null || bagOfMoneyManager == null || feedingPos == null || meatStartPos == null) return false;
        bagOfMoneyManager.InstantiateBagOfMoney(bag, meatStartPos.Position, feedingPos.Position, arrival);
        return true;
    }

    private static void SetPlayerFeeding(bool feeding)
    {
        if (GameManager.Instance?.player_movement is { } player && player.IsAlive()) player.Is_feeding = feeding;
    }

    public static bool InHubWorld() => SceneManager.ActiveScene.Name == GameScenes.Hub;
}
