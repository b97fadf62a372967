using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The end-of-processing popup. Opening it records the fish; its three buttons, each behind a forced
/// interstitial, go back to the hub, process the next fish, or only close the popup. One press is accepted.
/// </summary>
public sealed class ConfirmDoneUI : Component
{
    public Button? returnToBoatButton;
    public Button? nextFishButton;
    public Button? backButton;
    /// <summary>The panel, which loses the next-fish button's row when that button is not offered.</summary>
    public RectTransform? body;
    public float nextFishRow;
    public ScalingSceneManager? sceneManager;
    public PlayerInventory? playerInventory;
    public string hubScene = GameScenes.Hub;
    private bool can_click;

    public bool Can_click => can_click;

    public void Initialize(ScalingSceneManager sceneManager, PlayerInventory? playerInventory, string hubScene)
    {
        this.sceneManager = sceneManager;
        this.playerInventory = playerInventory;
        this.hubScene = hubScene;
        sceneManager.SetFishScaledValue();

        var offered = CanOfferNextFish();
        nextFishButton?.GameObject.SetActive(offered);
        if (!offered && body != null && nextFishRow > 0f)
        {
            body.SizeDelta -= new System.Numerics.Vector2(0f, nextFishRow);
            if (returnToBoatButton?.GameObject.RectTransform is { } back) back.AnchoredPosition -= new System.Numerics.Vector2(0f, nextFishRow / 2f);
        }
        Bind(returnToBoatButton, OnReturnToBoat);
        Bind(nextFishButton, OnNextFish);
        Bind(backButton, OnBack);
        can_click = true;
    }

    public void OnReturnToBoat()
    {
        if (!TakePress()) return;
        AdsManager.instance.ShowForceAdsOrRun(AddButton.ingame_back_to_ship, () =>
        {
            LeaveToHub();
            Close();
        });
    }

    public void OnNextFish()
    {
        if (!TakePress()) return;
        AdsManager.instance.ShowForceAdsOrRun(AddButton.ingame_next_fish, () =>
        {
            // With nothing left to process the next fish can only be found at the hub.
            if (playerInventory.IsAlive() && playerInventory!.UnscaledHasFish()) ReloadScene();
            else LeaveToHub();
            Close();
        });
    }

    public void OnBack()
    {
        if (!TakePress()) return;
        AdsManager.instance.ShowForceAdsOrRun(AddButton.ingame_back_to_ship, () =>
        {
            Close();
            sceneManager?.ShowWayOut();
        });
    }

    private bool CanOfferNextFish()
    {
        if (sceneManager?.IsVipRun == true || !playerInventory.IsAlive()) return false;
        var capacity = DataGameManager.Instance?.GetMaxFishInInventory() ?? 0;
        return playerInventory!.UnscaledHasFish() && playerInventory.GetScaledFishList().Count < capacity;
    }

    private bool TakePress()
    {
        if (!can_click) return false;
        can_click = false;
        AudioManager.Instance?.PlayClick();
        return true;
    }

    private void LeaveToHub()
    {
        if (sceneManager.IsAlive()) sceneManager!.LoadHub();
        else SceneManager.LoadScene(hubScene);
    }

    private static void ReloadScene() => SceneManager.LoadScene(SceneManager.ActiveScene.Name);

    private void Close()
    {
        if (GameObject.IsAlive()) Destroy(GameObject);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
