using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The end of a processing: the rate-us prompt or the confirm popup, the record of the result, and the ways back.</summary>
public sealed partial class ScalingSceneManager
{
    public const string RatedKey = "Rated";
    public const float MinimumValue = 25f;
    private const float VipReturnDelay = 1f;

    /// <summary>Shown once the confirm popup was closed with its back button, to open it again.</summary>
    public GameObject? obj_way_out;
    public UIRatingManager? ui_rating_manager;

    private bool is_vip_run;
    private bool scaling_done_reported;
    private bool result_recorded;
    private bool leaving;
    private GameObject? confirm_popup;

    /// <summary>The scene was entered for a VIP customer's fish, which never touches the player's catch.</summary>
    public bool IsVipRun => is_vip_run;
    public bool ResultRecorded => result_recorded;

    public void CheckRatingOrDone()
    {
        // A VIP's fish is not the player's to keep, whatever happened to it.
        if (is_vip_run)
        {
            ReturnToHubAfterVip();
            return;
        }
        if (OpenRatingPrompt()) return;
        ActiveDone();
    }

    public void ActiveDone()
    {
        if (confirm_popup.IsAlive() || leaving) return;
        AudioManager.Instance?.PlayClick();
        obj_way_out?.SetActive(false);
        if (confirmUIPrefab == null)
        {
            Log.Warning("The confirm popup has no template");
            return;
        }
        confirm_popup = Instantiate(confirmUIPrefab, trs_ui?.Parent);
        confirm_popup.Name = confirmUIPrefab.Name + "(Clone)";
        if (confirm_popup.GetComponent<ConfirmDoneUI>() is { } popup) popup.Initialize(Instance!, playerInventory, hubScene);
        else Log.Warning($"The popup '{confirm_popup.Name}' has no ConfirmDoneUI component");
    }

    /// <summary>
    /// Records the result once per scene load. The caught fish leaves the unprocessed list only when the
    /// processed one was stored, so a full processed list never costs a fish.
    /// </summary>
    public void SetFishScaledValue()
    {
        if (fish == null || result_recorded) return;
        result_recorded = true;
        // A VIP's fish is not the player's catch: nothing of it is recorded.
        if (is_vip_run) return;
        fish.scaled = true;
        fish.value = Math.Max(totalValue, MinimumValue);
        if (fish_burn_state == FishBurnState.burn)
        {
            fish.isBurn = true;
            fish.value *= 0.5f;
        }
        if (playerInventory == null) return;

        var unprocessed = playerInventory.GetUnscaledFishList();
        var fromBag = unprocessed.Count > 0 && ReferenceEquals(unprocessed[0], fish);
        if (!playerInventory.AddScaledFish(fish))
        {
            Log.Warning($"The processed list is full; '{fish.displayName}' stays unprocessed");
            fish.scaled = false;
            fish.isBurn = false;
            fish.value = 0f;
            return;
        }
        if (fromBag) playerInventory.RemoveFishItemUnScaledFish();
    }

    /// <summary>The back button left the player in the scene; this offers the popup again.</summary>
    public void ShowWayOut()
    {
        if (!leaving) obj_way_out?.SetActive(true);
    }

    public void LoadHub()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(hubScene);
    }

    /// <summary>An ordinary fish has nowhere to go while the processed list is full, and an unknown island has no steps.</summary>
    private bool RefuseEntry()
    {
        if (index_map < 0)
        {
            Log.Warning($"The current map '{DataGameManager.Instance?.GetCurrentMap()}' is not in the map list; back to the hub");
            LoadHub();
            return true;
        }
        if (is_vip_run || playerInventory == null || !playerInventory.isScaledFishFull()) return false;
        Log.Warning("The processed list is full; nothing can be processed now");
        LoadHub();
        return true;
    }

    private void ReturnToHubAfterVip()
    {
        if (leaving) return;
        Tweens.DelayedCall(VipReturnDelay, LoadHub, unscaled: true).SetTarget(this);
    }

    private bool OpenRatingPrompt()
    {
        if (Prefs.GetInt(RatedKey, 0) != 0) return false;
        if (RateCtrl.Instance == null || !RateCtrl.Instance.can_open_rating) return false;
        if ((RemoteConfigController.instance?.type_rating ?? 0) != 1 || ui_rating_manager == null) return false;
        ui_rating_manager.Active(null);
        return true;
    }
}
