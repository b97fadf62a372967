using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A fading shake for a camera: an offset of up to <see cref="Amplitude"/> world units wobbling at
/// <see cref="Frequency"/> hertz for <see cref="Duration"/> seconds. A <see cref="CameraRig"/> on the same
/// object advances it on its own clock and adds the offset after following and confining.
/// </summary>
public sealed class CameraShake : Component
{
    public float Amplitude { get; set; } = 0.3f;
    public float Frequency { get; set; } = 12f;
    public float Duration { get; set; } = 0.4f;

    private float elapsed;
    private float length;
    private float strength;

    public bool IsShaking { get; private set; }

    /// <summary>The current offset from the camera's rest position; zero when not shaking.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Starts (or restarts) a shake with the configured values.</summary>
    public void Shake() => Shake(Amplitude, Duration);

    public void Shake(float amplitude, float duration)
    {
        strength = MathF.Max(0f, amplitude);
        length = MathF.Max(0f, duration);
        elapsed = 0f;
        IsShaking = length > 0f && strength > 0f;
        if (!IsShaking) Offset = Vector2.Zero;
    }

    /// <summary>Ends the shake at once; the camera is back at rest on the rig's next update.</summary>
    public void Stop()
    {
        IsShaking = false;
        Offset = Vector2.Zero;
    }

    internal void Advance(float dt)
    {
        if (!IsShaking) return;
        elapsed += dt;
        if (elapsed >= length)
        {
            Stop();
            return;
        }
        var fade = 1f - elapsed / length;
        var phase = MathF.Tau * Frequency * elapsed;
        // Two unrelated rates so the wobble does not trace a line.
        Offset = new Vector2(MathF.Sin(phase), MathF.Sin(phase * 1.31f + 1.7f)) * (strength * fade);
    }
}
