using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>The advertising consent flow over the consent platform; nothing waits for it.</summary>
public static class GoogleMobileAdsConsentController
{
    /// <summary>Whether the consent platform lets advertisements be requested.</summary>
    public static bool CanRequestAds => ConsentService.Current.CanRequestAds;

    /// <summary>Runs the flow; <paramref name="onComplete"/> gets an error message, or null when it ended without one, once.</summary>
    public static void GatherConsent(Action<string?>? onComplete)
    {
        // The platform may answer twice or late; the flow's completion still runs at most once.
        var done = false;
        void Complete(string? error)
        {
            if (done) return;
            done = true;
            if (error != null) Log.Warning($"consent: {error}");
            onComplete?.Invoke(error);
        }

        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, DebugSettings = new ConsentDebugSettings() };
        var platform = ConsentService.Current;
        var updated = false;
        platform.Update(parameters, error =>
        {
            if (done || updated) return;
            updated = true;
            if (error != null) { Complete(error); return; }
            if (platform.CanRequestAds) { Complete(null); return; }
            platform.LoadAndShowConsentFormIfRequired(Complete);
        });
    }
}
