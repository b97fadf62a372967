using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A short effect that swells and fades its sprites, then either switches its object off (so a pool can hand
/// it out again) or removes it.
/// </summary>
public sealed class BurstEffect : Component
{
    public float duration = 0.6f;
    public float growTo = 1.6f;
    public bool destroyWhenDone;
    public SpriteRenderer[] sprites = [];
    private float elapsed = -1f;

    public bool IsPlaying => elapsed >= 0f;

    public void Play()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        var t = Math.Clamp(elapsed / duration, 0f, 1f);
        Apply(t);
        if (t < 1f) return;
        elapsed = -1f;
        if (destroyWhenDone) Destroy(GameObject);
        else GameObject.SetActive(false);
    }

    private void Apply(float t)
    {
        var scale = 1f + (growTo - 1f) * (1f - (1f - t) * (1f - t));
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        foreach (var s in sprites)
            if (s != null) s.Color = s.Color with { A = 1f - t };
    }
}
