using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A customer of the counter queue: walks in from the door, waits at the counter, eats for a while when fed,
/// and walks out, removing itself at the exit. Everything runs on game time, so a pause freezes it.
/// </summary>
public sealed class CustomerMovement : Component
{
    public enum CustomerState
    {
        Idle = 0,
        Feeding = 1,
        Leaving = 2,
        Entering = 3,
    }

    public delegate void FeedingCompleteHandler();

    private const float ArriveDistance = 0.1f;
    // Summed frame times drift below the exact total; the meal still ends on the frame its time is reached.
    private const float TimerSlack = 1e-4f;

    public AudioSource? audioSource;
    public GameObject? vipParticle;
    public Vector3 feedingPos;
    public Vector3 leavePos;
    public Vector3 targetPos;
    public float moveSpeed = 4f;
    public float feedingTimer = 1.5f;
    public float feedingElapsed;
    public SpriteRenderer[] spriteRenderers = [];
    private CustomerState state;

    public event FeedingCompleteHandler? OnFeedingComplete;
    public event Action? OnReachedIdle;

    public CustomerState currentState { get => state; set => state = value; }

    protected override void Start()
    {
        SetEntering();
        spriteRenderers = GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
    }

    protected override void Update()
    {
        SetSpriteRenderersEnabled(InHubWorld());
        switch (state)
        {
            case CustomerState.Entering:
                MoveTowards(feedingPos);
                if (Vector3.Distance(Transform.Position, feedingPos) < ArriveDistance)
                {
                    SetIdle();
                    OnReachedIdle?.Invoke();
                }
                break;
            case CustomerState.Leaving:
                MoveTowards(leavePos);
                if (Vector3.Distance(Transform.Position, leavePos) < ArriveDistance) Destroy(GameObject);
                break;
            case CustomerState.Feeding:
                feedingElapsed += Time.DeltaTime;
                if (feedingElapsed >= feedingTimer - TimerSlack)
                {
                    SetIdle();
                    OnFeedingComplete?.Invoke();
                }
                break;
        }
    }

    public void SetFeeding(float duration)
    {
        feedingTimer = duration;
        state = CustomerState.Feeding;
        feedingElapsed = 0f;
    }

    public void SetEntering()
    {
        state = CustomerState.Entering;
        targetPos = feedingPos;
    }

    public void SetLeaving()
    {
        state = CustomerState.Leaving;
        targetPos = leavePos;
    }

    public void SetIdle()
    {
        state = CustomerState.Idle;
        feedingElapsed = 0f;
    }

    public void SetFeedingPos(Vector3 position) => feedingPos = position;

    public void SetLeavePos(Vector3 position) => leavePos = position;

    public void SetActiveVipParticle(bool active) => vipParticle?.SetActive(active);

    /// <summary>Plays a clip on the customer's own source; the settings' sound switch silences it like every other sound.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip == null || audioSource == null || AudioManager.Instance?.Is_sound_active == false) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    public static bool InHubWorld() => SceneManager.ActiveScene.Name == GameScenes.Hub;

    public void SetSpriteRenderersEnabled(bool enabled)
    {
        foreach (var r in spriteRenderers)
            if (r.IsAlive()) r.Enabled = enabled;
    }

    public void MoveTowards(Vector3 target)
    {
        var position = Transform.Position;
        var step = moveSpeed * Time.DeltaTime;
        var left = target - position;
        var distance = left.Length();
        Transform.Position = distance <= step || distance == 0f ? target : position + left / distance * step;
    }
}
