namespace CoveAngler.Services;

public enum AdFormat { Interstitial, Rewarded, AppOpen, Banner }

/// <summary>
/// A full-screen ad on screen. The game draws it as a placeholder; the player's close, or the end of a
/// rewarded ad's countdown, is reported back here and from here to the service that showed it.
/// </summary>
public sealed class ShownAd
{
    private readonly Action<bool> closed;

    internal ShownAd(AdFormat format, string network, string unitId, string product, float countdownSeconds, Action<bool> closed)
    {
        Format = format;
        Network = network;
        UnitId = unitId;
        Product = product;
        CountdownSeconds = countdownSeconds;
        this.closed = closed;
    }

    public AdFormat Format { get; }
    public string Network { get; }
    public string UnitId { get; }
    public string Product { get; }

    /// <summary>Real-time seconds before the close button shows (interstitial, app-open) or the reward is earned (rewarded).</summary>
    public float CountdownSeconds { get; }

    public bool RewardEarned { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>The countdown ran out; only a rewarded ad earns anything by it.</summary>
    public void FinishCountdown()
    {
        if (Format == AdFormat.Rewarded && !IsClosed) RewardEarned = true;
    }

    /// <summary>Closes the ad; the service reports the close (and a reward earned before it) on a later frame.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        AdScreen.Clear(this);
        closed(RewardEarned);
    }
}

/// <summary>The one full-screen ad slot the simulated services share.</summary>
public static class AdScreen
{
    public static ShownAd? Showing { get; private set; }

    /// <summary>How many full-screen ads have opened since the services were installed.</summary>
    public static int OpenedCount { get; private set; }

    internal static void Open(ShownAd ad)
    {
        // A second show while one is up replaces nothing: the earlier ad is closed first, so its close is reported.
        Showing?.Close();
        Showing = ad;
        OpenedCount++;
    }

    internal static void Clear(ShownAd ad)
    {
        if (Showing == ad) Showing = null;
    }

    public static void Reset()
    {
        Showing = null;
        OpenedCount = 0;
    }
}
