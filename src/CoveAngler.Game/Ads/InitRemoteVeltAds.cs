using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The start-up gate: waits for the remote configuration to settle, starts consent when asked to,
/// initialises the mediation router and, optionally, waits for the first app-open load. The loading
/// screen holds back the saved data until <see cref="IsLoadedDone"/>.
/// </summary>
public class InitRemoteVeltAds : Component
{
    public RemoteConfigController? remoteConfigController;
    public AdsControl? adsControl;
    public bool isWaitLoadOpenAds;
    /// <summary>Longest wait, in seconds of real time, for the first app-open load; 0 or less waits without a bound.</summary>
    public float maxWaitLoadOpenAds = 10f;

    private bool isInitRemote;
    private bool isInitAds;
    private bool isLoadedDone;
    private bool isInit;

    public bool IsInitRemote => isInitRemote;
    public bool IsInitAds => isInitAds;
    public bool IsLoadedDone => isLoadedDone;

    protected override void Start()
    {
        isInit = true;
        isInitRemote = false;
        isInitAds = false;
        StartCoroutine(StartUp());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !isInit || !remoteConfigController.IsAlive()) return;
        if (!remoteConfigController!.CheckFetch()) remoteConfigController.Reinit();
    }

    private IEnumerator StartUp()
    {
        if (!remoteConfigController.IsAlive())
            Log.Error($"{Name}: no remote configuration holder; starting with no remote values");
        else
        {
            remoteConfigController!.Init();
            while (!remoteConfigController.isInit) yield return null;
        }
        isInitRemote = true;

        if (remoteConfigController?.active_google_consen == 1)
            GoogleMobileAdsConsentController.GatherConsent(null);

        adsControl?.Init();
        isInitAds = true;

        if (isWaitLoadOpenAds && adsControl.IsAlive())
        {
            var started = Time.RealtimeSinceStartup;
            while (!adsControl!.isLoadOpenAdsDone)
            {
                if (maxWaitLoadOpenAds > 0 && Time.RealtimeSinceStartup - started >= maxWaitLoadOpenAds)
                {
                    Log.Warning("First app-open advertisement did not load in time; starting without it");
                    break;
                }
                yield return null;
            }
        }
        isLoadedDone = true;
    }
}
