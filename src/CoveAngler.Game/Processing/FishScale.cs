using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The processing fish: its default scale layer, its hidden bonus layers, and the scales still to come off.
/// It tells the controller once, when the last scale is gone.
/// </summary>
public sealed class FishScale : Component
{
    public ItemScales? item_sacles_df;
    public List<ItemScales> list_item_scales_bn = new();
    private List<ScaleHealth>? list_scale;
    public SpriteRenderer? spriteRenderer;
    private bool is_done;

    public List<ScaleHealth>? List_scale => list_scale;
    public SpriteRenderer? SpriteRenderer => spriteRenderer;
    public bool Is_done => is_done;

    protected override void Update()
    {
        if (is_done || list_scale == null || list_scale.Count > 0) return;
        is_done = true;
        AudioManager.Instance?.PlayTing();
        ScalingSceneManager.Instance?.CallScalingDone();
        Log.Info("All scales removed, fish is done.");
    }

    /// <summary>Collects the scales to remove; a bonus adds one bonus layer whose kind grows with <paramref name="level"/>.</summary>
    public void Init(bool bonus, int level)
    {
        list_scale = new List<ScaleHealth>(item_sacles_df?.List_scale ?? new List<ScaleHealth>());
        if (!bonus || list_item_scales_bn.Count == 0) return;
        var upper = Math.Min(level + 1, Enum.GetValues<ScaleType>().Length);
        if (upper <= 1) return;
        var kind = (ScaleType)GameRandom.Range(1, upper);
        var layer = list_item_scales_bn.FirstOrDefault(l => l.Scale_type == kind);
        if (layer == null) return;
        layer.GameObject.SetActive(true);
        list_scale.AddRange(layer.List_scale);
    }

    public void RemoveScale(ScaleHealth scale) => list_scale?.Remove(scale);

    public int GetNumOfScales() => list_scale?.Count ?? 0;
}
