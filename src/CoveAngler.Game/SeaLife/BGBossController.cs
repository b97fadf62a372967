using System.Collections;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Now and then lets one large creature swim in behind the fish, pause with a call (the music makes way for it),
/// swim out and fade. Only one show runs at a time.
/// </summary>
public sealed class BGBossController : Component
{
    public const string STATE_IDLE = "BGBoss";
    public const string STATE_MOVE = "BossMove";
    public const string STATE_DISAPPEAR = "BossDisapear";
    public const float MusicPause = 2f;
    public const float ArriveDistance = 0.01f;

    public List<AnimatorEntry> entries = new();
    public float minInterval = 3f;
    public float maxInterval = 8f;
    public float minIdleTime = 2f;
    public float maxIdleTime = 5f;
    public bool isShowing;

    private bool started;
    // Scenery draws from its own stream so the sea's life never changes where the fish swim.
    private readonly RandomStream random = GameRandom.Stream(nameof(BGBossController));

    protected override void Start()
    {
        foreach (var entry in entries) Hide(entry);
        started = true;
        StartCoroutine(SpawnLoop());
    }

    // Coroutines end with the object; the loop picks up again when it comes back.
    protected override void OnEnable()
    {
        if (started) StartCoroutine(SpawnLoop());
    }

    // A show cut short must not leave a creature half way or the next show locked out.
    protected override void OnDisable()
    {
        foreach (var entry in entries)
            if (entry.isActive) Hide(entry);
        isShowing = false;
    }

    private IEnumerator SpawnLoop()
    {
        var free = new List<AnimatorEntry>(entries.Count);
        while (true)
        {
            // Counted here rather than with a wait object, so the endless loop allocates nothing per attempt.
            var due = Time.ElapsedTime + random.Range(minInterval, maxInterval);
            while (Time.ElapsedTime < due) yield return null;
            free.Clear();
            foreach (var entry in entries)
                if (!entry.isActive) free.Add(entry);
            if (free.Count == 0) continue;
            var pick = free[random.Range(0, free.Count)];
            if (isShowing) continue;
            isShowing = true;
            StartCoroutine(Show(pick));
        }
    }

    private IEnumerator Show(AnimatorEntry entry)
    {
        entry.isActive = true;
        if (entry.transform != null)
        {
            entry.transform.Position = entry.startPos;
            entry.transform.GameObject.SetActive(true);
        }
        PlayState(entry, STATE_MOVE);
        yield return Move(entry, Scatter(entry.targetPos));

        AudioManager.Instance?.StopBGAudio();
        if (entry.audioSource.IsAlive()) entry.audioSource!.Play();
        AudioManager.Instance?.StartBGAudioAfter(MusicPause);
        PlayState(entry, STATE_IDLE);
        yield return new WaitForSeconds(random.Range(minIdleTime, maxIdleTime));

        PlayState(entry, STATE_MOVE);
        yield return Move(entry, Scatter(entry.outPos));
        PlayState(entry, STATE_DISAPPEAR);
        yield return new WaitForSeconds(GetStateLength(entry, STATE_DISAPPEAR));

        Hide(entry);
        isShowing = false;
    }

    /// <summary>A little variety in where the creature turns up: up to four units sideways, one up or down.</summary>
    private Vector3 Scatter(Vector3 at) => new(at.X + random.Range(-4, 4), at.Y + random.Range(-1f, 1f), 0f);

    private static IEnumerator Move(AnimatorEntry entry, Vector3 destination)
    {
        var t = entry.transform;
        if (t == null) yield break;
        while (Vector3.Distance(t.Position, destination) > ArriveDistance)
        {
            var step = entry.moveSpeed * Time.DeltaTime;
            var toGo = destination - t.Position;
            var length = toGo.Length();
            t.Position = length <= step ? destination : t.Position + toGo / length * step;
            yield return null;
        }
        t.Position = destination;
    }

    private static void PlayState(AnimatorEntry entry, string state)
    {
        if (!entry.animator.IsAlive()) return;
        entry.animator!.Enabled = true;
        entry.animator.Play(state);
    }

    /// <summary>The length of the controller's first clip named after the state; 1 s when there is none.</summary>
    public static float GetStateLength(AnimatorEntry entry, string state)
    {
        if (!entry.animator.IsAlive() || !entry.animator!.HasController) return 1f;
        foreach (var clip in entry.animator.Clips)
            if (clip.Name == state) return clip.Length;
        return 1f;
    }

    private static void Hide(AnimatorEntry entry)
    {
        entry.isActive = false;
        if (entry.transform == null || !entry.transform.GameObject.IsAlive()) return;
        entry.transform.Position = entry.startPos;
        entry.transform.GameObject.SetActive(false);
    }
}
