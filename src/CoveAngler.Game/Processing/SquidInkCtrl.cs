using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A squid first squirts ink over itself. The player wipes it with a towel that follows the finger; the ink
/// is gone at the first release once the towel has covered enough of the ink's own pixels.
/// </summary>
public sealed class SquidInkCtrl : Component
{
    public const float RemovedRatio = 0.95f;
    private const float GrowTime = 0.25f;
    private const float InkScale = 0.75f;
    private const float WipeReadyDelay = 0.5f;

    public GameObject? obj_sceret;
    public GameObject? obj_ink;
    public GameObject? obj_tool;
    public PaintableSprite? cw_paint_sprite;
    public TexturePainter? cw_paint_sprite_texture;
    public GameObject? obj_towel;
    public Transform? trs_towel;
    public ParticleEmitter? par;
    /// <summary>World radius the towel wipes.</summary>
    public float towelRadius = 0.55f;
    private bool is_active;
    private bool can_wipe;
    private Vector2? last_wipe;

    public bool Is_active => is_active;

    /// <summary>Share of the ink's pixels wiped so far, 0 to 1.</summary>
    public float cw_change_counter => cw_paint_sprite_texture?.ChangedRatio ?? 0f;

    public void Active()
    {
        is_active = true;
        can_wipe = false;
        obj_sceret?.SetActive(true);
        obj_ink?.SetActive(true);
        obj_tool?.SetActive(false);
        obj_towel?.SetActive(false);
        AudioManager.Instance?.PlaySquid();
        if (obj_ink == null) return;
        obj_ink.Transform.LocalScale = Vector3.Zero;
        obj_ink.Transform.TweenScale(InkScale, GrowTime).SetEase(Ease.OutBack).OnComplete(() =>
            Tweens.DelayedCall(WipeReadyDelay, ReadyToWipe, unscaled: true).SetTarget(this));
    }

    public void Deactive()
    {
        AudioManager.Instance?.PlayCollect();
        AudioManager.Instance?.PlayHaptic();
        is_active = false;
        par?.Play();
        obj_sceret?.SetActive(false);
    }

    protected override void Update()
    {
        var audio = AudioManager.Instance;
        if (!is_active)
        {
            audio?.PlayTowel(false);
            return;
        }
        if (Input.GetPointer())
        {
            audio?.PlayTowel(true);
            if (Camera.Main is { } camera && trs_towel != null)
            {
                var point = camera.ScreenToWorldPoint(Input.PointerPosition);
                trs_towel.Position = new Vector3(point, 0f);
                Wipe(point);
            }
            return;
        }
        audio?.PlayTowel(false);
        last_wipe = null;
        if (can_wipe && cw_change_counter >= RemovedRatio) Deactive();
    }

    private void ReadyToWipe()
    {
        if (!is_active) return;
        if (cw_paint_sprite != null)
        {
            cw_paint_sprite.Enabled = true;
            cw_paint_sprite_texture = cw_paint_sprite.Painter;
        }
        can_wipe = true;
        obj_tool?.SetActive(true);
        obj_towel?.SetActive(true);
    }

    /// <summary>Wipes along the way from the last point, so a quick stroke leaves no gaps.</summary>
    private void Wipe(Vector2 point)
    {
        if (!can_wipe || cw_paint_sprite == null) return;
        var from = last_wipe ?? point;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, point) / (towelRadius * 0.5f)));
        for (var i = 1; i <= steps; i++) cw_paint_sprite.EraseAt(Vector2.Lerp(from, point, i / (float)steps), towelRadius);
        last_wipe = point;
    }
}
