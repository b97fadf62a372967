using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A player binding of the state machine: walking and idle, facing the way it walks. The hub's player is animated elsewhere.</summary>
public sealed class PlayerAnimationStateMaster : AnimationStateMaster
{
    public PlayerMovement? playerMovement;
    public Transform? playerMovementSprite;
    /// <summary>The player's skeletal animation; track 0 is its one track.</summary>
    public Animator? skeletonAnimation;

    protected override void PopulateConditionDictionary() => Conditions = new Dictionary<string, Func<bool>>
    {
        ["IsWalking"] = () => playerMovement!.IsWalking(),
    };

    protected override void Update()
    {
        StateUpdate();
        if (playerMovement == null) return;
        if (playerMovement.moveDirection != 0f)
        {
            // A half turn about the vertical axis is a mirror image in a flat scene.
            if (playerMovementSprite != null)
            {
                var scale = playerMovementSprite.LocalScale;
                var x = MathF.Abs(scale.X) * (playerMovement.WalkDirection > 0 ? -1f : 1f);
                playerMovementSprite.LocalScale = new Vector3(x, scale.Y, scale.Z);
            }
        }
        else SetCurrentState("Idle");
    }

    public void SetAnimatorSate(string name) => SetCurrentState(name);

    public void OnIdle() => PlayTrack0("idle");
    public void OnWalking() => PlayTrack0("move");
    public void OnJump() => PlayTrack0("jump");
    public void OnJumpIdle() => PlayTrack0("jump_idle");
    public void OnSwimmingAnim() => PlayTrack0("swim");

    public void subscribeToEvents() { }
    public void unsubscribeToEvents() { }

    private void PlayTrack0(string clip)
    {
        if (skeletonAnimation != null && skeletonAnimation.HasState(clip)) skeletonAnimation.Play(clip, -1);
    }
}
