/*
 * Picks a benchmark from the first command-line argument and runs it. Named benchmarks return from
 * inside the switch, with dive and hub passing on an exit code that is 1 when a steady frame
 * allocated. No argument, or an unknown one, falls through to the frame benchmark table below.
 */
using CoveAngler.Bench;
using CoveAngler.Engine;

Log.MinLevel = LogLevel.Warning;
switch (args.Length > 0 ? args[0] : "")
{
    case "flush":
        FlushBench.Print();
        return 0;
    case "dive":
        // Without a scale, null makes the benchmark go through its own list of scales; an argument
        // that is not a whole number makes Parse throw.
        return DiveBench.Print(args.Length > 1 ? int.Parse(args[1]) : null);
    case "hub":
        return HubBench.Print();
    case "profile":
        // A long steady run to sample with an outside profiler: "profile hub", "profile hub-full" (every spawner full) or "profile dive <scale>".
        if (args.Length > 1 && args[1] == "alloc")
        {
            // Created before the run so that it is already listening when the measured frames
            // begin. The mere presence of a third argument after "profile" turns the render list
            // on, whatever its text: "profile alloc 4 x" runs scale 4 drawn.
            using var sampler = new AllocationSampler();
            DiveBench.Run(args.Length > 2 ? int.Parse(args[2]) : 1, drawn: args.Length > 3, 300, 100_000);
            sampler.Print();
        }
        else if (args.Length > 1 && args[1] == "dive") DiveBench.Run(args.Length > 2 ? int.Parse(args[2]) : 1, drawn: false, 300, 20_000);
        else HubBench.Run(pastTutorial: args.Length > 1 && args[1] == "hub-full", 200_000);
        return 0;
    case "start":
    case "start-window":
        // A relative path is resolved against the current directory; null selects the build beside
        // the benchmark.
        StartBench.Print(args.Length > 1 ? Path.GetFullPath(args[1]) : null, window: args[0] == "start-window");
        return 0;
    case "animation":
        AnimationBench.Print();
        return 0;
}

var sizes = new[] { 1_000, 5_000, 20_000 };
const int warmup = 300;
const int measured = 300;

Console.WriteLine($"Headless frame benchmark: each object runs an updating component{(LoopingTweens.Enabled ? " and a looping tween" : " (tweens off)")}.");
Console.WriteLine($"{warmup} warm-up frames, then {measured} measured frames at 1/60 s (median frame shown); \"render list\" adds a sprite per object and collects draw commands.");
Console.WriteLine("Other benchmarks: \"dive\" (the dive at scaled spawner caps), \"hub\" (headless hub against real time), \"start\" (process start to the first headless frame; \"start-window\" under a display for the window), each optionally with the path of a built CoveAngler.Desktop.dll.");
Console.WriteLine();

// A throwaway round so the first row is not paying for the JIT.
FrameBench.Run(sizes[0], drawn: true, warmup, measured);

Console.WriteLine($"{"objects",8} {"render list",12} {"frames/s",10} {"µs/object",10} {"bytes/frame",12}");
// Prints six rows, the three sizes without the render list and then the same three with it.
foreach (var drawn in new[] { false, true })
foreach (var n in sizes)
{
    var r = FrameBench.Run(n, drawn, warmup, measured);
    Console.WriteLine($"{r.Objects,8} {(r.Drawn ? "yes" : "no"),12} {r.FramesPerSecond,10:F1} {r.MicrosecondsPerObject,10:F3} {r.BytesPerFrame,12:F0}");
}
return 0;
