using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The line-spool gauge: a row of ropes that drain, rope 0 first, while the hook is out. The rope being drained
/// shows white, the others red. The cast's length is taken once, as the dive starts, so a booster that ends
/// during the dive does not shorten the gauge.
/// </summary>
public sealed class FishingSpoolDisplay : Component
{
    public static readonly Color Drained = new(1f, 0f, 0f, 1f);
    public static readonly Color Draining = new(1f, 1f, 1f, 1f);

    private static FishingSpoolDisplay? instance;
    public static FishingSpoolDisplay? Instance => instance;

    public List<Image?> ropeImages = new();
    public HookLauncher? hookLauncher;
    private float _maxTime;
    private bool _isFiring;

    public float MaxTime => _maxTime;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        ResetAllRopes();
        SetVisible(false);
    }

    protected override void Update()
    {
        if (hookLauncher == null) return;
        if (hookLauncher.launcherState != HookLauncherState.Firing)
        {
            _isFiring = false;
            return;
        }
        if (!_isFiring)
        {
            _isFiring = true;
            _maxTime = GetMaxDepthTime();
            ResetAllRopes();
        }
        if (_maxTime > 0f) UpdateRopeDisplay(hookLauncher.currentDepth, _maxTime);
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>The same limit that ends the dive.</summary>
    public float GetMaxDepthTime() => hookLauncher?.DiveLimit() ?? 0f;

    public void ResetAllRopes()
    {
        foreach (var rope in ropeImages)
        {
            if (rope == null) continue;
            rope.FillAmount = 1f;
            rope.Color = Drained;
        }
    }

    public void UpdateRopeDisplay(float current, float max)
    {
        var n = ropeImages.Count;
        if (n == 0) return;
        var t = Math.Clamp(current / max, 0f, 1f) * n;
        for (var i = 0; i < n; i++)
        {
            var rope = ropeImages[i];
            if (rope == null) continue;
            var drained = Math.Clamp(t - i, 0f, 1f);
            rope.FillAmount = 1f - drained;
            rope.Color = drained > 0f && drained < 1f ? Draining : Drained;
        }
    }
}
