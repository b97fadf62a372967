/*
 * Plays named states on one animator and fixed clips on another; whichever animator is unset
 * simply ignores its calls.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The player's animator and figure: named states for walking, standing, diving and feeding.</summary>
public sealed class PlayerAnimatorController : Component
{
    public Animator? animator;
    public Transform? spineTransform;
    public Animator? skeletonAnimation;

    public void SetAnimatorSate(string stateName)
    {
        // PlayerMovement asks for its walk or idle state every frame, so a state already playing
        // must not be started again.
        if (animator == null || animator.IsName(stateName)) return;
        animator.Play(stateName);
    }

    public void OnIdle() => skeletonAnimation?.Play("idle");
    public void OnWalking() => skeletonAnimation?.Play("move");
    public void OnJump() => skeletonAnimation?.Play("jump");
    public void OnJumpIdle() => skeletonAnimation?.Play("jump_idle");
    public void OnSwimmingAnim() => skeletonAnimation?.Play("swim");
}
