/*
 * Turns trigger events on the player into what the deck currently offers. Entering a zone, and
 * each stay event while the hook is idle, runs the same Enter path, which picks a zone method by
 * name; that method reads the inventory or the customer queue afresh and sets indicators, button,
 * belt and notices through ControlButton. An offer therefore follows changes, such as a list
 * filling up, without the player stepping out and in again. Because these calls repeat, whatever
 * they reach must tolerate being told the same state many times.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// On the player: reacts to entering, staying in and leaving the boat's three interaction zones, known by the
/// zone object's name. Shows each zone's indicator and marker, offers the interaction button or the feeding
/// belt, and remembers the zone entered last for the interaction button.
/// </summary>
public sealed class InterationsHandler : Component
{
    public const int LastTutorialStep = 10;

    public GameObject? fishingIndicator;
    public GameObject? scalingIndicator;
    public GameObject? feedingIndicator;
    public GameObject? fishingIndicatorAnim;
    public GameObject? scalingIndicatorAnim;
    public GameObject? feedingIndicatorAnim;
    public ControlButton? controlButton;
    public HookLauncher? hookLauncher;

    /// <summary>The zone the player entered last, or null after leaving one.</summary>
    public string? lastInteraction;

    protected override void Start()
    {
        Show(fishingIndicator, fishingIndicatorAnim, false);
        Show(scalingIndicator, scalingIndicatorAnim, false);
        Show(feedingIndicator, feedingIndicatorAnim, false);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Enter(other.GameObject.Name);

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // While the hook is out, ControlButton.Update keeps hiding the button and notices;
        // refreshing the offer here would switch them on again, so stay events count only when the
        // hook is idle.
        if (hookLauncher != null && hookLauncher.launcherState == HookLauncherState.Idle) Enter(other.GameObject.Name);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        switch (other.GameObject.Name)
        {
            case PlayerMovement.FishingTrigger: ExitFishing(); break;
            case PlayerMovement.ScalingTrigger: ExitScaling(); break;
            case PlayerMovement.FeedingTrigger: ExitFeeding(); break;
        }
        // Cleared whichever collider was left. If another zone still overlaps the player, its next
        // stay event with an idle hook sets the value again, provided that zone has something to
        // offer.
        lastInteraction = null;
    }

    private void Enter(string zone)
    {
        switch (zone)
        {
            case PlayerMovement.FishingTrigger: EnterFishing(); break;
            case PlayerMovement.ScalingTrigger: EnterScaling(); break;
            case PlayerMovement.FeedingTrigger: EnterFeeding(); break;
        }
    }

    public void EnterFishing()
    {
        var inventory = PlayerInventory.Instance;
        if (inventory != null && inventory.isUnscaledFishFull())
        {
            Show(fishingIndicator, fishingIndicatorAnim, false);
            controlButton?.SetActiveInteractionButton(false);
            return;
        }
        // Up to and including step 10, a full processed list also withholds the cast; from step 11
        // on, only a full unprocessed list does.
        if (TutorialStep <= LastTutorialStep && inventory != null && inventory.isScaledFishFull()) return;
        Show(fishingIndicator, fishingIndicatorAnim, true);
        controlButton?.SetActiveInteractionButton(true);
        lastInteraction = PlayerMovement.FishingTrigger;
    }

    /// <summary>Offered only when processing can take a fish: one waits, and the processed list has room.</summary>
    public void EnterScaling()
    {
        var inventory = PlayerInventory.Instance;
        // A missing inventory counts as having no fish. ControlButton drops the notice before
        // tutorial step 10 and outside the hub scene, so asking for it here does not guarantee
        // that it shows.
        if (inventory == null || !inventory.UnscaledHasFish())
        {
            Show(scalingIndicator, scalingIndicatorAnim, false);
            controlButton?.SetActiveInteractionButton(false);
            controlButton?.SetActiveNotiNoFishToCook(true);
            return;
        }
        // Fish are waiting in this case, so the no-fish notice is taken down although nothing is
        // offered.
        if (inventory.isScaledFishFull())
        {
            Show(scalingIndicator, scalingIndicatorAnim, false);
            controlButton?.SetActiveInteractionButton(false);
            controlButton?.SetActiveNotiNoFishToCook(false);
            return;
        }
        Show(scalingIndicator, scalingIndicatorAnim, true);
        controlButton?.SetActiveInteractionButton(true);
        controlButton?.SetActiveNotiNoFishToCook(false);
        lastInteraction = PlayerMovement.ScalingTrigger;
    }

    /// <summary>
    /// Offers the belt for a hungry customer, or the hand for a VIP whose order can be taken now: one standing at
    /// the counter that is neither on its way to processing nor paying.
    /// </summary>
    public void EnterFeeding()
    {
        var queue = CustomerManager.Instance;
        // A missing inventory gives null, and null > 0 is false, so it reads as no food.
        var hasFood = PlayerInventory.Instance?.GetScaledFishList().Count > 0;
        var vip = queue?.currentCustomer?.isVip == true;
        // The null-forgiving access holds because vip can be true only when the queue exists.
        var vipOrder = vip && queue!.CanTakeVipOrder();
        // Must come before the food check: otherwise processed fish in stock would light the zone
        // and offer the hand for a VIP whose order can't be taken now.
        if (vip && !vipOrder)
        {
            Show(feedingIndicator, feedingIndicatorAnim, false);
            controlButton?.SetActiveBelt(false);
            controlButton?.SetActiveInteractionButton(false);
            controlButton?.SetActiveNotiNoFishToFeed(false);
            // Gives up only this zone's own claim, so a value set by an overlapping zone survives.
            if (lastInteraction == PlayerMovement.FeedingTrigger) lastInteraction = null;
            return;
        }
        // Either is enough: a VIP is served with no processed fish at all, and with food the belt
        // comes out without checking here that a customer is waiting.
        if (hasFood || vip)
        {
            Show(feedingIndicator, feedingIndicatorAnim, true);
            lastInteraction = PlayerMovement.FeedingTrigger;
            if (vip)
            {
                controlButton?.SetActiveBelt(false);
                controlButton?.SetActiveInteractionButton(true);
            }
            else
            {
                controlButton?.SetActiveInteractionButton(false);
                // The first call builds the tray and slides the belt in; repeats from stay events
                // return at once while it is already out.
                controlButton?.SetActiveBelt(true);
            }
            controlButton?.SetActiveNotiNoFishToFeed(false);
            return;
        }
        Show(feedingIndicator, feedingIndicatorAnim, false);
        controlButton?.SetActiveInteractionButton(false);
        controlButton?.SetActiveNotiNoFishToFeed(true);
        controlButton?.SetActiveBelt(false);
    }

    public void ExitFishing()
    {
        Show(fishingIndicator, fishingIndicatorAnim, false);
        controlButton?.SetActiveInteractionButton(false);
    }

    public void ExitScaling()
    {
        Show(scalingIndicator, scalingIndicatorAnim, false);
        controlButton?.SetActiveInteractionButton(false);
        controlButton?.SetActiveNotiNoFishToCook(false);
    }

    public void ExitFeeding()
    {
        Show(feedingIndicator, feedingIndicatorAnim, false);
        controlButton?.SetActiveBelt(false);
        controlButton?.SetActiveNotiNoFishToFeed(false);
    }

    /// <summary>
    /// Without a tutorial manager the step is int.MaxValue, so the tutorial counts as finished.
    /// </summary>
    private static int TutorialStep => TutorialManager.instance?.index_tut ?? int.MaxValue;

    private static void Show(GameObject? indicator, GameObject? marker, bool shown)
    {
        // Compared first because stay events repeat the same request; only a real change reaches
        // SetActive.
        if (indicator != null && indicator.ActiveSelf != shown) indicator.SetActive(shown);
        if (marker != null && marker.ActiveSelf != shown) marker.SetActive(shown);
    }
}
