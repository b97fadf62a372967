/*
 * Measures what a headless frame costs when many customers run layered animation states. Run
 * builds a host and one shared controller, gives each character a movement root with an animated
 * body child, then steps the host and records time and bytes for the frames after the warm-up.
 * State builds one entry of a character's stack, and Print calls Run for several character counts
 * and writes a row for each. Movement states are set directly by the benchmark loop, so the load
 * follows a fixed pattern.
 */
using System.Diagnostics;
using CoveAngler.Engine;
using CoveAngler.Game;

namespace CoveAngler.Bench;

/// <summary>
/// The per-frame cost of customer animation masters in steady state: each character cycles through a
/// stack of Feeding, Leaving, Entering and a looping Idle, driven by its movement state.
/// </summary>
public static class AnimationBench
{
    public readonly record struct Result(int Characters, double MedianMicroseconds, double BytesPerFrame);

    public static Result Run(int characters, int warmup, int measured)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Customer");
        var clips = new Dictionary<string, AnimationClip>();
        // AddState returns a state whose Clip is kept by name, so the stacks below refer to the
        // clips of the one controller that every Animator shares.
        foreach (var (name, length, loop) in new[] { ("idle", 1.2f, true), ("walk", 0.8f, true), ("eat", 0.6f, true) })
            clips[name] = controller.AddState(new AnimationClip(name, length, loop)).Clip;

        var movements = new List<CustomerMovement>();
        for (var i = 0; i < characters; i++)
        {
            var root = new GameObject("Customer " + i);
            var movement = root.AddComponent<CustomerMovement>();
            // Far-off spots and a long meal, so the bench alone decides what each customer does.
            movement.feedingPos = new System.Numerics.Vector3(1e6f, 0f, 0f);
            movement.leavePos = new System.Numerics.Vector3(-1e6f, 0f, 0f);
            movement.feedingTimer = 1e9f;
            movements.Add(movement);
            var body = new GameObject("Body", root.Transform);
            body.AddComponent<Animator>().Controller = controller;
            body.AddComponent<EntityAnimationHandler>();
            var master = body.AddComponent<CustomerAnimationStateMaster>();
            master.DefaultStateStack = new List<AnimationState>
            {
                State("Feeding", "Feeding", clips["eat"]),
                State("Leaving", "Leaving", clips["walk"]),
                State("Entering", "Entering", clips["walk"]),
                State("Idle", "", clips["idle"]),
            };
            // Called only once the stack above is assigned, since the default states are taken
            // from it.
            master.SetDefaultActiveStates();
        }

        // Idle stands between the active states, so a character goes through Entering, Idle,
        // Feeding, Idle and Leaving, then starts over. The character's index shifts its place in
        // the cycle: at frame 60 character 4 gets (1 + 4) % 5 = 0, which is Entering, while
        // character 0 gets index 1, Idle.
        var states = new[] { CustomerMovement.CustomerState.Entering, CustomerMovement.CustomerState.Idle, CustomerMovement.CustomerState.Feeding, CustomerMovement.CustomerState.Idle, CustomerMovement.CustomerState.Leaving };
        var ticks = new long[measured];
        long allocated = 0;
        for (var frame = 0; frame < warmup + measured; frame++)
        {
            // Every character changes what it does every second, so states start and stop during the run.
            if (frame % 60 == 0)
                for (var i = 0; i < movements.Count; i++) movements[i].currentState = states[(frame / 60 + i) % states.Length];
            // Read after the state changes above, so assigning them is not counted, but the
            // animation work they cause inside Step is.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var spent = Stopwatch.GetTimestamp() - start;
            if (frame < warmup) continue;
            // With a warm-up of 600, frame 600 lands in slot 0, so the array is filled exactly by
            // the measured frames.
            ticks[frame - warmup] = spent;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(ticks);
        // Time is the middle of the sorted ticks, converted to microseconds, while bytes are a
        // mean over the measured frames, so one allocating frame shows in the second figure but
        // hardly in the first. At least one measured frame is required, or the index is out of
        // range.
        return new Result(characters, ticks[measured / 2] * 1e6 / Stopwatch.Frequency, (double)allocated / measured);
    }

    private static AnimationState State(string name, string condition, AnimationClip clip) => new()
    {
        name = name,
        playCondition = new ConditionNameValuePair(condition),
        blockExecutionOrder = new List<AnimationStateBlock> { new() { animation = clip } },
    };

    public static void Print()
    {
        Console.WriteLine("Animation benchmark: customer masters with a four-state stack, states changing every second; median frame.");
        // The result is dropped: this short run gets the code compiled before the first printed
        // row.
        Run(10, 120, 120);
        Console.WriteLine($"{"characters",10} {"µs/frame",10} {"bytes/frame",12}");
        foreach (var n in new[] { 1, 10, 100 })
        {
            var r = Run(n, 600, 1200);
            Console.WriteLine($"{r.Characters,10} {r.MedianMicroseconds,10:F2} {r.BytesPerFrame,12:F1}");
        }
    }
}
