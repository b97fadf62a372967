using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Turns a look from a <see cref="MoveCamUI"/>'s movement: smoothed, summed, the pitch held within ±90°.
/// Objects here turn only within the screen's plane, so the pitch of this object and the yaw of
/// <see cref="character"/> are kept as angles for whoever draws the view.
/// </summary>
public sealed class FirstPersonLook : Component
{
    private const float PitchLimit = 90f;

    public MoveCamUI? moveCamUI;
    public Transform? character;
    public float sensitivity = 2f;
    public float smoothing = 1.5f;
    public Vector2 velocity;
    public Vector2 frameVelocity;

    /// <summary>Degrees this object is turned about its right axis.</summary>
    public float Pitch { get; private set; }

    /// <summary>Degrees <see cref="character"/> is turned about the up axis.</summary>
    public float CharacterYaw { get; private set; }

    protected override void FixedUpdate()
    {
        var movement = moveCamUI != null && moveCamUI.CheckDrag() ? moveCamUI.delta : Vector2.Zero;
        var raw = movement * sensitivity;
        frameVelocity = Vector2.Lerp(frameVelocity, raw, Math.Clamp(1f / smoothing, 0f, 1f));
        velocity += frameVelocity;
        velocity.Y = Math.Clamp(velocity.Y, -PitchLimit, PitchLimit);
        Pitch = -velocity.Y;
        if (character != null) CharacterYaw = velocity.X;
    }
}
