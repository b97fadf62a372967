using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One background creature: where it waits hidden, where it swims to and out to, and its call.</summary>
public sealed class AnimatorEntry
{
    public Animator? animator;
    public Transform? transform;
    public Vector3 startPos;
    public Vector3 targetPos;
    public Vector3 outPos;
    public float moveSpeed = 3f;
    public AudioSource? audioSource;
    public bool isActive;
}
