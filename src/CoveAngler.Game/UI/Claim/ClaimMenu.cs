using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The money-claim popup: shows what was earned and lets the player take it (behind a forced advertisement) or
/// double it (after a rewarded one). The money is credited when the coin flight ends, 2 s after the claim.
/// </summary>
public sealed class ClaimMenu : Component
{
    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;
    public Text? txt_money;
    public int money_amount;
    public bool can_claim;
    public ClaimBy claim_by;
    public RectTransform? rect_money_pool;

    // Each opening gets its own number, so a reward that comes back late can tell whether its opening is still unclaimed.
    private int opening;
    // What this opening owes: stored with the opener's mark, so however the run ends the money is paid.
    private PendingCredit? credit;
    private bool flying;
    private bool closing;

    /// <summary>True from the opening until its coin flight has ended; a popup that is only closing can open again.</summary>
    public bool IsBusy => (obj_main != null && obj_main.ActiveSelf && !closing) || flying;

    // Whoever opened the claim has already recorded it (a chest emptied, a tier or mission marked), so a claim
    // cut short by a reload or by quitting still pays what it showed, pressed or not.
    protected override void OnDestroy() => CreditCutShort();

    protected override void OnApplicationQuit() => CreditCutShort();

    private void CreditCutShort()
    {
        can_claim = false;
        CreditPending();
    }

    /// <summary>Opens the popup for money earned just now; the router opens it with the credit it recorded.</summary>
    public void Active(int money, ClaimBy by) => Open(PendingCredit.Owe(AmountFor(money, by, CurrentMap)), by);

    /// <summary>What a claim pays: a customer's payment gets the bag bonus of the island it was served on.</summary>
    public static int AmountFor(int money, ClaimBy by, string map) => by == ClaimBy.customer ? WithGoldBonus(money, map) : money;

    /// <summary>Opens the popup for a credit already recorded; an opening still unpaid is paid first.</summary>
    public void Open(PendingCredit owed, ClaimBy by)
    {
        CreditPending();
        claim_by = by;
        AudioManager.Instance?.PlayCollect();
        credit = owed;
        money_amount = owed.Amount;
        flying = false;
        opening++;
        closing = false;
        if (obj_main == null) return;
        if (txt_money != null) txt_money.Value = money_amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PopupMotion.Open(obj_main, rect_main, cv_main);
        can_claim = true;
    }

    public void Deactive(Action? closed = null)
    {
        can_claim = false;
        closing = true;
        if (obj_main == null)
        {
            closed?.Invoke();
            return;
        }
        PopupMotion.Close(obj_main, rect_main, cv_main, closed);
    }

    /// <summary>The customer's payment raised by the current bag step's gold bonus, rounded half to even.</summary>
    public static int WithGoldBonus(int money) => WithGoldBonus(money, CurrentMap);

    public static int WithGoldBonus(int money, string map)
    {
        var bonus = DataBagManager.Instance?.GetCurrentSubUpgrade(map).goldBonus ?? 0f;
        var raised = bonus / 100f * money + money;
        return (int)MathF.Round(raised, MidpointRounding.ToEven);
    }

    private static string CurrentMap => DataGameManager.Instance?.GetCurrentMap() ?? "";

    public void ClaimBtn()
    {
        if (!can_claim) return;
        can_claim = false;
        AudioManager.Instance?.PlayClick();
        if (AdsManager.instance.IsAlive()) AdsManager.instance!.ShowForceAds(AddButton.ingame_claim_money, ClaimMoney);
        else ClaimMoney();
    }

    public void ClaimAdsBtn()
    {
        if (!can_claim || AdsControl.Instance?.isShowingAds == true) return;
        AudioManager.Instance?.PlayClick();
        var asked = opening;
        AdsManager.instance?.ShowReward(() => Rewarded(asked));
    }

    private void Rewarded(int asked)
    {
        if (asked != opening || !can_claim) return;
        money_amount *= 2;
        ClaimMoney();
        FirebaseManager.Instance?.LogEventAdsRW(Ads_type.rw, true, Ads_pos.claim);
        FirebaseManager.Instance?.LogAdPosition("claim", true);
    }

    /// <summary>Starts the coin flight; the amount is fixed here, so nothing that happens during the flight changes it.</summary>
    public void ClaimMoney()
    {
        if (flying || credit == null || credit.Settled) return;
        can_claim = false;
        flying = true;
        var owed = credit;
        owed.SetAmount(money_amount);
        void Done()
        {
            owed.Settle();
            if (credit == owed) flying = false;
            UIManager.Instance?.DisableClaimMenu();
        }
        if (UIManager.Instance.IsAlive()) UIManager.Instance!.PoolMoney(owed.Amount, Done, rect_money_pool);
        else Done();
    }

    private void CreditPending()
    {
        credit?.Settle();
        credit = null;
        flying = false;
    }
}
