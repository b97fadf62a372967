using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>Asks the consent platform for the player's advertising consent; the answer comes back on a later frame.</summary>
public class GoogleMobileAdsConsentController : Component
{
    public static GoogleMobileAdsConsentController? Instance;

    public bool IsGathering { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void GatherConsent(Action<string?>? onComplete)
    {
        IsGathering = true;
        ConsentService.Current.Gather(error =>
        {
            IsGathering = false;
            if (error != null) Log.Warning($"consent could not be gathered: {error}");
            onComplete?.Invoke(error);
        });
    }
}
