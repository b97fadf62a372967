using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>
/// Stand-in for the second native-ad provider's holder component: fetches one advertisement for its tag and
/// shows it on its display object. Fetches answer on a later frame, filled at the configured rate.
/// </summary>
public sealed class NativeAdHolder : Component
{
    private static int fetchSeed;
    private Random? random;

    public static AdServiceSettings Settings { get; set; } = new() { Network = "Driftwood Native", LoadFrames = 30 };

    public string AdTag { get; set; } = "";
    public bool IsLoaded { get; set; }
    public GameObject? DisplayObject { get; set; }
    public bool IsHidden { get; private set; } = true;
    public int FetchCount { get; private set; }

    public event Action<NativeAdHolder>? OnLoaded;
    public event Action<NativeAdHolder, string>? OnFailed;

    public void Fetch()
    {
        FetchCount++;
        random ??= new Random(fetchSeed++);
        var fills = Settings.Units.TryGetValue(AdTag, out var unit) && random.NextDouble() < unit.FillRate && FetchCount > unit.FailFirstLoads;
        FrameDelay.Deliver(Settings.LoadFrames, () =>
        {
            if (Destroyed) return;
            if (fills) OnLoaded?.Invoke(this);
            else OnFailed?.Invoke(this, Settings.Units.ContainsKey(AdTag) ? "no fill" : $"unknown tag '{AdTag}'");
        });
    }

    public void Unhide()
    {
        IsHidden = false;
        if (DisplayObject.IsAlive()) DisplayObject!.SetActive(true);
    }

    public void Hide()
    {
        IsHidden = true;
        if (DisplayObject.IsAlive()) DisplayObject!.SetActive(false);
    }
}
