using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One purchase at a time. A press opens a request and gets its ticket; a second press while it is open is
/// ignored. The request closes when its continuation or reward runs (only the first run of its ticket
/// counts, so a repeated grant is dropped), when the advertisement is refused, or when a rewarded one has
/// gone without granting anything (a grant after that is late and dropped).
/// </summary>
public sealed class PurchaseGate
{
    /// <summary>Real seconds with no advertisement on screen after which an ungranted reward is given up.</summary>
    public const float RewardGrace = 1f;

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
        return open;
    }

    /// <summary>Closes the request of <paramref name="ticket"/>; false, changing nothing, for a ticket that is not the open one.</summary>
    public bool Complete(int ticket)
    {
        if (ticket == 0 || ticket != open) return false;
        open = 0;
        return true;
    }

    public void Cancel() => open = 0;

    /// <summary>
    /// Opens a rewarded request and asks the ad façade for it. <paramref name="reward"/> runs at most once,
    /// for the first grant of this request. Returns false when a request was already open.
    /// </summary>
    public bool AskReward(string what, Action reward)
    {
        var ticket = Begin(forReward: true);
        if (ticket == 0) return false;
        var ads = AdsManager.instance;
        if (ads == null || !ads.CheckReward())
        {
            Cancel();
            ads?.ShowReward(null);
            return true;
        }
        ads.ShowReward(() =>
        {
            if (!Complete(ticket))
            {
                Log.Warning($"A reward for {what} came late or twice and was dropped");
                return;
            }
            reward();
        });
        return true;
    }

    /// <summary>Per frame on real time: gives up a reward that no advertisement on screen can still grant.</summary>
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
        if (idle >= RewardGrace) Cancel();
    }
}
