/*
 * Eases a scroll vector toward a per-frame target and writes it to the sprite material's shader
 * property. Start takes the material and seeds the vector from its default; Update then asks
 * TargetVector, which reads the hook launcher through GameManager, and blends toward the answer.
 * Without a renderer the writes do nothing.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Scrolls the bubble layer's texture; while the hook is out the bubbles lean against its sideways motion.</summary>
public sealed class BackgroundBubbleTextureMove : Component
{
    public const string VectorProperty = "_Vector2";
    /// <summary>The bubbles always rise at this rate, whatever the resting vector says.</summary>
    public const float TargetY = -0.1f;

    public SpriteRenderer? spriteRenderer;
    public Vector2 defaultVector = new(0.1f, -0.1f);
    public float influenceScale = 0.05f;
    public float lerpSpeed = 2f;
    public MaterialProperties? materialInstance;
    public Vector2 currentVector;

    protected override void Start()
    {
        materialInstance = spriteRenderer?.Material;
        currentVector = defaultVector;
        Write();
    }

    protected override void Update()
    {
        var target = TargetVector();
        // The clamp stops a long frame from overshooting: at speed 2 a 0.02 s frame closes 4% of
        // the gap, and 0.5 s or more lands on the target.
        currentVector = Vector2.Lerp(currentVector, target, Math.Clamp(Time.DeltaTime * lerpSpeed, 0f, 1f));
        Write();
    }

    protected override void OnDestroy()
    {
        // Released only while the renderer still carries the material taken in Start, so one
        // assigned since is left alone.
        if (spriteRenderer != null && materialInstance != null && ReferenceEquals(spriteRenderer.Material, materialInstance))
            spriteRenderer.ReleaseMaterial();
        materialInstance = null;
    }

    /// <summary>Where the scroll vector heads this frame.</summary>
    public Vector2 TargetVector()
    {
        var launcher = GameManager.Instance?.hook_launcher;
        var x = defaultVector.X;
        if (launcher != null && launcher.launcherState is HookLauncherState.Firing or HookLauncherState.Retracting
            && launcher.CurrentHookMovement is { } movement && movement.IsAlive())
        {
            var dir = movement.moveDirection;
            // Normalizing a zero vector gives NaN, so a still hook counts as no lean.
            var dx = dir.Length() > 1e-5f ? Vector2.Normalize(dir).X : 0f;
            // With the defaults, a hook heading straight right gives 0.1 - 0.05 = 0.05, straight
            // left 0.15.
            x = defaultVector.X - influenceScale * dx;
        }
        return new Vector2(x, TargetY);
    }

    private void Write() => materialInstance?.SetVector(VectorProperty, new Vector4(currentVector, 0f, 0f));
}
