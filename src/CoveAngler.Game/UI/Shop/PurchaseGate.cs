using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One purchase at a time. A press opens a request and gets its ticket; a second press while it is open is
/// ignored. The request frees the buttons when its continuation or reward runs, when the advertisement is
/// refused, or when a rewarded one has gone from the screen for a moment without granting anything. A reward
/// the network reports after that still counts, once, for the request that asked for it, as long as its offer
/// stays open; a repeated grant, or one after the offer closed, is dropped.
/// </summary>
public sealed class PurchaseGate
{
    /// <summary>Real seconds with no advertisement on screen after which the buttons are free again.</summary>
    public const float RewardGrace = 1f;

    /// <summary>How many rewarded requests of one opening may still have their reward to come.</summary>
    private const int OwedKept = 4;

    private readonly List<int> owed = new();
    private int open;
    private int issued;
    private bool rewarded;
    private float idle;

    public bool IsBusy => open != 0;

    /// <summary>Opens a request; 0 when one is already open.</summary>
    public int Begin(bool forReward = false)
    {
        if (open != 0) return 0;
        open = ++issued;
        rewarded = forReward;
        idle = 0f;
        if (forReward)
        {
            owed.Add(open);
            if (owed.Count > OwedKept) owed.RemoveAt(0);
        }
        return open;
    }

    /// <summary>Closes the request of <paramref name="ticket"/>; false, changing nothing, for a ticket that is not the open one.</summary>
    public bool Complete(int ticket)
    {
        if (ticket == 0 || ticket != open) return false;
        open = 0;
        return true;
    }

    /// <summary>The offer's opening ended: the buttons are free and no reward still to come counts any more.</summary>
    public void Cancel()
    {
        open = 0;
        owed.Clear();
    }

    /// <summary>
    /// Opens a rewarded request and asks the ad façade for it. <paramref name="reward"/> runs at most once,
    /// for the first grant of this request, also when it comes after the buttons were freed. Returns false
    /// when a request was already open.
    /// </summary>
    public bool AskReward(string what, Action reward)
    {
        var ticket = Begin(forReward: true);
        if (ticket == 0) return false;
        var ads = AdsManager.instance;
        if (ads == null || !ads.CheckReward())
        {
            owed.Remove(ticket);
            open = 0;
            ads?.ShowReward(null);
            return true;
        }
        ads.ShowReward(() =>
        {
            if (!Grant(ticket))
            {
                Log.Warning($"A reward for {what} came twice or after its offer closed and was dropped");
                return;
            }
            reward();
        });
        return true;
    }

    /// <summary>Per frame on real time: frees the buttons once no advertisement on screen can still grant this request.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (open == 0 || !rewarded) return;
        var router = AdsControl.Instance;
        if (router != null && (router.isShowingAds || router.isGetReward))
        {
            idle = 0f;
            return;
        }
        idle += unscaledDeltaTime;
        if (idle >= RewardGrace) open = 0;
    }

    private bool Grant(int ticket)
    {
        if (!owed.Remove(ticket)) return false;
        if (open == ticket) open = 0;
        return true;
    }
}
