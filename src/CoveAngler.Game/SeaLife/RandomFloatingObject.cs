/*
 * Runs a self-renewing chain of drifts: an attempt picks a hidden prop, places it at the start,
 * sets its tweens going and schedules the next attempt. activeList holds the props now out, so one
 * is not picked again until its sideways tween completes and hides it. A drift outlasts the wait
 * between attempts, so several props can be out together.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Lets props drift one by one across the water surface, bobbing and rocking, at random intervals.</summary>
public sealed class RandomFloatingObject : Component
{
    public const string NoneFree = "No available floating object.";
    public const float BobDepth = 0.3f;
    public const float BobTime = 3f;
    public const float RockAngle = 10f;
    public const float RockTime = 5f;
    public const float DriftTime = 80f;
    public const int MinNextSeconds = 20;
    public const int MaxNextSeconds = 49;

    public Transform[] floatingObject = [];
    public Transform? currentObject;
    public Transform? startPos;
    public Transform? EndPos;
    public List<Transform> activeList = new();
    public Tween? moveXTween;
    public Tween? moveYTween;
    public Tween? rotateTween;

    /// <summary>
    /// The endless tweens of each drifting prop, kept so they can be killed when its drift ends.
    /// </summary>
    private readonly Dictionary<Transform, (Tween Bob, Tween Rock)> loops = new();
    // Scenery draws from its own stream so the drift never changes where the fish swim.
    private readonly RandomStream random = GameRandom.Stream(nameof(RandomFloatingObject));

    protected override void Start()
    {
        foreach (var prop in floatingObject) prop.GameObject.SetActive(false);
        if (floatingObject.Length > 0) ChooseObject(random.Range(0, floatingObject.Length));
    }

    /// <summary>The delayed call's entry: an attempt with a fresh preferred prop.</summary>
    public void ChooseRandomObject()
    {
        if (floatingObject.Length > 0) ChooseObject(random.Range(0, floatingObject.Length));
    }

    /// <summary>
    /// Tries the preferred prop first; an index out of range or a prop already out falls back to a
    /// random free one. An empty array ends the chain, as nothing is scheduled.
    /// </summary>
    public void ChooseObject(int index)
    {
        if (floatingObject.Length == 0) return;
        if (index >= 0 && index < floatingObject.Length && !activeList.Contains(floatingObject[index]))
        {
            SpawnFloatingObject(floatingObject[index]);
            return;
        }
        var free = floatingObject.Where(p => !activeList.Contains(p)).ToList();
        if (free.Count == 0)
        {
            Log.Info(NoneFree);
            // Try again later rather than never: a prop comes home within one drift.
            ScheduleNext();
            return;
        }
        SpawnFloatingObject(free[random.Range(0, free.Count)]);
    }

    public void SpawnFloatingObject(Transform prop)
    {
        // Clears tweens left on the prop, which would otherwise fight the new ones over its
        // position and rotation.
        Stop(prop);
        currentObject = prop;
        activeList.Add(prop);
        if (startPos != null) prop.LocalPosition = startPos.LocalPosition;
        prop.GameObject.SetActive(true);
        MoveFloatingObject(prop);
        ScheduleNext();
    }

    public void MoveFloatingObject(Transform prop)
    {
        // Without an end point the prop bobs and rocks in place for the whole drift time, then
        // hides as usual.
        var end = EndPos?.LocalPosition ?? prop.LocalPosition;
        // Bob and drift each rewrite only their own axis of the current position, so they can run
        // together. With an end height of 0, the bob swings between the starting height and -0.3,
        // 3 s each way.
        var bob = Tweens.To(() => prop.LocalPosition.Y, y => prop.LocalPosition = prop.LocalPosition with { Y = y }, end.Y - BobDepth, BobTime)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(prop);
        var rock = Tweens.To(() => prop.LocalRotation, a => prop.LocalRotation = a, prop.LocalRotation + RockAngle, RockTime)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(prop);
        loops[prop] = (bob, rock);
        Tweens.To(() => prop.LocalPosition.X, x => prop.LocalPosition = prop.LocalPosition with { X = x }, end.X, DriftTime)
            .SetTarget(prop)
            .OnComplete(() =>
            {
                // The loops repeat without end, so they would keep moving the hidden prop if not
                // killed here.
                StopLoops(prop);
                activeList.Remove(prop);
                prop.GameObject.SetActive(false);
            });
    }

    /// <summary>
    /// The integer range leaves out its upper bound, so the + 1 makes 49 s possible.
    /// </summary>
    private void ScheduleNext() => Invoke(nameof(ChooseRandomObject), random.Range(MinNextSeconds, MaxNextSeconds + 1));

    private void Stop(Transform prop)
    {
        StopLoops(prop);
        Tweens.Kill(prop);
    }

    private void StopLoops(Transform prop)
    {
        if (!loops.Remove(prop, out var l)) return;
        l.Bob.Kill();
        l.Rock.Kill();
    }
}
